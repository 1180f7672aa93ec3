/*
 * Describes which reward goes to which rank in one game's configuration. The data sits in the
 * short-named fields, which the JsonIgnore properties read back under longer names.
 * LeaderboardService returns it just as it was received, without sorting the items.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Response;

/// <summary>A reward configuration: which rank gets what.</summary>
[JsonNullAsDefault]
public struct GetRewardConfigurationResponse
{
    public int id;
    public int gid;
    public string n;
    public RewardType rt;
    public RewardItem[] i;

    public GetRewardConfigurationResponse(int id, int gameId, string configurationName, RewardType rewardType, RewardItem[] rewardItems)
    {
        // Needs "this." because the parameter has the field's name; without it the parameter would
        // be assigned to itself.
        this.id = id;
        this.gid = gameId;
        this.n = configurationName;
        this.rt = rewardType;
        this.i = rewardItems;
    }

    [JsonIgnore]
    public readonly int Id => id;

    [JsonIgnore]
    public readonly int GameId => gid;

    [JsonIgnore]
    public readonly string ConfigurationName => n;

    [JsonIgnore]
    public readonly RewardType RewardType => rt;

    /// <summary>
    /// A null i reads as an empty array, so ToString prints "RewardItems: []" for a configuration
    /// without items.
    /// </summary>
    [JsonIgnore]
    public readonly RewardItem[] RewardItems => i ?? [];

    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}",
            "Id", Id,
            "GameId", GameId,
            "ConfigurationName", ConfigurationName,
            "RewardType", RewardType,
            "RewardItems", "[" + string.Join(", ", RewardItems) + "]");
}

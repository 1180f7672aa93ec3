/*
 * Carries one league's settings as short-named raw fields, with readonly properties that expose
 * them under readable names. Nothing is derived or cached, so the record needs no step after
 * reading and a copy behaves just like the source.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Leaderboard.Models.Enums;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>One league of a leaderboard configuration.</summary>
[JsonNullAsDefault]
public struct LeagueConfiguration
{
    /// <summary>
    /// The fields hold the stored form, so renaming one changes the JSON name it is read from.
    /// </summary>
    public long id;
    public int gid;
    public string n;
    public GroupType gt;
    public int mgs;
    public int mgsr;
    public bool a;

    /// <summary>
    /// Stores the arguments unchecked; the two group sizes are not compared with each other.
    /// </summary>
    public LeagueConfiguration(long id, int gameId, string configurationName, GroupType groupType, int maxGroupSize, int minGroupSizeForReward, bool isActive)
    {
        this.id = id;
        this.gid = gameId;
        this.n = configurationName;
        this.gt = groupType;
        this.mgs = maxGroupSize;
        this.mgsr = minGroupSizeForReward;
        this.a = isActive;
    }

    /// <summary>
    /// JsonIgnore on this and the properties below keeps each value from appearing twice in the
    /// JSON.
    /// </summary>
    [JsonIgnore]
    public readonly long Id => id;

    [JsonIgnore]
    public readonly int GameId => gid;

    /// <summary>
    /// Null in a default record, because a struct's string fields start as null.
    /// </summary>
    [JsonIgnore]
    public readonly string ConfigurationName => n;

    [JsonIgnore]
    public readonly GroupType GroupType => gt;

    [JsonIgnore]
    public readonly int MaxGroupSize => mgs;

    [JsonIgnore]
    public readonly int MinGroupSizeForReward => mgsr;

    [JsonIgnore]
    public readonly bool IsActive => a;

    /// <summary>
    /// Can be readonly, unlike the records that compute dates on demand, because it only reads
    /// fields. A null name prints as nothing after its label.
    /// </summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}",
            "Id", Id,
            "GameId", GameId,
            "ConfigurationName", ConfigurationName,
            "GroupType", GroupType,
            "MaxGroupSize", MaxGroupSize,
            "MinGroupSizeForReward", MinGroupSizeForReward,
            "IsActive", IsActive);
}

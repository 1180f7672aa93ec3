/*
 * Pairs a rank with its reward for GetRewardConfigurationResponse. The data sits in rk and rw, and
 * the JsonIgnore properties are read-only views of them.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>The reward of one rank.</summary>
[JsonNullAsDefault]
public struct RewardItem
{
    public int rk;
    public string rw;

    public RewardItem(int rank, string reward)
    {
        this.rk = rank;
        this.rw = reward;
    }

    [JsonIgnore]
    public readonly int Rank => rk;

    [JsonIgnore]
    public readonly string Reward => rw;

    /// <summary>
    /// A null reward prints as nothing, so rank 1 without one gives "Rank: 1, Reward: ".
    /// </summary>
    public override readonly string ToString()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}",
            "Rank", Rank,
            "Reward", Reward);
}

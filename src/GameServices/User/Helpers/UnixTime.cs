using System.Globalization;
using Common.Optional;

namespace VelMor.GameServices.User.Helpers;

/// <summary>The servers' Unix-second instants as UTC date-times, and their reward ids.</summary>
public static class UnixTime
{
    public static DateTime ToUtc(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;

    /// <summary>The reward id of a wire "rid": a value above 0, otherwise none.</summary>
    public static Optional<int> RewardId(int rid) => rid > 0 ? Optionals.Of(rid) : Optionals.Empty<int>();

    /// <summary>The log text of an optional reward id: the id, or nothing when there is none.</summary>
    public static string RewardText(Optional<int> rewardId) => rewardId.HasValue ? rewardId.Value.ToString(CultureInfo.InvariantCulture) : string.Empty;
}

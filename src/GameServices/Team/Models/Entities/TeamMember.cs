using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Entities;

/// <summary>One member of a team: role, level and arrival time (Unix seconds).</summary>
[JsonNullAsDefault]
public struct TeamMember
{
    public string uid;
    public MemberRole r;
    public long l;
    public long adt;

    private DateTime? arrivalDate;

    public TeamMember(string userId, MemberRole role, long level, long arrivalDateTimestamp)
    {
        uid = userId;
        r = role;
        l = level;
        adt = arrivalDateTimestamp;
        arrivalDate = null;
    }

    [JsonIgnore]
    public readonly string UserId => uid;

    [JsonIgnore]
    public readonly MemberRole Role => r;

    [JsonIgnore]
    public readonly long Level => l;

    /// <summary>The UTC time of "adt", computed on the first read and kept.</summary>
    [JsonIgnore]
    public DateTime ArrivalDate => arrivalDate ??= UnixTime.ToUtc(adt);

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}", "UserId", UserId, "Role", Role, "Level", Level, "ArrivalDate", ArrivalDate);
}

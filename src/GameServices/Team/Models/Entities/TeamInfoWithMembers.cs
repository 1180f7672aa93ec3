/*
 * Joins a team's basic info to its members, with short fields for the data and JsonIgnore
 * properties for callers. Read Members rather than m, which may be null.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.GameServices.User.Helpers;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Models.Entities;

/// <summary>The user's own team and its members.</summary>
[JsonNullAsDefault]
public struct TeamInfoWithMembers
{
    public TeamBasicInfo bi;
    public TeamMember[] m;

    public TeamInfoWithMembers(TeamBasicInfo basicInfo, TeamMember[] members)
    {
        bi = basicInfo;
        m = members;
    }

    [JsonIgnore]
    public readonly TeamBasicInfo BasicInfo => bi;

    /// <summary>
    /// A null m, as in a default value, reads as an empty array.
    /// </summary>
    [JsonIgnore]
    public readonly TeamMember[] Members => m ?? [];

    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "BasicInfo", BasicInfo, "Members", LogHelper.ToSmartString(Members));
}

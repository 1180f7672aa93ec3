/*
 * Records who scored what, for which team, game and season, so the gain can be stored and sent
 * again later. Short-named fields carry the JSON, and the ignored properties give readable access
 * to them.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Common.Optional;
using VelMor.Common.Cache.LocalCache;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Team.Leaderboard.Models.Entities;

/// <summary>A team score gain that did not reach one season, kept in the retry cache under its own random id.</summary>
[JsonNullAsDefault]
public sealed class AddTeamScoreInfo : ICacheable
{
    public string id = string.Empty;
    public string gid = string.Empty;
    public string tid = string.Empty;
    public int sid;
    public string uid = string.Empty;
    public double s;
    /// <summary>
    /// Text rather than a number, so null can stand for an unknown level.
    /// </summary>
    public string? ul;

    /// <summary>
    /// Leaves the id and other required texts empty rather than null until fields are filled in.
    /// </summary>
    public AddTeamScoreInfo()
    {
    }

    public AddTeamScoreInfo(Guid guid, string gameId, string teamId, int seasonId, string userId, double score, Optional<long> userLevel)
    {
        id = guid.ToString("D");
        gid = gameId;
        tid = teamId;
        sid = seasonId;
        uid = userId;
        s = score;
        // Written and parsed with the invariant culture, so 12 becomes "12" and reads back as 12
        // on any device; no level stays null and reads back as none.
        ul = userLevel.HasValue ? userLevel.Value.ToString(CultureInfo.InvariantCulture) : null;
    }

    [JsonIgnore]
    public string Id => id;

    [JsonIgnore]
    public string GameId => gid;

    [JsonIgnore]
    public string TeamId => tid;

    [JsonIgnore]
    public int SeasonId => sid;

    [JsonIgnore]
    public string UserId => uid;

    [JsonIgnore]
    public double Score => s;

    /// <summary>"ul" as a 64-bit number; none when it is null, empty or not a number.</summary>
    [JsonIgnore]
    public Optional<long> UserLevel
        => long.TryParse(ul, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) ? Optionals.Of(level) : Optionals.Empty<long>();

    /// <summary>
    /// Keyed by the gain's own id, so two equal gains for one team and season remain separate
    /// entries.
    /// </summary>
    public string GetCacheKey() => id;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}", "Id", id, "GameId", gid, "TeamId", tid, "SeasonId", sid, "UserId", uid, "Score", s, "UserLevel", UserLevel);
}

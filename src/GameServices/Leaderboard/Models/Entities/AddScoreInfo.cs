/*
 * Records one score gain for one user, game and season so that it can be cached and sent later.
 * The constructor fills the short-named fields that are stored, and the readable properties only
 * mirror them, so JsonIgnore keeps each value from being written twice.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VelMor.Common.Cache.LocalCache;
using Zembrit.Engine.Json;

namespace VelMor.GameServices.Leaderboard.Models.Entities;

/// <summary>A score gain that did not reach one season, kept in the retry cache under its own random id.</summary>
[JsonNullAsDefault]
public sealed class AddScoreInfo : ICacheable
{
    public string id = string.Empty;
    public string gid = string.Empty;
    public int sid;
    public string uid = string.Empty;
    public double s;

    /// <summary>
    /// Lets the JSON reader create an empty record and then fill its fields.
    /// </summary>
    public AddScoreInfo()
    {
    }

    public AddScoreInfo(Guid guid, string gameId, int seasonId, string userId, double score)
    {
        id = guid.ToString("D");
        gid = gameId;
        sid = seasonId;
        uid = userId;
        s = score;
    }

    [JsonIgnore]
    public string Id => id;

    [JsonIgnore]
    public string GameId => gid;

    [JsonIgnore]
    public int SeasonId => sid;

    [JsonIgnore]
    public string UserId => uid;

    [JsonIgnore]
    public double Score => s;

    /// <summary>
    /// The key is the record's own id, so two gains of one user in one season have different keys
    /// when their guids differ.
    /// </summary>
    public string GetCacheKey() => id;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}", "Id", id, "GameId", gid, "SeasonId", sid, "UserId", uid, "Score", s);
}

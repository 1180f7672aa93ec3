/*
 * Answers the leaderboard calls of the fake backend from memory. Configuration calls return copies
 * of the records a test has put in the public collections, while AddScore feeds a running total
 * per user and a list of gains in arrival order, from which groups and user status are worked out.
 * HandleLeaderboard chooses by path and hands the paths it does not know to HandleTeams. The
 * public readers of scores and totals lock gate; HandleLeaderboard uses the same state without
 * locking, so its caller has to hold gate.
 */
using System.Text.Json.Nodes;

namespace Zembrit.Fakes.GameServices;

public sealed partial class FakeBackend
{
    private readonly List<FakeScore> scores = [];
    /// <summary>
    /// A missing key means that the user has not scored in that season, which is not the same as a
    /// total of 0; AddScore and GetUserStatus rely on the difference.
    /// </summary>
    private readonly Dictionary<(string Game, int Season, string User), double> totals = [];

    /// <summary>The "cs" records the running seasons answer (status NoActiveSeason when empty).</summary>
    public JsonArray ActiveSeasons { get; set; } = [];

    /// <summary>The "ns" records the coming seasons answer (status NoNextSeason when empty).</summary>
    public JsonArray NextSeasons { get; set; } = [];

    /// <summary>Season descriptions, leaderboard and reward configurations by id; unknown ids are refused with ResourceNotFound (5).</summary>
    public Dictionary<int, JsonObject> Seasons { get; } = [];

    public Dictionary<int, JsonObject> LeaderboardConfigurations { get; } = [];

    public Dictionary<int, JsonObject> RewardConfigurations { get; } = [];

    /// <summary>The results of finished periods by season; a season without one answers NoResultToDisplay.</summary>
    public Dictionary<int, JsonObject> LastPeriodResults { get; } = [];

    /// <summary>Every score gain accepted, in arrival order.</summary>
    public IReadOnlyList<FakeScore> Scores
    {
        get
        {
            // Copied under the lock, so a test can go through the result while further requests
            // add scores.
            lock (gate)
            {
                return scores.ToArray();
            }
        }
    }

    /// <summary>The total of a user in a season of a game.</summary>
    public double Total(string gameId, int seasonId, string userId)
    {
        lock (gate)
        {
            // Gives 0 for a user without a score.
            return totals.GetValueOrDefault((gameId, seasonId, userId));
        }
    }

    /// <summary>
    /// Replies with a clone, so the stored record stays free of a parent and can be sent again. An
    /// unknown id gives status 5 without a body.
    /// </summary>
    private static FakeReply Known(Dictionary<int, JsonObject> records, long id) => records.TryGetValue((int)id, out var record) ? FakeReply.Ok(record.DeepClone()) : new FakeReply(5, null);

    private FakeReply HandleLeaderboard(FakeRequest request, string caller)
    {
        var gameId = request.GameId ?? string.Empty;
        // A request without a season shares the key of season 0; GetUserStatus checks SeasonId
        // itself to tell the two apart.
        var season = request.SeasonId ?? 0;
        switch (request.Path)
        {
            case "/Status/GetServerStatus":
                return FakeReply.Ok(new JsonObject { ["v"] = LeaderboardServerVersion });
            case "/Config/GetActiveSeasons":
                // The clone is required: a JsonNode can have only one parent, so adding
                // ActiveSeasons itself would throw on the second call.
                return FakeReply.Ok(new JsonObject { ["s"] = ActiveSeasons.Count == 0 ? 3 : 1, ["cs"] = ActiveSeasons.DeepClone() });
            case "/Config/GetNextSeasons":
                return FakeReply.Ok(new JsonObject { ["s"] = NextSeasons.Count == 0 ? 2 : 1, ["ns"] = NextSeasons.DeepClone() });
            case "/Config/GetSeason":
                return Known(Seasons, season);
            case "/Config/GetLeaderboard":
                return Known(LeaderboardConfigurations, request.Long("lcid"));
            case "/Config/GetReward":
                return Known(RewardConfigurations, request.Long("rcid"));
            case "/Leaderboard/AddScore":
            {
                var key = (gameId, season, caller);
                // Must be read before the total is stored, or it would always be false. Gains of
                // 10 and then 5 answer ss 2 with ns 10, then ss 1 with ns 15.
                var first = !totals.ContainsKey(key);
                totals[key] = totals.GetValueOrDefault(key) + request.Double("s");
                scores.Add(new FakeScore(gameId, season, caller, request.Double("s"), null, null));
                return FakeReply.Ok(new JsonObject { ["ss"] = first ? 2 : 1, ["ns"] = totals[key] });
            }

            case "/Leaderboard/GetCurrentGroup":
            {
                var group = new JsonArray();
                // Users are listed by their first gain, newest first: gains by A, B, A give B, A.
                // Gains with a TeamId are left out.
                var members = scores.Where(s => s.GameId == gameId && s.SeasonId == season && s.TeamId is null).Select(s => s.UserId).Distinct().Reverse();
                foreach (var member in members)
                {
                    // "lp" is the 1-based place of the user's latest gain in the whole list, other
                    // games and seasons included. With gains by A, B, A only, B gets 2 and A gets
                    // 3. A match always exists, as the member came from the same filter.
                    var last = scores.FindLastIndex(s => s.GameId == gameId && s.SeasonId == season && s.UserId == member && s.TeamId is null);
                    group.Add(new JsonObject { ["uid"] = member, ["s"] = totals[(gameId, season, member)], ["lp"] = last + 1 });
                }

                return FakeReply.Ok(new JsonObject { ["s"] = group.Count == 0 ? 7 : 1, ["gs"] = group });
            }

            case "/Leaderboard/GetUserStatus":
            {
                // Without a season, a gain in any season of the game counts as scored, and the
                // score "s" below is then 0.
                var scored = request.SeasonId is null ? totals.Keys.Any(k => k.Game == gameId && k.User == caller) : totals.ContainsKey((gameId, season, caller));
                return FakeReply.Ok(new JsonObject
                {
                    ["us"] = scored ? 2 : 0,
                    ["prs"] = new JsonArray(LastPeriodResults.Keys.Select(k => (JsonNode)k).ToArray()),
                    ["s"] = request.SeasonId is null ? 0 : totals.GetValueOrDefault((gameId, season, caller)),
                    ["pr"] = new JsonArray(),
                });
            }

            case "/Leaderboard/GetLastPeriodResult":
                // A season without a result is still a successful reply, with st 2 and an empty
                // score list.
                return LastPeriodResults.TryGetValue(season, out var result)
                    ? FakeReply.Ok(result.DeepClone())
                    : FakeReply.Ok(new JsonObject { ["st"] = 2, ["sid"] = season, ["pid"] = 0, ["lid"] = 0, ["sc"] = new JsonArray() });
            case "/Leaderboard/SetResultDisplayed":
                // Remove both tests and deletes: the first call answers 1, a repeat answers 3, and
                // GetLastPeriodResult then has nothing left to show for that season.
                return FakeReply.Ok(new JsonObject { ["s"] = LastPeriodResults.Remove(season) ? 1 : 3 });
            default:
                return HandleTeams(request, caller);
        }
    }
}

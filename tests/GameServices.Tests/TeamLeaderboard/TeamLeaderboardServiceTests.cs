/*
 * Runs the team leaderboard client against a fake server: score sends, group and result ordering,
 * status requests, and the retry of scores that were not delivered. AddTeamScoreAsync sends one
 * request per season and leaves failed seasons in a retry cache. RetryFailedAddTeamScores later
 * sums those records and sends them again, either called directly or started by a retry processor
 * when the user signs in. Tests hold or fail requests with injected faults, step frames to move
 * time, then compare the backend's accepted scores with the records left in the cache.
 */
using System.Text.Json.Nodes;
using Common.Optional;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.Team.Leaderboard.Configs;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Models.Enums;
using VelMor.GameServices.Team.Leaderboard.Models.Response.Base;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.TeamLeaderboard;

public sealed class TeamLeaderboardServiceTests : IDisposable
{
    private const string AddPath = "/TeamLeaderboard/AddTeamScore";

    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    private static CancellationToken None => CancellationToken.None;

    private static string Game => ServiceRig.GameId;

    /// <summary>
    /// Gives the same cache the client records into, because the builder keeps the one it built
    /// first. Tests use it both to seed undelivered scores and to see what was recorded.
    /// </summary>
    private ICache<AddTeamScoreInfo> Cache => CacheBuilder<AddTeamScoreInfo>.Build(new AddTeamScoreRetryCacheLocalConfig(), rig.Io);

    /// <summary>
    /// Cast to the concrete class, which is the type the retry tests call RetryFailedAddTeamScores
    /// on and pass to the processor builder.
    /// </summary>
    private TeamLeaderboardService Client(IAuthenticationService authentication)
        => (TeamLeaderboardService)TeamLeaderboardServiceBuilder.Build(rig.Io, authentication, rig.LeaderboardConfig(), new AddTeamScoreRetryCacheLocalConfig(), ServiceRig.Version);

    /// <summary>
    /// Team scores the backend took, in the order it took them; entries without a team id are left
    /// out.
    /// </summary>
    private (string Team, int Season, double Score, long? Level)[] Accepted()
        => rig.Fake.Backend.Scores.Where(s => s.TeamId is not null).Select(s => (s.TeamId!, s.SeasonId, s.Score, s.UserLevel)).ToArray();

    [Fact]
    public void Every_operation_reaches_its_path_with_its_contract()
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var team = rig.Fake.Backend.AddTeam(authentication.GetUserId(), "Owls").Id;
        // The rows are given with rank 2 ahead of rank 1, so the expected order below can only
        // come from sorting.
        rig.Fake.Backend.TopLeaderboard = [new JsonObject { ["uid"] = team, ["rk"] = 2, ["s"] = 5 }, new JsonObject { ["uid"] = "t0", ["rk"] = 1, ["s"] = 9 }];

        // Two season ids make two requests and two results keyed by season. With the later single
        // send, the backend holds three scores, the last with no user level.
        var added = rig.Run(client.AddTeamScoreAsync(Game, [1, 2], team, 4, Optionals.Of(12L), None));
        Assert.Equal([(1, SetTeamScoreStatus.NewGroup, 4d, 4d), (2, SetTeamScoreStatus.NewGroup, 4d, 4d)], added.Select(p => (p.Key, p.Value.TeamScoreStatus, p.Value.NewScore, p.Value.NewUserScore)));
        rig.Run(client.AddTeamScoreAsync(Game, [1], team, 1, Optionals.Empty<long>(), None));
        Assert.Equal([(team, 1, 4d, 12L), (team, 2, 4d, 12L), (team, 1, 1d, null)], Accepted());
        Assert.Equal(GetTeamGroupScoreStatus.Ok, rig.Run(client.GetCurrentGroupAsync(Game, 1, team, None)).Status);
        Assert.Equal(TeamStatus.AlreadyInGroupThisPeriod, rig.Run(client.GetTeamStatusAsync(Game, team, 1, None)).TeamStatus);
        // Season 0 is a real value and is sent, in the body and as a query tag; a null season is
        // left out of both.
        Assert.Equal(TeamStatus.None, rig.Run(client.GetTeamStatusAsync(Game, team, 0, None)).TeamStatus);
        Assert.Equal(TeamStatus.None, rig.Run(client.GetTeamStatusAsync(Game, team, null, None)).TeamStatus);
        Assert.Equal(PeriodTeamResultStatus.NoResultToDisplay, rig.Run(client.GetLastPeriodResultAsync(Game, 1, team, None)).Status);
        Assert.Equal(PeriodTeamResultMarkStatus.NoResultToMark, rig.Run(client.SetResultDisplayedAsync(Game, 1, team, None)).Status);
        Assert.Equal(["t0", team], rig.Run(client.GetTopLeaderboardAsync(Game, team, None)).TeamScores.Select(t => t.TeamId));
        // An empty team id is sent as an empty string, while null omits the field from the body.
        rig.Run(client.GetTopLeaderboardAsync(Game, "", None));
        rig.Run(client.GetTopLeaderboardAsync(Game, null, None));

        var status = rig.Fake.Requests("/TeamLeaderboard/GetTeamStatus");
        Assert.Equal(("{\"gid\":\"com.test.game\",\"sid\":0,\"tid\":\"" + team + "\"}", "0"), (status[1].BodyText, status[1].QueryValue("tag_season_id")));
        Assert.Equal(["tag_game_id"], status[2].Query.Select(q => q.Key));
        Assert.Equal("{\"gid\":\"com.test.game\",\"tid\":\"" + team + "\"}", status[2].BodyText);
        var top = rig.Fake.Requests("/TeamLeaderboard/GetTopLeaderboard");
        Assert.Equal(["{\"gid\":\"com.test.game\",\"tid\":\"\"}", "{\"gid\":\"com.test.game\"}"], top.Skip(1).Select(r => r.BodyText));
    }

    [Fact]
    public void Without_a_session_nothing_is_sent_or_recorded_and_the_status_flag_is_clear_again()
    {
        var client = Client(rig.Authentication());

        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.AddTeamScoreAsync(Game, [1], "t", 1, Optionals.Empty<long>(), None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.GetTeamStatusAsync(Game, "t", 1, None)));
        // The repeated call proves that the failed one released the one-at-a-time flag. Were it
        // still set, this call would wait for it instead of failing for want of a session.
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.GetTeamStatusAsync(Game, "t", 1, None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.GetTopLeaderboardAsync(Game, null, None)));
        // Arguments are checked before the session: with nobody signed in, a negative score and an
        // empty season list still fail as out of range.
        Assert.Equal("score", Assert.IsType<ArgumentOutOfRangeException>(rig.Fail(client.AddTeamScoreAsync(Game, [1], "t", -1, Optionals.Empty<long>(), None))).ParamName);
        Assert.Equal("seasonIds", Assert.IsType<ArgumentOutOfRangeException>(rig.Fail(client.AddTeamScoreAsync(Game, [], "t", 1, Optionals.Empty<long>(), None))).ParamName);

        Assert.Empty(rig.Fake.Log);
        Assert.Empty(Cache.GetRawItemsDeepCopy());
    }

    [Fact]
    public void Groups_results_and_the_top_come_back_in_order_whatever_the_status()
    {
        var client = Client(rig.SignedIn());
        // Teams sort by score, then by the higher lp: c has 30, b and d have 10 with lp 9, a has
        // 10 with lp 5. Members with st 1 come before the rest, so x is last despite its 500.
        // Their scores compare as whole numbers: 10.9 and 10.2 tie at 10, and lp puts z ahead of
        // y.
        rig.Fake.On("/TeamLeaderboard/GetCurrentGroup", _ => JsonNode.Parse(
            "{\"s\":5,\"ts\":[{\"uid\":\"a\",\"s\":10,\"lp\":5},{\"uid\":\"b\",\"s\":10,\"lp\":9},{\"uid\":\"c\",\"s\":30,\"lp\":1},{\"uid\":\"d\",\"s\":10,\"lp\":9}],"
            + "\"ms\":[{\"uid\":\"x\",\"s\":500,\"lp\":1,\"st\":2},{\"uid\":\"y\",\"s\":10.9,\"lp\":5,\"st\":1},{\"uid\":\"z\",\"s\":10.2,\"lp\":9,\"st\":1},{\"uid\":\"w\",\"s\":1,\"lp\":1,\"st\":1}]}"));
        // Members with st 1 come first by rank, with the negative rank after the positive ones,
        // and the st 2 member closes the list. The period and league ids exceed 32 bits to show
        // they are read as long.
        rig.Fake.On("/TeamLeaderboard/GetLastPeriodResult", _ => JsonNode.Parse(
            "{\"st\":1,\"sid\":3,\"pid\":9000000000,\"lid\":9000000001,\"ts\":[{\"uid\":\"a\",\"rk\":2},{\"uid\":\"b\",\"rk\":1}],"
            + "\"ms\":[{\"uid\":\"r3\",\"rk\":3,\"st\":1},{\"uid\":\"rn\",\"rk\":-1,\"st\":1},{\"uid\":\"r1\",\"rk\":1,\"st\":1},{\"uid\":\"r2\",\"rk\":2,\"st\":1},{\"uid\":\"off\",\"rk\":0,\"st\":2}]}"));
        // Status 7 has no name in the enum; it must pass through unchanged, and the rows must
        // still be sorted by rank.
        rig.Fake.On("/TeamLeaderboard/GetTopLeaderboard", _ => JsonNode.Parse("{\"s\":7,\"ts\":[{\"uid\":\"b\",\"rk\":3},{\"uid\":\"a\",\"rk\":1}]}"));

        var group = rig.Run(client.GetCurrentGroupAsync(Game, 3, "t", None));
        Assert.Equal(GetTeamGroupScoreStatus.SeasonFinished, group.Status);
        Assert.Equal(["c", "b", "d", "a"], group.TeamScores.Select(t => t.TeamId));
        Assert.Equal(["z", "y", "w", "x"], group.MemberScores.Select(m => m.UserId));

        var result = rig.Run(client.GetLastPeriodResultAsync(Game, 3, "t", None));
        Assert.Equal(["b", "a"], result.TeamScores.Select(t => t.TeamId));
        Assert.Equal(["r1", "r2", "r3", "rn", "off"], result.MemberScores.Select(m => m.UserId));
        Assert.Equal((3, 9_000_000_000L, 9_000_000_001L), (result.SeasonId, result.PeriodId, result.LeagueId));

        var top = rig.Run(client.GetTopLeaderboardAsync(Game, null, None));
        Assert.Equal(((GetTopLeaderboardStatus)7, new[] { "a", "b" }), (top.Status, top.TeamScores.Select(t => t.TeamId).ToArray()), new TopComparer());
    }

    [Fact]
    public void A_refused_envelope_fails_with_its_status()
    {
        var client = Client(rig.SignedIn());
        rig.Fake.Inject("/TeamLeaderboard/SetResultDisplayed", FakeFault.Envelope(6));

        var error = Assert.IsType<ResponseErrorException<ResponseBaseStatus>>(rig.Fail(client.SetResultDisplayedAsync(Game, 1, "t", None)));

        Assert.Equal(ResponseBaseStatus.InvalidParameter, error.Status);
        Assert.True(ResponseBaseStatus.Ok.IsOk());
    }

    [Fact]
    public void Team_status_requests_run_one_at_a_time_and_a_cancelled_waiter_leaves_the_flag_to_the_running_one()
    {
        var client = Client(rig.SignedIn());
        // The gate holds the first request at the fake, which keeps the client's flag taken while
        // two more callers queue behind it.
        var gate = new FakeGate();
        rig.Fake.Inject("/TeamLeaderboard/GetTeamStatus", FakeFault.Hold(gate));

        var first = client.GetTeamStatusAsync(Game, "t", 1, None);
        // The later calls may only start once the first request has arrived; otherwise they might
        // not be waiting on it.
        rig.Until(() => gate.Arrived.IsCompleted, "the first status request");
        using var cancel = new CancellationTokenSource();
        var cancelled = client.GetTeamStatusAsync(Game, "t", 2, cancel.Token);
        var third = client.GetTeamStatusAsync(Game, "t", 3, None);
        cancel.Cancel();
        Assert.IsAssignableFrom<OperationCanceledException>(rig.Fail(cancelled));
        // Stepping and sleeping gives the third request time to slip through if the cancelled
        // waiter had cleared a flag it did not own.
        rig.Host.Step(5, 0f);
        Thread.Sleep(50);
        rig.Host.Step(5, 0f);
        Assert.Single(rig.Fake.Requests("/TeamLeaderboard/GetTeamStatus"));

        gate.Open();
        rig.Run(first);
        rig.Run(third);
        // Proves that the first and third requests did not overlap once the gate opened.
        Assert.Equal(1, rig.Fake.MaxInFlight("/TeamLeaderboard/GetTeamStatus"));
    }

    /// <summary>
    /// Season 3 is delivered and season 4 fails. On a time-out the outcome of 4 is recorded along
    /// with the untried 5; on a cancel only 5 is recorded.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 4, 5 })]
    [InlineData(true, new[] { 5 })]
    public void A_send_that_fails_on_one_season_records_that_season_unless_cancelled_and_every_later_one(bool cancel, int[] recorded)
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var team = rig.Fake.Backend.AddTeam(authentication.GetUserId(), "Owls").Id;
        var gate = new FakeGate();
        rig.Fake.Inject(AddPath, FakeFault.Hold(gate), when: r => r.SeasonId == 4);
        using var source = new CancellationTokenSource();

        var task = client.AddTeamScoreAsync(Game, [3, 4, 5], team, 10, Optionals.Of(7L), source.Token);
        rig.Until(() => gate.Arrived.IsCompleted, "season 4's send");
        if (cancel)
        {
            source.Cancel();
        }
        else
        {
            // Two frames of 20 seconds make 40 seconds of frame time, past the 30-second response
            // time-out, without any real waiting.
            rig.Host.Step(2, 20f);
        }

        var error = rig.Fail(task);
        Assert.True(cancel ? error is OperationCanceledException : error is TimeoutException, error.ToString());
        var records = Cache.GetRawItemsDeepCopy().OrderBy(r => r.SeasonId).ToArray();
        Assert.Equal(recorded, records.Select(r => r.SeasonId));
        // A record must hold all that a later send needs, including the user who earned the score.
        Assert.All(records, r => Assert.Equal((Game, team, authentication.GetUserId(), 10d, 7L), (r.GameId, r.TeamId, r.UserId, r.Score, r.UserLevel.Value)));
    }

    [Fact]
    public void A_single_cancelled_season_records_nothing_and_still_saves()
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var gate = new FakeGate();
        rig.Fake.Inject(AddPath, FakeFault.Hold(gate));
        using var source = new CancellationTokenSource();

        var task = client.AddTeamScoreAsync(Game, [1], "t", 1, Optionals.Empty<long>(), source.Token);
        rig.Until(() => gate.Arrived.IsCompleted, "the send");
        // The cancelled season is not recorded and no later one follows it, so the cache stays
        // empty.
        source.Cancel();

        Assert.IsAssignableFrom<OperationCanceledException>(rig.Fail(task));
        Assert.Empty(Cache.GetRawItemsDeepCopy());
    }

    [Fact]
    public void A_pass_sums_per_game_team_and_season_without_the_user_level_and_keeps_what_it_must()
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var uid = authentication.GetUserId();
        var t = rig.Fake.Backend.AddTeam(uid, "Owls").Id;
        // Season 5 has two records of this user, 10 and 20, which must go out as one send of 30.
        // The 99 belongs to another user, and seasons 8 and 9 are there to fail.
        Cache.SetRange([Record(t, 5, 10, uid, 3), Record(t, 5, 20, uid, 4), Record(t, 6, 7, uid, 5), Record(t, 5, 99, "other", 1), Record(t, 8, 1, uid, null), Record(t, 9, 2, uid, null)]);
        // A refusal by the server drops the record, whereas an HTTP 503 keeps it for another pass.
        // The cache therefore ends with season 9 and the other user's untouched record.
        rig.Fake.Inject(AddPath, FakeFault.Envelope(4), when: r => r.SeasonId == 8);
        rig.Fake.Inject(AddPath, FakeFault.Http(503), when: r => r.SeasonId == 9);

        rig.Run(client.RetryFailedAddTeamScores(None));

        Assert.Equal([(t, 5, 30d, null), (t, 6, 7d, null)], Accepted());
        // Summed sends carry no user level, even where the records had one.
        Assert.All(rig.Fake.Requests(AddPath), r => Assert.False(r.Has("ul")));
        Assert.Equal([("other", 5), (uid, 9)], Cache.GetRawItemsDeepCopy().Select(r => (r.UserId, r.SeasonId)).OrderBy(r => r.SeasonId));
    }

    [Fact]
    public void A_pass_without_a_session_fails_and_changes_nothing_and_a_disposed_processor_ignores_sign_ins()
    {
        var authentication = rig.Authentication();
        var client = Client(authentication);
        // The processor has to exist before the sign-in, since it is the sign-in event that starts
        // its pass.
        var processor = AddTeamScoreRetryProcessorBuilder.Build(new AddTeamScoreRetryProcessorLocalConfig(), authentication, client);
        // Signs in on the backend alone, which yields the user id for the record while the client
        // still has no session.
        var uid = rig.Fake.Backend.SignIn(Game, "player-1").UserId;
        var team = rig.Fake.Backend.AddTeam(uid, "Owls").Id;
        Cache.Set(Record(team, 1, 5, uid, null));

        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.RetryFailedAddTeamScores(None)));
        // The failed pass must leave the record in place, as the sign-in below is what should
        // deliver it.
        Assert.Single(Cache.GetRawItemsDeepCopy());

        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        rig.Until(() => Cache.GetRawItemsDeepCopy().Length == 0, "the pass after sign-in");
        Assert.Equal([(team, 1, 5d, null)], Accepted());

        processor.Dispose();
        Cache.Set(Record(team, 2, 5, uid, null));
        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        // Three frames of 10 seconds go well past the local 5-second retry interval, so a
        // processor still running would have sent the second record by now.
        rig.Host.Step(3, 10f);
        Thread.Sleep(50);
        rig.Host.Step(3, 0f);
        // The single request is the one from before the disposal.
        Assert.Single(rig.Fake.Requests(AddPath));
    }

    /// <summary>
    /// Text that is missing, empty or not a number reads as no level, so the default of 0 appears
    /// only with the present flag false. The last case is the lowest value a long can hold.
    /// </summary>
    [Theory]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    [InlineData("abc", false, 0)]
    [InlineData("42", true, 42)]
    [InlineData("-9223372036854775808", true, long.MinValue)]
    public void A_stored_user_level_reads_only_from_a_number(string? text, bool present, long value)
    {
        var level = new AddTeamScoreInfo { ul = text }.UserLevel;

        Assert.Equal((present, value), (level.HasValue, level.GetValueOrDefault()));
    }

    public static TheoryData<object, string, bool, string, string> Caches() => new()
    {
        { new AddTeamScoreRetryCacheDevConfig(), "00:10:00", true, "00:00:30", "dev" },
        { new AddTeamScoreRetryCacheStageConfig(), "00:30:00", true, "00:00:30", "stage" },
        { new AddTeamScoreRetryCacheProdConfig(), "00:30:00", true, "00:00:30", "prod" },
        { new AddTeamScoreRetryCacheLocalConfig(), "00:10:00", false, "00:00:05", "local" },
    };

    [Theory]
    [MemberData(nameof(Caches))]
    public void Each_environment_keeps_its_undelivered_team_scores_as_configured(object config, string lifetime, bool encrypted, string interval, string folder)
    {
        var cache = (ICacheConfig<AddTeamScoreInfo>)config;

        Assert.Equal((100, lifetime, encrypted, interval), (cache.Size, cache.ItemLifetime.ToString(), cache.EncryptionEnabled, cache.SaveInterval.ToString()));
        Assert.Equal(Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/" + folder + "/add-team-score-retry-info.json"), cache.PersistentFilePath);
    }

    [Fact]
    public void Builders_keep_the_first_client_and_processor()
    {
        // Both builders keep what they built first: the second client call returns the Prod
        // client, and the second processor call adds no further listener to the sign-in event.
        var authentication = rig.Authentication();
        var prod = TeamLeaderboardServiceBuilder.BuildForProdEnvironment(rig.Io, authentication, ServiceRig.Version);
        Assert.Same(prod, TeamLeaderboardServiceBuilder.BuildForLocalEnvironment(rig.Io, authentication, ServiceRig.Version));
        AddTeamScoreRetryProcessorBuilder.BuildForProdEnvironment(authentication, prod);
        AddTeamScoreRetryProcessorBuilder.BuildForDevEnvironment(authentication, prod);
        Assert.Equal(1, authentication.UserAuthenticatedEvent.ListenerCount);
        Assert.Equal("EndpointBaseUrl: http://127.0.0.1:8081, ResponseTimeout: 00:00:30", new TeamLeaderboardServiceLocalConfig().ToString());
        Assert.Equal([5, 5, 30, 30], new IAddTeamScoreRetryProcessorConfig[] { new AddTeamScoreRetryProcessorLocalConfig(), new AddTeamScoreRetryProcessorDevConfig(), new AddTeamScoreRetryProcessorStageConfig(), new AddTeamScoreRetryProcessorProdConfig() }.Select(c => (int)c.RetryInterval.TotalSeconds));
    }

    /// <summary>
    /// Each record gets a new id, so two records for the same team and season can sit in the cache
    /// side by side.
    /// </summary>
    private static AddTeamScoreInfo Record(string team, int season, double score, string userId, long? level)
        => new(Guid.NewGuid(), Game, team, season, userId, score, level is null ? Optionals.Empty<long>() : Optionals.Of(level.Value));

    /// <summary>
    /// Needed because tuple equality compares the arrays by reference, and two arrays with the same
    /// team ids would count as different.
    /// </summary>
    private sealed class TopComparer : IEqualityComparer<(GetTopLeaderboardStatus, string[])>
    {
        public bool Equals((GetTopLeaderboardStatus, string[]) x, (GetTopLeaderboardStatus, string[]) y) => x.Item1 == y.Item1 && x.Item2.SequenceEqual(y.Item2);

        /// <summary>
        /// Hashes the status alone: equal pairs must give equal hashes, and an array's own hash
        /// depends on its identity, not its content.
        /// </summary>
        public int GetHashCode((GetTopLeaderboardStatus, string[]) obj) => obj.Item1.GetHashCode();
    }
}

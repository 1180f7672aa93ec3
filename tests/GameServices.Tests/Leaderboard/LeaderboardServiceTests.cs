/*
 * Drives the leaderboard client against a fake game-services host and checks both the requests it
 * sends and the typed results it hands back. Client builds a service from the rig, signed in or
 * not; a test then seeds the fake's backend, replaces a handler or injects a fault, runs calls
 * through rig.Run or rig.Fail, and reads the fake's request log. The rig field is the state a test
 * works on, and xUnit creates a new instance of the class for each test case. The tests at the end
 * look at which instances the builders hand out and at the settings of each environment, without
 * running a client call.
 */
using System.Text.Json.Nodes;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Leaderboard.Filters;
using VelMor.GameServices.Leaderboard.Models.Enums;
using VelMor.GameServices.Leaderboard.Models.Response.Base;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Leaderboard;

public sealed class LeaderboardServiceTests : IDisposable
{
    /// <summary>
    /// The player side of the season filtering: against this list a season with lang=fr stays and
    /// one with lang=de is removed.
    /// </summary>
    private static readonly IFilter[] French = [new Filter("lang", "fr", FilterOperator.Equals)];

    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    private static CancellationToken None => CancellationToken.None;

    private static string Game => ServiceRig.GameId;

    /// <summary>
    /// Build makes a new client even when the builder already keeps one, so a test can hold a
    /// signed-out and a signed-in client side by side on the same rig.
    /// </summary>
    private LeaderboardService Client(IAuthenticationService authentication, TimeSpan? timeout = null)
        => (LeaderboardService)LeaderboardServiceBuilder.Build(rig.Io, authentication, rig.LeaderboardConfig(timeout), new AddScoreRetryCacheLocalConfig(), ServiceRig.Version);

    /// <summary>
    /// Calls each ILeaderboardService operation on a signed-in client, then looks closer at the
    /// wire form of three of them. The order of the calls matters, because the group and status
    /// reads depend on the score sent before them.
    /// </summary>
    [Fact]
    public void Every_operation_reaches_its_path_with_its_contract()
    {
        var client = Client(rig.SignedIn());
        // The short keys are the wire names, and the asserts below show where they land: lid 2
        // becomes LeaderboardConfigId, rid 3 the RewardId of the period, mgs 50 MaxGroupSize and
        // rw "gold" Reward. The dictionary index is the id the client asks for.
        rig.Fake.Backend.Seasons[4] = new JsonObject { ["id"] = 4, ["gid"] = 7, ["lid"] = 2, ["f"] = "lang=fr", ["st"] = 10, ["et"] = 20, ["p"] = new JsonArray(new JsonObject { ["id"] = 1, ["rid"] = 3 }), ["lk"] = "s4", ["ia"] = true };
        rig.Fake.Backend.LeaderboardConfigurations[2] = new JsonObject { ["id"] = 2, ["n"] = "weekly", ["l"] = new JsonArray(new JsonObject { ["id"] = 8, ["gt"] = 1, ["mgs"] = 50 }) };
        rig.Fake.Backend.RewardConfigurations[3] = new JsonObject { ["id"] = 3, ["rt"] = 1, ["i"] = new JsonArray(new JsonObject { ["rk"] = 1, ["rw"] = "gold" }) };

        Assert.Equal(new Version(1, 4, 0), rig.Run(client.GetServerStatusAsync(Game, None)).Version);
        // Season 4 was seeded for GetSeason alone. The active and next lists are still empty, and
        // an empty list must read as a status of its own, not as an error.
        Assert.Equal(GetActiveSeasonStatus.NoActiveSeason, rig.Run(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, French, false, None)).Status);
        Assert.Equal(GetNextSeasonStatus.NoNextSeason, rig.Run(client.GetNextSeasonsAsync(Game, LeaderboardType.Team, French, false, None)).Status);
        var season = rig.Run(client.GetSeasonAsync(Game, 4, None));
        Assert.Equal((2, 3), (season.LeaderboardConfigId, season.Periods.Single().RewardId.Value));
        Assert.Equal(50, rig.Run(client.GetLeaderboardConfigurationAsync(Game, 2, None)).Leagues.Single().MaxGroupSize);
        Assert.Equal("gold", rig.Run(client.GetRewardConfigurationAsync(Game, 3, None)).RewardItems.Single().Reward);
        // One call with two seasons gives one result per season, keyed by season id, and each
        // season gets the full 12.5. It also puts the player in a group, which the reads that
        // follow expect.
        var added = rig.Run(client.AddScoreAsync(Game, [4, 5], 12.5, None));
        Assert.Equal([(4, SetScoreStatus.NewGroup, 12.5), (5, SetScoreStatus.NewGroup, 12.5)], added.Select(p => (p.Key, p.Value.ScoreStatus, p.Value.NewScore)));
        Assert.Equal(GetGroupScoreStatus.Ok, rig.Run(client.GetCurrentGroupAsync(Game, 4, None)).Status);
        Assert.Equal(UserStatus.AlreadyInGroupThisPeriod, rig.Run(client.GetUserStatusAsync(Game, 4, None)).UserStatus);
        Assert.Equal(UserStatus.AlreadyInGroupThisPeriod, rig.Run(client.GetUserStatusAsync(Game, null, None)).UserStatus);
        Assert.Equal(PeriodResultStatus.NoResultToDisplay, rig.Run(client.GetLastPeriodResultAsync(Game, 4, None)).Status);
        Assert.Equal(PeriodResultMarkStatus.NoResultToMark, rig.Run(client.SetResultDisplayedAsync(Game, 4, None)).Status);

        // Entry 0 is the call for season 4 and entry 1 the call with a null season. A null season
        // must drop out of both the query tags and the body, rather than travel as an explicit
        // null.
        var status = rig.Fake.Requests("/Leaderboard/GetUserStatus");
        Assert.Equal(["tag_game_id", "tag_season_id"], status[0].Query.Select(q => q.Key));
        Assert.Equal("{\"gid\":\"com.test.game\",\"sid\":4}", status[0].BodyText);
        Assert.Equal(["tag_game_id"], status[1].Query.Select(q => q.Key));
        Assert.Equal("{\"gid\":\"com.test.game\"}", status[1].BodyText);
        Assert.Equal("{\"sid\":4}", rig.Fake.Requests("/Config/GetSeason").Single().BodyText);
        // The host is checked as well as the path, since the fake also plays the user service.
        // This request carries no body at all, not even an empty JSON object.
        Assert.Equal(FakeHost.Leaderboard, rig.Fake.Requests("/Status/GetServerStatus").Single().Host);
        Assert.Empty(rig.Fake.Requests("/Status/GetServerStatus").Single().BodyText);
    }

    /// <summary>
    /// Season and configuration reads need no session, while operations on the player's own data
    /// must fail before a request leaves the client.
    /// </summary>
    [Fact]
    public void Without_a_session_the_configuration_reads_work_and_the_leaderboard_operations_send_nothing()
    {
        var client = Client(rig.Authentication());

        rig.Run(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, [], false, None));
        rig.Fake.Backend.Seasons[1] = new JsonObject { ["id"] = 1 };
        rig.Run(client.GetSeasonAsync(Game, 1, None));
        // Counted after the two reads that do go out, so an unchanged count further down proves
        // that none of the five refused calls reached the network.
        var sent = rig.Fake.Log.Count;

        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.GetCurrentGroupAsync(Game, 1, None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.GetUserStatusAsync(Game, 1, None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.GetLastPeriodResultAsync(Game, 1, None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.SetResultDisplayedAsync(Game, 1, None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.AddScoreAsync(Game, [1], 1, None)));
        Assert.Equal(sent, rig.Fake.Log.Count);

        // The status flag was set and is clear again: a later request still goes out.
        var signedIn = rig.SignedIn();
        rig.Run(Client(signedIn).GetUserStatusAsync(Game, null, None));
    }

    /// <summary>
    /// The client filters what the server returns, and sets the status from what is left. For a
    /// lang=fr player, seasons 1 (de), 2 (fr) and 3 (no filter) shrink to 2 and 3, or to 2 alone
    /// under strict filtering.
    /// </summary>
    [Fact]
    public void Seasons_are_kept_only_when_their_filters_match_the_player()
    {
        var client = Client(rig.Authentication());
        rig.Fake.Backend.ActiveSeasons = [new JsonObject { ["sid"] = 1, ["f"] = "lang=de" }, new JsonObject { ["sid"] = 2, ["f"] = "lang=fr" }, new JsonObject { ["sid"] = 3, ["f"] = "" }];
        rig.Fake.Backend.NextSeasons = [new JsonObject { ["id"] = 9, ["f"] = "lang=de" }];

        var kept = rig.Run(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, French, false, None));
        Assert.Equal(GetActiveSeasonStatus.Ok, kept.Status);
        Assert.Equal([2, 3], kept.CurrentSeasons.Select(s => s.Id));

        // Strict mode changes the outcome for season 3 only: a season with an empty filter suits
        // everyone in normal mode but counts as no match here.
        var strict = rig.Run(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, French, true, None));
        Assert.Equal([2], strict.CurrentSeasons.Select(s => s.Id));

        // The server does return season 9, but its lang=de filter removes it, so the status turns
        // into NoNextSeason and the array is empty, not null.
        var next = rig.Run(client.GetNextSeasonsAsync(Game, LeaderboardType.Individual, French, false, None));
        Assert.Equal((GetNextSeasonStatus.NoNextSeason, 0), (next.Status, next.NextSeasons.Length));

        rig.Fake.Backend.ActiveSeasons = [new JsonObject { ["sid"] = 1, ["f"] = "lang=de" }];
        var none = rig.Run(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, French, false, None));
        Assert.Equal((GetActiveSeasonStatus.NoActiveSeason, 0), (none.Status, none.CurrentSeasons.Length));

        var sent = rig.Fake.Log.Count;
        // A null list is refused before anything is sent, while an empty list is a valid argument
        // that other tests here pass.
        var error = Assert.IsType<ArgumentNullException>(rig.Fail(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, null!, false, None)));
        Assert.Equal("filters", error.ParamName);
        Assert.Equal(sent, rig.Fake.Log.Count);
    }

    /// <summary>
    /// Sorting happens in the client, and also when the status is not Ok: the group reply carries
    /// status 7 and its scores must still come back in order.
    /// </summary>
    [Fact]
    public void Groups_and_results_come_back_in_order_whatever_the_status()
    {
        var client = Client(rig.SignedIn());
        // Order is by s descending, then lp descending, then place in the reply. b leads with 30
        // in spite of the lowest lp; c, d and a tie on 10, where lp 9 beats 5, and c stays ahead
        // of d because they tie on both.
        rig.Fake.On("/Leaderboard/GetCurrentGroup", _ => JsonNode.Parse("{\"s\":7,\"gs\":[{\"uid\":\"a\",\"s\":10,\"lp\":5},{\"uid\":\"b\",\"s\":30,\"lp\":1},{\"uid\":\"c\",\"s\":10,\"lp\":9},{\"uid\":\"d\",\"s\":10,\"lp\":9}]}"));
        // Ranks sort ascending and ties keep the reply's order, so y comes before w, then z and x.
        // The pid of 9,000,000,000 does not fit a 32-bit integer, which holds PeriodId to long.
        rig.Fake.On("/Leaderboard/GetLastPeriodResult", _ => JsonNode.Parse("{\"st\":1,\"sid\":4,\"pid\":9000000000,\"lid\":12,\"sc\":[{\"uid\":\"x\",\"rk\":3},{\"uid\":\"y\",\"rk\":1},{\"uid\":\"z\",\"rk\":2},{\"uid\":\"w\",\"rk\":1}]}"));

        var group = rig.Run(client.GetCurrentGroupAsync(Game, 4, None));
        var result = rig.Run(client.GetLastPeriodResultAsync(Game, 4, None));

        Assert.Equal(GetGroupScoreStatus.UserHasNotPlayedThisPeriod, group.Status);
        Assert.Equal(["b", "c", "d", "a"], group.GroupScores.Select(s => s.UserId));
        Assert.Equal(["y", "w", "z", "x"], result.Scores.Select(s => s.UserId));
        Assert.Equal((PeriodResultStatus.Ok, 4, 9_000_000_000L, 12L), (result.Status, result.SeasonId, result.PeriodId, result.LeagueId));
    }

    /// <summary>
    /// A reply that arrives with HTTP success can still be a refusal, so the client has to look at
    /// the status inside it. The error must carry that status both as a value and in its text.
    /// </summary>
    [Theory]
    [InlineData(5, "Received error from server. Status: ResourceNotFound (5)")]
    [InlineData(0, "Received error from server. Status: 0 (0)")]
    public void A_refused_envelope_names_its_status(int status, string message)
    {
        var client = Client(rig.Authentication());
        // Status 0 is tested with a body of {}, which has no status field: the missing value reads
        // as 0 and must not pass for success. No enum member is named for 0, so the message shows
        // the number twice, where 5 shows a name and a number.
        rig.Fake.Inject("/Config/GetReward", status == 0 ? FakeFault.Raw("{}") : FakeFault.Envelope(status, nullResult: true));

        var error = Assert.IsType<ResponseErrorException<ResponseBaseStatus>>(rig.Fail(client.GetRewardConfigurationAsync(Game, 1, None)));

        Assert.Equal(message, error.Message);
        Assert.Equal((ResponseBaseStatus)status, error.Status);
    }

    /// <summary>
    /// Callers may enumerate these collections without a null check, because the client turns a
    /// null from the wire into an empty one. Assert.Empty fails on null, so it tells the two apart.
    /// </summary>
    [Fact]
    public void Null_records_in_an_ok_reply_read_as_empty()
    {
        var client = Client(rig.SignedIn());
        rig.Fake.Backend.ActiveSeasons = [new JsonObject { ["sid"] = 1, ["cp"] = null, ["np"] = null }];
        rig.Run(client.AddScoreAsync(Game, [4], 1, None));
        rig.Fake.Inject("/Leaderboard/GetCurrentGroup", FakeFault.NullRecords());
        rig.Fake.Inject("/Leaderboard/GetUserStatus", FakeFault.NullRecords());

        var season = rig.Run(client.GetActiveSeasonsAsync(Game, LeaderboardType.Individual, [], false, None)).CurrentSeasons.Single();
        // A null period is a single value, not a list, so it surfaces as a nullable without a
        // value.
        Assert.False(season.CurrentPeriod.HasValue);
        Assert.Empty(season.NextPeriods);
        Assert.Empty(rig.Run(client.GetCurrentGroupAsync(Game, 4, None)).GroupScores);
        var status = rig.Run(client.GetUserStatusAsync(Game, 4, None));
        Assert.Empty(status.PendingResults);
        Assert.Empty(status.PendingResultSeasonIds);
    }

    /// <summary>
    /// Status requests share one flag. The first is held open at the fake, the second is cancelled
    /// while it waits, and the third must still wait. Had the cancelled one cleared the flag, the
    /// third would go out beside the first and two requests would be in flight.
    /// </summary>
    [Fact]
    public void Status_requests_run_one_at_a_time_and_a_cancelled_waiter_leaves_the_flag_to_the_running_one()
    {
        var client = Client(rig.SignedIn());
        var gate = new FakeGate();
        rig.Fake.Inject("/Leaderboard/GetUserStatus", FakeFault.Hold(gate));

        var first = client.GetUserStatusAsync(Game, 1, None);
        // The others may start only once the first request has arrived, otherwise it is not
        // certain which call holds the flag.
        rig.Until(() => gate.Arrived.IsCompleted, "the first status request");
        using var cancel = new CancellationTokenSource();
        var cancelled = client.GetUserStatusAsync(Game, 2, cancel.Token);
        var third = client.GetUserStatusAsync(Game, 3, None);
        // Steps of zero seconds run pending continuations without using up any time-out.
        rig.Host.Step(5, 0f);
        cancel.Cancel();
        Assert.IsAssignableFrom<OperationCanceledException>(rig.Fail(cancelled));
        rig.Host.Step(5, 0f);
        // Gives a request that was wrongly sent real time to reach the fake; without the pause the
        // single-request check could pass too early.
        Thread.Sleep(50);
        rig.Host.Step(5, 0f);
        Assert.Single(rig.Fake.Requests("/Leaderboard/GetUserStatus"));

        gate.Open();
        rig.Run(first);
        rig.Run(third);

        // Season 2 is missing because its call was cancelled before it ever became a request.
        Assert.Equal(["1", "3"], rig.Fake.Requests("/Leaderboard/GetUserStatus").Select(r => r.QueryValue("tag_season_id")));
        Assert.Equal(1, rig.Fake.MaxInFlight("/Leaderboard/GetUserStatus"));
    }

    /// <summary>
    /// Covers two kinds of sharing: the environment methods hand back a client that already exists,
    /// and the retry cache is one instance per item type.
    /// </summary>
    [Fact]
    public void The_builder_keeps_the_first_client_and_every_client_shares_one_retry_cache()
    {
        var authentication = rig.Authentication();
        var stage = LeaderboardServiceBuilder.BuildForStageEnvironment(rig.Io, authentication, ServiceRig.Version);
        // The production call returns the stage client: once a client is kept, the environment
        // asked for no longer matters.
        Assert.Same(stage, LeaderboardServiceBuilder.BuildForProdEnvironment(rig.Io, authentication, ServiceRig.Version));

        // Build, unlike the environment methods, creates a client each time and makes it the kept
        // one, as the local call below shows.
        var second = LeaderboardServiceBuilder.Build(rig.Io, authentication, rig.LeaderboardConfig(), new AddScoreRetryCacheLocalConfig(), ServiceRig.Version);
        Assert.NotSame(stage, second);
        Assert.Same(second, LeaderboardServiceBuilder.BuildForLocalEnvironment(rig.Io, authentication, ServiceRig.Version));
        // Different configurations, same instance: a later configuration does not open a second
        // cache for the same item type.
        Assert.Same(
            VelMor.Common.Cache.LocalCache.CacheBuilder<VelMor.GameServices.Leaderboard.Models.Entities.AddScoreInfo>.Build(new AddScoreRetryCacheLocalConfig(), rig.Io),
            VelMor.Common.Cache.LocalCache.CacheBuilder<VelMor.GameServices.Leaderboard.Models.Entities.AddScoreInfo>.Build(new AddScoreRetryCacheProdConfig(), rig.Io));
    }

    /// <summary>
    /// Columns are size, lifetime, encryption, save interval and folder, with times in TimeSpan's
    /// text form, so 3.00:00:00 is three days. Dev, stage and prod differ in folder only; local
    /// lives ten minutes, saves every 5 s and is not encrypted.
    /// </summary>
    public static TheoryData<object, int, string, bool, string, string> Caches() => new()
    {
        { new AddScoreRetryCacheDevConfig(), 100, "3.00:00:00", true, "00:00:30", "dev" },
        { new AddScoreRetryCacheStageConfig(), 100, "3.00:00:00", true, "00:00:30", "stage" },
        { new AddScoreRetryCacheProdConfig(), 100, "3.00:00:00", true, "00:00:30", "prod" },
        { new AddScoreRetryCacheLocalConfig(), 100, "00:10:00", false, "00:00:05", "local" },
    };

    [Theory]
    [MemberData(nameof(Caches))]
    public void Each_environment_keeps_its_undelivered_scores_as_configured(object config, int size, string lifetime, bool encrypted, string interval, string folder)
    {
        var cache = (VelMor.Common.Cache.LocalCache.ICacheConfig<VelMor.GameServices.Leaderboard.Models.Entities.AddScoreInfo>)config;

        // The final true is the same for all rows: undelivered scores are persisted in every
        // environment.
        Assert.Equal((size, lifetime, encrypted, interval, true), (cache.Size, cache.ItemLifetime.ToString(), cache.EncryptionEnabled, cache.SaveInterval.ToString(), cache.PersistenceEnabled));
        // The environment's folder is part of the path, so records of one environment are not
        // picked up in another.
        Assert.Equal(Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/" + folder + "/add-score-retry-info.json"), cache.PersistentFilePath);
    }

    [Fact]
    public void Service_and_retry_settings_follow_their_environment()
    {
        Assert.Equal("http://127.0.0.1:8081", new LeaderboardServiceLocalConfig().EndpointBaseUrl);
        // Printing a configuration with no address must not throw; the text names the missing
        // setting instead. Reading the address, as the next check does for prod, does throw.
        Assert.Equal("EndpointBaseUrl: (unset: gameServices.stage.leaderboardHost), ResponseTimeout: 00:00:30", new LeaderboardServiceStageConfig().ToString());
        Assert.Throws<VelMor.GameServices.User.Configs.GameServiceAddressUnsetException>(() => new LeaderboardServiceProdConfig().EndpointBaseUrl);
        // Rows run local, dev, stage, prod: retries are on in all four, every 5 s in the first two
        // and every 30 s in the others.
        Assert.Equal(
            [(true, 5), (true, 5), (true, 30), (true, 30)],
            new IAddScoreRetryProcessorConfig[] { new AddScoreRetryProcessorLocalConfig(), new AddScoreRetryProcessorDevConfig(), new AddScoreRetryProcessorStageConfig(), new AddScoreRetryProcessorProdConfig() }
                .Select(c => (c.Enabled, (int)c.RetryInterval.TotalSeconds)));
        Assert.Equal("Enabled: True, RetryInterval: 00:00:30", new AddScoreRetryProcessorProdConfig().ToString());
    }
}

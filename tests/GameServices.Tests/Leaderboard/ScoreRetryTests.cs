/*
 * Follows a score whose send failed: it is recorded in the retry cache, written to a file, and
 * later sent again, kept or dropped. Accepted and Stored show the two ends, what the fake backend
 * took and what still waits locally. A retry pass starts either directly through
 * RetryFailedAddScores or through a processor, which reacts to sign-ins and to its interval.
 * Time-outs and intervals run on the frame time given to rig.Host.Step, while network traffic
 * needs real time, which is why steps and short sleeps alternate.
 */
using System.Text.Json;
using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Services;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Leaderboard;

public sealed class ScoreRetryTests : IDisposable
{
    private const string AddScorePath = "/Leaderboard/AddScore";

    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    private static CancellationToken None => CancellationToken.None;

    private static string Game => ServiceRig.GameId;

    /// <summary>
    /// Build returns the shared instance, so this is the same store the client records into, and
    /// records set here are seen by its next pass.
    /// </summary>
    private ICache<AddScoreInfo> Cache => CacheBuilder<AddScoreInfo>.Build(new AddScoreRetryCacheLocalConfig(), rig.Io);

    private LeaderboardService Client(IAuthenticationService authentication, ICacheConfig<AddScoreInfo>? cache = null)
        => (LeaderboardService)LeaderboardServiceBuilder.Build(rig.Io, authentication, rig.LeaderboardConfig(), cache ?? new AddScoreRetryCacheLocalConfig(), ServiceRig.Version);

    /// <summary>
    /// Score comes first and season second, the reverse of Stored. The backend's own order is kept,
    /// so tests can also check which send was accepted first.
    /// </summary>
    private (double Score, int Season)[] Accepted() => rig.Fake.Backend.Scores.Where(s => s.TeamId is null).Select(s => (s.Score, s.SeasonId)).ToArray();

    /// <summary>
    /// Sorted by season so that the asserts do not depend on the order inside the cache.
    /// </summary>
    private (int Season, double Score)[] Stored() => Cache.GetRawItemsDeepCopy().Select(r => (r.SeasonId, r.Score)).OrderBy(r => r.SeasonId).ToArray();

    /// <summary>
    /// A call that is refused up front must leave no trace: no request, and no record that a later
    /// pass would send.
    /// </summary>
    [Fact]
    public void Bad_arguments_and_a_missing_session_send_and_record_nothing()
    {
        var client = Client(rig.Authentication());

        var negative = Assert.IsType<ArgumentOutOfRangeException>(rig.Fail(client.AddScoreAsync(Game, [1], -1.5, None)));
        Assert.Equal("score", negative.ParamName);
        Assert.StartsWith("-1.5", negative.Message, StringComparison.Ordinal);
        // An empty list and a null list are treated alike: both give ArgumentOutOfRangeException
        // for seasonIds, not ArgumentNullException.
        Assert.Equal("seasonIds", Assert.IsType<ArgumentOutOfRangeException>(rig.Fail(client.AddScoreAsync(Game, [], 1, None))).ParamName);
        Assert.Equal("seasonIds", Assert.IsType<ArgumentOutOfRangeException>(rig.Fail(client.AddScoreAsync(Game, null!, 1, None))).ParamName);
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(client.AddScoreAsync(Game, [1], 1, None)));

        // Has to come before SignedIn below, as a sign-in would add entries to the log.
        Assert.Empty(rig.Fake.Log);
        Assert.Empty(Cache.GetRawItemsDeepCopy());

        var signedIn = Client(rig.SignedIn());
        // Zero is the lowest score allowed, so it goes through; the result is looked up by season
        // id 1, not by position.
        Assert.Equal(0, rig.Run(signedIn.AddScoreAsync(Game, [1], 0, None))[1].NewScore);
    }

    /// <summary>
    /// Seasons are sent one after another, and the failure hits season 4 of 3, 4 and 5. Season 3 is
    /// already accepted and must not be recorded. Season 5 was never sent and is recorded either
    /// way. Season 4 is recorded after a time-out but not after a cancellation.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 4, 5 })]
    [InlineData(true, new[] { 5 })]
    public void A_send_that_fails_on_one_season_records_that_season_unless_cancelled_and_every_later_one(bool cancel, int[] recorded)
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var gate = new FakeGate();
        rig.Fake.Inject(AddScorePath, FakeFault.Hold(gate), when: r => r.SeasonId == 4);
        using var source = new CancellationTokenSource();

        var task = client.AddScoreAsync(Game, [3, 4, 5], 10, source.Token);
        // Season 4 must be in flight before the failure is triggered; earlier, the cancellation
        // could hit season 3 instead.
        rig.Until(() => gate.Arrived.IsCompleted, "season 4's send");
        if (cancel)
        {
            source.Cancel();
        }
        else
        {
            // Two frames of 20 s run the time-out down by 40 s without any real waiting.
            rig.Host.Step(2, 20f);
        }

        var error = rig.Fail(task);
        Assert.True(cancel ? error is OperationCanceledException : error is TimeoutException, error.ToString());
        Assert.Equal(recorded, Stored().Select(r => r.Season));
        Assert.All(Cache.GetRawItemsDeepCopy(), r => Assert.Equal((Game, authentication.GetUserId(), 10d), (r.GameId, r.UserId, r.Score)));
        Assert.Equal([(10d, 3)], Accepted());
        Assert.True(File.Exists(new AddScoreRetryCacheLocalConfig().PersistentFilePath), "the retry file is written at once");
    }

    [Fact]
    public void The_local_retry_file_is_plain_json_and_the_stage_file_is_encrypted_to_the_same_records()
    {
        var authentication = rig.SignedIn();
        // Two refusals, one for the local send and one for the stage send, so each leaves a record
        // in its file.
        rig.Fake.Inject(AddScorePath, FakeFault.Http(503), times: 2);

        rig.Fail(Client(authentication).AddScoreAsync(Game, [7], 3, None));
        var local = File.ReadAllText(new AddScoreRetryCacheLocalConfig().PersistentFilePath);
        using (var document = JsonDocument.Parse(local))
        {
            var value = document.RootElement.GetProperty("d")[0].GetProperty("v");
            Assert.Equal(["id", "gid", "sid", "uid", "s"], value.EnumerateObject().Select(p => p.Name));
            Assert.Equal(7, value.GetProperty("sid").GetInt32());
        }

        // Without this the stage client would get the local cache instance again, and no stage
        // file would be written.
        CacheBuilder<AddScoreInfo>.Reset();
        rig.Fail(Client(authentication, new AddScoreRetryCacheStageConfig()).AddScoreAsync(Game, [7], 3, None));
        var stage = File.ReadAllText(new AddScoreRetryCacheStageConfig().PersistentFilePath);
        // ThrowsAny is needed because the parser throws a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(stage));
        var plain = IoService.DecryptString(stage, "plomkiju90864213", "57902468wuxtnvhb");
        // Equal length and the same closing fields stand in for comparing the whole text: season,
        // user and score are the same in both files.
        Assert.Equal(local.Length, plain.Length);
        Assert.Contains("\"sid\":7,\"uid\":\"" + authentication.GetUserId() + "\",\"s\":3}", plain, StringComparison.Ordinal);
    }

    /// <summary>
    /// A pass groups the player's records by season and sends one sum for each. It runs once at
    /// sign-in and then on every interval.
    /// </summary>
    [Fact]
    public void A_sign_in_and_then_each_interval_send_the_stored_gains_summed_per_season()
    {
        var authentication = rig.Authentication();
        var client = Client(authentication);
        AddScoreRetryProcessorBuilder.BuildForLocalEnvironment(authentication, client);
        // Signing in at the backend directly yields the user id before the client has a session,
        // so that records can wait for the player when the login happens.
        var uid = rig.Fake.Backend.SignIn(Game, "player-1").UserId;
        // Season 4 becomes one send of 10 + 25 = 35 and season 5 one of 10. The 99 belongs to
        // another user and must stay in the cache.
        Cache.SetRange([Record(4, 10, uid), Record(5, 10, uid), Record(4, 25, uid), Record(4, 99, "someone-else")]);

        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        rig.Until(() => Accepted().Length == 2 && Cache.GetRawItemsDeepCopy().Length == 1, "the pass after sign-in");

        Assert.Equal([(35d, 4), (10d, 5)], Accepted());
        Assert.Equal("someone-else", Cache.GetRawItemsDeepCopy().Single().UserId);

        Cache.Set(Record(6, 2, uid));
        // The local interval is 5 s: after 4.9 s nothing may be sent, and the further 0.2 s
        // crosses the limit and starts the pass.
        rig.Host.Step(1, 4.9f);
        rig.Host.Step(3, 0f);
        Thread.Sleep(50);
        rig.Host.Step(3, 0f);
        Assert.Equal(2, Accepted().Length);
        rig.Host.Step(1, 0.2f);
        rig.Until(() => Accepted().Length == 3, "the pass of the interval");
        Assert.Equal((2d, 6), Accepted()[2]);
    }

    /// <summary>
    /// A network failure or a 503 leaves the record for another try, whereas a status refused in
    /// the reply removes it, as does success.
    /// </summary>
    [Fact]
    public void A_pass_keeps_what_failed_in_transit_drops_what_was_refused_and_writes_only_when_it_removed_something()
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var uid = authentication.GetUserId();
        Cache.SetRange([Record(1, 1, uid), Record(2, 2, uid), Record(3, 3, uid)]);
        Cache.Save();
        var file = new AddScoreRetryCacheLocalConfig().PersistentFilePath;
        // An old write time serves as a marker: any later write to the file replaces it.
        File.SetLastWriteTimeUtc(file, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        // One dropped connection for each of the three seasons. Nothing is removed, so the file
        // must keep its marked time.
        rig.Fake.Inject(AddScorePath, FakeFault.Drop(), times: 3);
        rig.Run(client.RetryFailedAddScores(None));
        Assert.Equal(3, Stored().Length);
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(file));

        // Season 1 gets a 503 and stays, season 2 is accepted, season 3 is refused and removed.
        // The failure of the first must not stop the pass from reaching the other two.
        rig.Fake.Inject(AddScorePath, FakeFault.Http(503), when: r => r.SeasonId == 1);
        rig.Fake.Inject(AddScorePath, FakeFault.Envelope(4), when: r => r.SeasonId == 3);
        rig.Run(client.RetryFailedAddScores(None));

        Assert.Equal([(1, 1d)], Stored());
        Assert.Equal([(2d, 2)], Accepted());
        Assert.NotEqual(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(file));
    }

    /// <summary>
    /// Sends and passes exclude each other, but not in the same way: a second send waits for its
    /// turn, while a pass gives up at once.
    /// </summary>
    [Fact]
    public void A_pass_gives_way_to_a_running_send_and_sends_wait_for_each_other()
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        Cache.Set(Record(9, 5, authentication.GetUserId()));
        var gate = new FakeGate();
        rig.Fake.Inject(AddScorePath, FakeFault.Hold(gate));

        var first = client.AddScoreAsync(Game, [1], 1, None);
        rig.Until(() => gate.Arrived.IsCompleted, "the first send");
        var second = client.AddScoreAsync(Game, [2], 2, None);
        var pass = client.RetryFailedAddScores(None);
        // Checked before any frame is stepped: the pass ends without waiting and without an error.
        Assert.True(pass.IsCompletedSuccessfully);
        rig.Host.Step(5, 0f);
        Thread.Sleep(50);
        rig.Host.Step(5, 0f);
        Assert.Single(rig.Fake.Requests(AddScorePath));

        gate.Open();
        rig.Run(first);
        rig.Run(second);

        Assert.Equal([(1d, 1), (2d, 2)], Accepted());
        Assert.Equal(1, rig.Fake.MaxInFlight(AddScorePath));
        // The record for season 9 is untouched, left for a later pass.
        Assert.Single(Cache.GetRawItemsDeepCopy());
    }

    /// <summary>
    /// Disposing the processor cancels its running pass. The group in flight, season 1, is dropped,
    /// in line with a cancelled send, and seasons 2 and 3 stay stored because they were never sent.
    /// </summary>
    [Fact]
    public void A_cancelled_pass_drops_the_group_in_flight_and_keeps_the_groups_it_did_not_send_and_a_disposed_processor_ignores_sign_ins()
    {
        var authentication = rig.SignedIn();
        var client = Client(authentication);
        var processor = AddScoreRetryProcessorBuilder.Build(new AddScoreRetryProcessorLocalConfig(), authentication, client);
        var uid = authentication.GetUserId();
        Cache.SetRange([Record(1, 1, uid), Record(2, 2, uid), Record(3, 3, uid)]);
        var gate = new FakeGate();
        rig.Fake.Inject(AddScorePath, FakeFault.Hold(gate));

        processor.Retry();
        rig.Until(() => gate.Arrived.IsCompleted, "the pass's first send");
        processor.Dispose();
        rig.Until(() => Cache.GetRawItemsDeepCopy().Length == 2, "the pass to end");
        Assert.Equal([2, 3], Stored().Select(r => r.Season));

        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        // Thirty seconds of frame time cover several 5 s intervals, so neither the sign-in nor the
        // timer may start a pass after the dispose.
        rig.Host.Step(3, 10f);
        Thread.Sleep(50);
        rig.Host.Step(3, 0f);
        Assert.Single(rig.Fake.Requests(AddScorePath));
    }

    [Fact]
    public void A_disabled_processor_never_starts_a_pass()
    {
        var authentication = rig.Authentication();
        AddScoreRetryProcessorBuilder.Build(new Disabled(), authentication, Client(authentication));
        Cache.Set(Record(1, 1, rig.Fake.Backend.SignIn(Game, "player-1").UserId));

        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        // 180 s of frame time against an interval of 1 s would start a pass if anything were
        // running.
        rig.Host.Step(3, 60f);

        Assert.Empty(rig.Fake.Requests(AddScorePath));
        // A disabled processor does not even subscribe to the sign-in event.
        Assert.Equal(0, authentication.UserAuthenticatedEvent.ListenerCount);
        // Build casts the client to the concrete service although the configuration is disabled,
        // so another implementation of the interface fails here and not at the first pass.
        Assert.Throws<InvalidCastException>(() => AddScoreRetryProcessorBuilder.Build(new Disabled(), authentication, new NotALeaderboardClient()));
    }

    /// <summary>
    /// Plays a longer outage with failing sends, status requests and retry passes mixed, and then
    /// checks the backend's totals rather than single calls.
    /// </summary>
    [Fact]
    public void With_the_host_down_for_a_while_and_back_no_score_is_lost_or_sent_twice()
    {
        var authentication = rig.Authentication();
        var client = Client(authentication);
        AddScoreRetryProcessorBuilder.BuildForLocalEnvironment(authentication, client);
        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        // A second sign-in in a row must not lead to doubled sends; the totals and the in-flight
        // counts at the end would show them.
        rig.Run(authentication.LoginAsync(Game, "player-1", None));
        var status = new List<Task>();

        rig.Fake.Inject(AddScorePath, FakeFault.Http(503), times: int.MaxValue);
        // Powers of two add up to 31 and make a missing score readable from the total: 27, for
        // example, would mean that the 4 was lost.
        foreach (var score in new double[] { 1, 2, 4, 8, 16 })
        {
            var send = client.AddScoreAsync(Game, [1, 2], score, None);
            status.Add(client.GetUserStatusAsync(Game, 1, None));
            // Two rounds of 2.5 s make up one 5 s interval, so passes also fall due while the host
            // is down.
            rig.Host.Step(1, 2.5f);
            Assert.IsType<ServiceUnavailableException>(rig.Fail(send));
            Settle();
        }

        rig.Fake.ClearFaults();
        // The host is back, but the first send is still lost on the way, so a single pass is not
        // enough to empty the cache.
        rig.Fake.Inject(AddScorePath, FakeFault.Drop(), times: 1);
        for (var tick = 0; tick < 6 && Stored().Length > 0; tick++)
        {
            rig.Host.Step(1, 5f);
            Settle();
        }

        foreach (var task in status)
        {
            rig.Run(task);
        }

        // Three further intervals with an empty cache give a repeated send the chance to show up.
        for (var tick = 0; tick < 3; tick++)
        {
            rig.Host.Step(1, 5f);
            Settle();
        }

        Assert.Empty(Stored());
        var uid = authentication.GetUserId();
        Assert.Equal((31d, 31d), (rig.Fake.Backend.Total(Game, 1, uid), rig.Fake.Backend.Total(Game, 2, uid)));
        // Five stored gains per season arrive as one sum, hence two accepted scores in all.
        Assert.Equal(2, Accepted().Length);
        Assert.Equal(1, rig.Fake.MaxInFlight(AddScorePath));
        Assert.Equal(1, rig.Fake.MaxInFlight("/Leaderboard/GetUserStatus"));
    }

    // Frames of no time until the fake has answered everything it got, and a while after, so the answers on the
    // wire reach their callers before the next step of frame time counts against their time-outs.
    private void Settle()
    {
        rig.Until(() => rig.Fake.Log.All(e => e.Completed), "the fake to answer");
        var until = DateTime.UtcNow.AddMilliseconds(150);
        while (DateTime.UtcNow < until)
        {
            rig.Host.Step(1, 0f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Each record gets an id of its own, so two gains for the same season stay two records until a
    /// pass adds them up.
    /// </summary>
    private static AddScoreInfo Record(int season, double score, string userId) => new(Guid.NewGuid(), Game, season, userId, score);

    /// <summary>
    /// The interval is valid and short, so only Enabled being false can be what holds the passes
    /// back.
    /// </summary>
    private readonly struct Disabled : IAddScoreRetryProcessorConfig
    {
        public bool Enabled => false;

        public TimeSpan RetryInterval => TimeSpan.FromSeconds(1);
    }

    /// <summary>
    /// Fulfils the interface without being the concrete LeaderboardService, which is all the cast
    /// check needs. The members throw so that an unexpected call would be noticed.
    /// </summary>
    private sealed class NotALeaderboardClient : ILeaderboardService
    {
        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetServerStatusResponse> GetServerStatusAsync(string gameId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetActiveSeasonsResponse> GetActiveSeasonsAsync(string gameId, VelMor.GameServices.Leaderboard.Models.Enums.LeaderboardType leaderboardType, IReadOnlyList<VelMor.GameServices.Leaderboard.Filters.IFilter> filters, bool isStrictFilteringEnabled, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetNextSeasonsResponse> GetNextSeasonsAsync(string gameId, VelMor.GameServices.Leaderboard.Models.Enums.LeaderboardType leaderboardType, IReadOnlyList<VelMor.GameServices.Leaderboard.Filters.IFilter> filters, bool isStrictFilteringEnabled, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetSeasonResponse> GetSeasonAsync(string gameId, int seasonId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetLeaderboardConfigurationResponse> GetLeaderboardConfigurationAsync(string gameId, int leaderboardConfigId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetRewardConfigurationResponse> GetRewardConfigurationAsync(string gameId, int rewardConfigurationId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<IReadOnlyDictionary<int, VelMor.GameServices.Leaderboard.Models.Response.AddScoreResponse>> AddScoreAsync(string gameId, IReadOnlyList<int> seasonIds, double score, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetCurrentGroupResponse> GetCurrentGroupAsync(string gameId, int seasonId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetUserStatusResponse> GetUserStatusAsync(string gameId, int? seasonId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.GetLastPeriodResultResponse> GetLastPeriodResultAsync(string gameId, int seasonId, CancellationToken cancellationToken) => throw new NotSupportedException();

        public Task<VelMor.GameServices.Leaderboard.Models.Response.SetResultDisplayedResponse> SetResultDisplayedAsync(string gameId, int seasonId, CancellationToken cancellationToken) => throw new NotSupportedException();
    }
}

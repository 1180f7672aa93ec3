using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Fakes.GameServices;

namespace Zembrit.Game.Tests.Lists;

public sealed class IndividualLeaderboardListTests : IDisposable
{
    private const string Group = "/Leaderboard/GetCurrentGroup";
    private const string LastPeriod = "/Leaderboard/GetLastPeriodResult";
    private const string Reward = "/Config/GetReward";
    private const string Profiles = "/UserProfile/GetUsersInfo";

    private readonly ListRig rig = new();
    private readonly RecordingList list;
    private readonly IndividualLeaderboardRankedListController<RowView, Row> controller;
    /// <summary>
    /// Names the callback that should fail: "row", "hook" or "hook503". It is read on each
    /// callback, so a test can first load rows normally and then set it.
    /// </summary>
    private string failure = string.Empty;
    /// <summary>
    /// Cancelled from inside the empty-name callback, which places the cancellation after the
    /// requests and before the list is filled.
    /// </summary>
    private CancellationTokenSource? cancelInHook;

    public IndividualLeaderboardListTests()
    {
        rig.BuildSignedIn();
        list = rig.List();
        // The three callbacks build a row, name a player whose name is empty or missing, and name
        // a player whose profile is flagged. The prefixes "empty:" and "bad:" show in the finished
        // row which of the two was used.
        controller = new IndividualLeaderboardRankedListController<RowView, Row>(
            list,
            rig.Leaderboard,
            rig.Authentication,
            rig.Users,
            (rank, uid, score, lastPlayed, name, picture, reward) => failure == "row" ? throw new InvalidOperationException("row") : new Row(rank, uid, score, lastPlayed, name, picture, reward),
            (info, _) =>
            {
                cancelInHook?.Cancel();
                return failure switch
                {
                    "hook" => throw new InvalidOperationException("hook"),
                    "hook503" => throw new ServiceUnavailableException(),
                    _ => Task.FromResult("empty:" + info.UserId),
                };
            },
            (info, _) => Task.FromResult("bad:" + info.UserId));
    }

    public void Dispose() => rig.Dispose();

    /// <summary>Five players, best first (the client orders by score): the own row second.</summary>
    private JsonObject FiveGroup(int status = 1) => new()
    {
        ["s"] = status,
        ["gs"] = ListRig.Array(new[] { "u-a", rig.OwnId, "u-b", "u-c", "u-d" }.Select((uid, i) => new JsonObject { ["uid"] = uid, ["s"] = 500 - (i * 10), ["lp"] = 1000 + i })),
    };

    private static JsonObject User(string uid, string name, string picture = "", bool flagged = false) => new() { ["uid"] = uid, ["n"] = name, ["p"] = picture, ["bb"] = flagged };

    /// <summary>
    /// One profile per naming rule: the own row is flagged but keeps its name, u-b is both empty
    /// and flagged, u-c is only flagged, u-a appears twice, and u-d is left out.
    /// </summary>
    private void ServeProfiles() => rig.Fake.On(Profiles, _ => new JsonObject
    {
        ["u"] = new JsonArray(
            User("u-a", "Alice", "pic-a"),
            User(rig.OwnId, "Me", "pic-me", flagged: true),
            User("u-b", string.Empty, "pic-b", flagged: true),
            User("u-c", "Carl", "pic-c", flagged: true),
            User("u-a", "Alicia", "pic-a2")),
    });

    /// <summary>
    /// Ranks that are not listed get no reward; listing a rank twice produces the broken
    /// configuration of the duplicate-rank case.
    /// </summary>
    private void ServeRewards(params int[] ranks) => rig.Fake.On(Reward, _ => new JsonObject
    {
        ["id"] = 7,
        ["gid"] = 1,
        ["n"] = "weekly",
        ["rt"] = 1,
        ["i"] = ListRig.Array(ranks.Select(r => new JsonObject { ["rk"] = r, ["rw"] = "reward-" + r })),
    });

    [Fact]
    public void The_current_group_is_ranked_by_position_named_by_the_rules_rewarded_by_rank_and_pins_the_own_row()
    {
        rig.Fake.On(Group, _ => FiveGroup());
        ServeProfiles();
        ServeRewards(1, 2, 3);

        var result = rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, 7, CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (models, sticky) = Assert.Single(list.Repopulations);
        // The pinned row is a zero-based index, so the own row at rank 2 is index 1.
        Assert.Equal(1, sticky);
        // The later profile of u-a wins (Alicia). For u-b the empty name counts before the flag,
        // u-d has no profile and so no picture either, and ranks 4 and 5 have no reward. Scores
        // fall by 10 from 500 and times rise from 1000, as FiveGroup sets them.
        Assert.Equal(
            new[]
            {
                new Row(1, "u-a", 500, 1000, "Alicia", "pic-a2", "reward-1"),
                new Row(2, rig.OwnId, 490, 1001, "Me", "pic-me", "reward-2"),
                new Row(3, "u-b", 480, 1002, "empty:u-b", "pic-b", "reward-3"),
                new Row(4, "u-c", 470, 1003, "bad:u-c", "pic-c", null),
                new Row(5, "u-d", 460, 1004, "empty:u-d", null, null),
            },
            models);
        // Rewards are fetched before the group, and the profiles of all five players in a single
        // request, in rank order.
        Assert.Equal(new[] { Reward, Group, Profiles }, rig.ListPaths());
        Assert.Equal(new[] { "u-a", rig.OwnId, "u-b", "u-c", "u-d" }, rig.Fake.Requests(Profiles).Single().Body!["uids"]!.AsArray().Select(n => n!.GetValue<string>()));
    }

    [Fact]
    public void Without_a_reward_configuration_no_reward_is_asked_and_an_empty_group_repopulates_empty()
    {
        rig.Fake.On(Group, _ => FiveGroup());
        Assert.True(rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, null, CancellationToken.None)).IsOk());
        Assert.All(list.Shown, row => Assert.Null(row.Reward));
        Assert.Equal(0, rig.Count(Reward));

        // Replaces the answer for the same path, so the second call sees a valid group with nobody
        // in it.
        rig.Fake.On(Group, _ => new JsonObject { ["s"] = 1, ["gs"] = new JsonArray() });
        var before = rig.Count(Profiles);
        Assert.True(rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, null, CancellationToken.None)).IsOk());
        Assert.Empty(list.Repopulations[^1].Models);
        Assert.Null(list.Repopulations[^1].Sticky);
        // With no players there is nobody to look up, so the profile request is skipped; the list
        // is still repopulated, to clear the earlier rows.
        Assert.Equal(before, rig.Count(Profiles));
    }

    [Theory]
    [InlineData(2, PrepareToShowCurrentGroupRankedListError.SeasonNotFound)]
    [InlineData(3, PrepareToShowCurrentGroupRankedListError.GroupNotFound)]
    [InlineData(4, PrepareToShowCurrentGroupRankedListError.PeriodFinished)]
    [InlineData(5, PrepareToShowCurrentGroupRankedListError.SeasonFinished)]
    [InlineData(6, PrepareToShowCurrentGroupRankedListError.InvalidConfiguration)]
    [InlineData(7, PrepareToShowCurrentGroupRankedListError.UserHasNotPlayedThisPeriod)]
    [InlineData(8, PrepareToShowCurrentGroupRankedListError.NoActivePeriod)]
    [InlineData(9, PrepareToShowCurrentGroupRankedListError.InnerException)]
    public void A_group_status_other_than_ok_gives_its_code_asks_no_profile_and_leaves_the_list(int status, PrepareToShowCurrentGroupRankedListError expected)
    {
        // The answer carries five rows along with the bad status, so it is the status alone that
        // keeps them off the list.
        rig.Fake.On(Group, _ => FiveGroup(status));

        var result = rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, null, CancellationToken.None));

        Assert.True(result.TryGetErr(out var error));
        Assert.Equal(expected, error.Error);
        // 9 is a status the controller does not know; it becomes an ArgumentException inside the
        // error, while the known ones carry a code and no exception.
        if (status == 9)
        {
            Assert.Equal("Unknown GetGroupScoreStatus: 9", Assert.IsType<ArgumentException>(error.InnerException).Message);
        }
        else
        {
            Assert.Null(error.InnerException);
        }

        Assert.Equal(new[] { Group }, rig.ListPaths());
        Assert.Empty(list.Repopulations);
    }

    [Theory]
    [InlineData("duplicate-rank", PrepareToShowCurrentGroupRankedListError.InnerException, typeof(ArgumentException))]
    [InlineData("group503", PrepareToShowCurrentGroupRankedListError.ServiceUnavailable, typeof(ServiceUnavailableException))]
    [InlineData("profiles500", PrepareToShowCurrentGroupRankedListError.InnerException, null)]
    [InlineData("hook", PrepareToShowCurrentGroupRankedListError.InnerException, typeof(InvalidOperationException))]
    [InlineData("hook503", PrepareToShowCurrentGroupRankedListError.ServiceUnavailable, typeof(ServiceUnavailableException))]
    [InlineData("row", PrepareToShowCurrentGroupRankedListError.InnerException, typeof(InvalidOperationException))]
    [InlineData("cancelled", PrepareToShowCurrentGroupRankedListError.InnerException, null)]
    public void A_failure_anywhere_gives_its_code_with_the_exception_and_the_list_keeps_its_rows(string fault, PrepareToShowCurrentGroupRankedListError expected, Type? exceptionType)
    {
        rig.Fake.On(Group, _ => FiveGroup());
        ServeRewards(1, 2, 3);
        // A successful load comes first, so that there are rows for the failing call to leave
        // untouched.
        Assert.True(rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, 7, CancellationToken.None)).IsOk());
        var shown = list.Shown;
        // Marks where the first call's requests end, so the slice further down holds only those of
        // the failing call.
        var paths = rig.ListPaths().Length;

        using var cts = new CancellationTokenSource();
        switch (fault)
        {
            case "duplicate-rank":
                // Two rewards for rank 2 cannot be keyed by rank and end in an ArgumentException.
                ServeRewards(1, 2, 2);
                break;
            case "group503":
                rig.Fake.Inject(Group, FakeFault.Http(503));
                break;
            case "profiles500":
                rig.Fake.Inject(Profiles, FakeFault.Http(500));
                break;
            case "cancelled":
                cancelInHook = cts;
                break;
            default:
                failure = fault;
                break;
        }

        // The profile cache would answer the second call without a request.
        if (fault == "profiles500")
        {
            // u-new was not in the first group, so its profile has to be requested and the
            // injected 500 is met.
            rig.Fake.On(Group, _ => new JsonObject { ["s"] = 1, ["gs"] = new JsonArray(new JsonObject { ["uid"] = "u-new", ["s"] = 1, ["lp"] = 1 }) });
        }

        var result = rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, 7, cts.Token));

        Assert.True(result.TryGetErr(out var error));
        Assert.Equal(expected, error.Error);
        Assert.NotNull(error.InnerException);
        // IsType demands the exact type; a null in the row means that only the presence of an
        // exception is checked here.
        if (exceptionType is not null)
        {
            Assert.IsType(exceptionType, error.InnerException);
        }

        if (fault == "cancelled")
        {
            // Accepts derived types too, such as TaskCanceledException.
            Assert.IsAssignableFrom<OperationCanceledException>(error.InnerException);
        }

        if (fault == "duplicate-rank")
        {
            // The rewards are checked before anything else is asked, so the group request is not
            // made.
            Assert.Equal(new[] { Reward }, rig.ListPaths()[paths..]);
        }

        Assert.Single(list.Repopulations);
        // Same object, not merely equal rows: the failing call did not touch the list.
        Assert.Same(shown, list.Shown);
    }

    [Fact]
    public void Two_calls_on_one_list_are_not_serialised_and_the_last_to_finish_wins_with_the_first_own_row_pinned()
    {
        var gate = new FakeGate();
        rig.Fake.On(Group, request => request.Long("sid") == 1
            ? new JsonObject { ["s"] = 1, ["gs"] = new JsonArray(new JsonObject { ["uid"] = "u-slow", ["s"] = 1, ["lp"] = 1 }) }
            : new JsonObject
            {
                ["s"] = 1,
                ["gs"] = new JsonArray(
                    new JsonObject { ["uid"] = "u-a", ["s"] = 9, ["lp"] = 3 },
                    new JsonObject { ["uid"] = rig.OwnId, ["s"] = 8, ["lp"] = 2 },
                    new JsonObject { ["uid"] = rig.OwnId, ["s"] = 7, ["lp"] = 1 }),
            });
        // Only season 1 is held at the gate, so the call for season 2 can overtake it.
        rig.Fake.Inject(Group, FakeFault.Hold(gate), when: request => request.Long("sid") == 1);

        var slow = controller.SafePrepareToShowCurrentGroupRankedList(1, null, CancellationToken.None);
        // Waits until the slow request has reached the server; without this the fast call could
        // come first and the overlap would not be certain.
        rig.Run(gate.Arrived);
        var fast = rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(2, null, CancellationToken.None));
        Assert.True(fast.IsOk(), fast.Describe());
        // The own id appears at indexes 1 and 2, and the first of them is pinned.
        Assert.Equal(1, list.Repopulations[^1].Sticky);
        gate.Open();
        Assert.True(rig.Run(slow).IsOk());

        Assert.Equal(2, list.Repopulations.Count);
        // The slow call finishes last and replaces the newer rows; its group lacks the own id, so
        // nothing is pinned.
        Assert.Equal("u-slow", Assert.Single(list.Shown).Id);
        Assert.Null(list.Repopulations[^1].Sticky);
    }

    [Fact]
    public void The_last_period_ranks_by_position_passes_minus_one_and_the_rows_rewards_and_answers_no_result()
    {
        // The server's ranks are 1, 1 and 7, but the rows are numbered 1, 2, 3 by position. The
        // third row has no reward and none carries a last-played time.
        rig.Fake.On(LastPeriod, _ => new JsonObject
        {
            ["st"] = 1,
            ["sid"] = 11,
            ["pid"] = 3,
            ["lid"] = 1,
            ["sc"] = new JsonArray(
                new JsonObject { ["uid"] = "u-a", ["rk"] = 1, ["s"] = 90, ["rw"] = "gold" },
                new JsonObject { ["uid"] = rig.OwnId, ["rk"] = 1, ["s"] = 90, ["rw"] = "gold" },
                new JsonObject { ["uid"] = "u-b", ["rk"] = 7, ["s"] = 10 }),
        });
        rig.Profile("u-a", "Alice");

        var result = rig.Run(controller.SafePrepareToShowLastPeriodResultRankedList(11, CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (models, sticky) = Assert.Single(list.Repopulations);
        Assert.Equal(1, sticky);
        Assert.Equal(new[] { 1, 2, 3 }, models.Select(m => m.Rank));
        // -1 fills the last-played value, which this answer does not supply.
        Assert.All(models, m => Assert.Equal(-1, m.LastPlayed));
        Assert.Equal(new[] { "gold", "gold", string.Empty }, models.Select(m => m.Reward ?? string.Empty));
        Assert.Equal(new[] { "Alice", "empty:" + rig.OwnId, "empty:u-b" }, models.Select(m => m.Name));
        Assert.Equal(new[] { LastPeriod, Profiles }, rig.ListPaths());

        // Status 2 means there is no result: the call gives NoResultToDisplay without an
        // exception, asks for no profiles and leaves the earlier rows.
        rig.Fake.On(LastPeriod, _ => new JsonObject { ["st"] = 2, ["sid"] = 11, ["pid"] = 0, ["lid"] = 0, ["sc"] = new JsonArray() });
        var none = rig.Run(controller.SafePrepareToShowLastPeriodResultRankedList(11, CancellationToken.None));
        Assert.True(none.TryGetErr(out var error));
        Assert.Equal((PrepareToShowLastPeriodResultRankedListError.NoResultToDisplay, null), (error.Error, error.InnerException));
        Assert.Equal(1, rig.Count(Profiles));
        Assert.Single(list.Repopulations);
    }
}

/// <summary>
/// Covers both list calls without a signed-in user: the rig is built with Build instead of
/// BuildSignedIn, so no session exists when the controller is asked.
/// </summary>
public sealed class ListWithoutSessionTests : IDisposable
{
    private readonly ListRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_individual_lists_do_not_sign_in_and_answer_999_with_the_missing_session()
    {
        rig.Build();
        var list = rig.List();
        var controller = new IndividualLeaderboardRankedListController<RowView, Row>(
            list, rig.Leaderboard, rig.Authentication, rig.Users, (r, u, s, l, n, p, w) => new Row(r, u, s, l, n, p, w), (i, _) => Task.FromResult(i.UserId), (i, _) => Task.FromResult(i.UserId));

        var current = rig.Run(controller.SafePrepareToShowCurrentGroupRankedList(11, 7, CancellationToken.None));
        var last = rig.Run(controller.SafePrepareToShowLastPeriodResultRankedList(11, CancellationToken.None));

        Assert.True(current.TryGetErr(out var currentError));
        Assert.Equal(PrepareToShowCurrentGroupRankedListError.InnerException, currentError.Error);
        Assert.IsType<UserNotAuthenticatedException>(currentError.InnerException);
        Assert.True(last.TryGetErr(out var lastError));
        Assert.Equal(PrepareToShowLastPeriodResultRankedListError.InnerException, lastError.Error);
        Assert.IsType<UserNotAuthenticatedException>(lastError.InnerException);
        // Apart from the server status nothing was requested, so the controller neither signed in
        // by itself nor reached the leaderboard, reward or profile paths.
        Assert.DoesNotContain(rig.Fake.Log, e => e.Path != "/Status/GetServerStatus");
        Assert.Empty(list.Repopulations);
    }
}

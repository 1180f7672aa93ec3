/*
 * Tests the controller that fills a team list and then a member list for the player's team, for
 * the current period and for the last one. The constructor gives the fake two teams, builds the
 * bundle and creates the controller with delegates whose answers carry recognisable prefixes, so a
 * row shows which source supplied its name or reward. Each test registers a group or result
 * answer, runs the controller through the rig's stepped host, and checks the rows, the pinned
 * index, the error code and the requests sent. The team list is filled first, so a late failure
 * can leave the two lists out of step.
 */
using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;
using VelMor.Common.Net.Http.Exceptions;
using Zembrit.Fakes.GameServices;

namespace Zembrit.Game.Tests.Lists;

public sealed class TeamLeaderboardListTests : IDisposable
{
    private const string Group = "/TeamLeaderboard/GetCurrentGroup";
    private const string LastPeriod = "/TeamLeaderboard/GetLastPeriodResult";
    private const string Minimal = "/Team/GetTeamsMinimalInfo";
    private const string Reward = "/Config/GetReward";
    private const string Profiles = "/UserProfile/GetUsersInfo";

    /// <summary>
    /// Field initialisers run before the constructor body, so the rig has already signed the device
    /// in and OwnId is known when the teams are added.
    /// </summary>
    private readonly ListRig rig = new();
    private readonly RecordingList teams;
    private readonly RecordingList members;
    private readonly TeamLeaderboardRankedListController<RowView, Row, RowView, Row> controller;
    /// <summary>
    /// The fake assigns the team ids, so they are kept here for use in both the answers and the
    /// expected rows.
    /// </summary>
    private readonly string ownTeam;
    private readonly string emptyNamedTeam;
    /// <summary>
    /// Counts calls to the member reward delegate, which makes no request and so leaves no trace in
    /// the fake's log.
    /// </summary>
    private int memberRewardCalls;

    public TeamLeaderboardListTests()
    {
        var mine = rig.Fake.Backend.AddTeam(rig.OwnId, "Mine");
        mine.Logo = "logo-mine";
        ownTeam = mine.Id;
        // A team that exists but has an empty name. It is the counterpart of "t-gone", which the
        // fake doesn't know: the empty name is shown as it is, and only the unknown team gets the
        // fallback name.
        emptyNamedTeam = rig.Fake.Backend.AddTeam("u-owner", string.Empty).Id;
        rig.Build();
        teams = rig.List("teams");
        members = rig.List("members");
        // The name delegates answer with "empty:", "bad:" or "team?:" plus the id, so an expected
        // row also states which fallback was used. The member row delegate keeps the status as
        // text in Extra.
        controller = new TeamLeaderboardRankedListController<RowView, Row, RowView, Row>(
            teams,
            members,
            rig.Users,
            rig.Authentication,
            rig.Teams,
            rig.Leaderboard,
            rig.TeamLeaderboard,
            ClientBundleServiceBuilder.TeamService,
            (rank, id, score, lastPlayed, name, logo, reward) => new Row(rank, id, score, lastPlayed, name, logo, reward),
            (rank, id, score, lastPlayed, name, picture, reward, status) => new Row(rank, id, score, lastPlayed, name, picture, reward, status.ToString()),
            (info, _) => Task.FromResult("empty:" + info.UserId),
            (info, _) => Task.FromResult("bad:" + info.UserId),
            (team, _) => Task.FromResult("team?:" + team.Id),
            _ =>
            {
                memberRewardCalls++;
                // Member rewards come from this delegate, keyed by rank, while team rewards come
                // from the reward request. The different texts, such as "member-1" and "team-1",
                // reveal any mix-up of the two.
                return Task.FromResult<IReadOnlyDictionary<int, string>>(new Dictionary<int, string> { [1] = "member-1", [2] = "member-2" });
            });
        // Covers ranks 1 and 2 only, so a third team has a null reward.
        rig.Fake.On(Reward, _ => new JsonObject
        {
            ["id"] = 7, ["gid"] = 1, ["n"] = "team", ["rt"] = 1,
            ["i"] = new JsonArray(new JsonObject { ["rk"] = 1, ["rw"] = "team-1" }, new JsonObject { ["rk"] = 2, ["rw"] = "team-2" }),
        });
        // Of the members in the group answer, this is the only one with a name. The player has an
        // account without one and "u-late" has no profile at all, which gives an empty picture for
        // the former and a null one for the latter.
        rig.Profile("u-x", "Xena");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds a full group answer whatever the status, so a test with a failing status also proves
    /// that the rows beside it are not used. The rows carry no rank: it comes from their position,
    /// making the first team 1 and "t-gone" 3. A member's "st" of 1 becomes Allowed and 2 becomes
    /// NotAllowed.
    /// </summary>
    private JsonObject CurrentGroup(int status = 1) => new()
    {
        ["s"] = status,
        ["ts"] = new JsonArray(
            new JsonObject { ["uid"] = emptyNamedTeam, ["s"] = 900, ["lp"] = 30 },
            new JsonObject { ["uid"] = ownTeam, ["s"] = 800, ["lp"] = 20 },
            new JsonObject { ["uid"] = "t-gone", ["s"] = 700, ["lp"] = 10 }),
        ["ms"] = new JsonArray(
            new JsonObject { ["uid"] = "u-x", ["s"] = 50, ["lp"] = 5, ["st"] = 1 },
            new JsonObject { ["uid"] = rig.OwnId, ["s"] = 40, ["lp"] = 4, ["st"] = 1 },
            new JsonObject { ["uid"] = "u-late", ["s"] = 0, ["lp"] = 0, ["st"] = 2 }),
    };

    [Fact]
    public void The_current_period_fills_the_team_list_then_the_member_list_each_with_its_own_row_pinned()
    {
        rig.Fake.On(Group, _ => CurrentGroup());

        var result = rig.Run(controller.SafePrepareToShowCurrentTeamGroupRankedList(21, 7, CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (teamRows, teamSticky) = Assert.Single(teams.Repopulations);
        // The player's team is second in the answer, so its zero-based index is 1. The same holds
        // for the player among the members.
        Assert.Equal(1, teamSticky);
        Assert.Equal(
            new[]
            {
                new Row(1, emptyNamedTeam, 900, 30, string.Empty, string.Empty, "team-1"),
                new Row(2, ownTeam, 800, 20, "Mine", "logo-mine", "team-2"),
                new Row(3, "t-gone", 700, 10, "team?:t-gone", null, null),
            },
            teamRows);
        var (memberRows, memberSticky) = Assert.Single(members.Repopulations);
        Assert.Equal(1, memberSticky);
        Assert.Equal(
            new[]
            {
                new Row(1, "u-x", 50, 5, "Xena", string.Empty, "member-1", "Allowed"),
                new Row(2, rig.OwnId, 40, 4, "empty:" + rig.OwnId, string.Empty, "member-2", "Allowed"),
                new Row(3, "u-late", 0, 0, "empty:u-late", null, null, "NotAllowed"),
            },
            memberRows);
        // The order shows the two halves: team names and team rewards are fetched first, and the
        // profiles of the members last, in one request for all of them. Sign-ins and team-id reads
        // are left out of this list.
        Assert.Equal(new[] { Group, Minimal, Reward, Profiles }, rig.ListPaths());
        // The delegate is asked once for the whole list, not once per row.
        Assert.Equal(1, memberRewardCalls);
    }

    [Fact]
    public void Without_a_team_both_periods_answer_not_in_team_and_ask_for_no_list()
    {
        // Removes the player's team after the constructor has set everything up, so only the team
        // lookup can fail.
        rig.Fake.Backend.Teams.Clear();
        // A usable group answer is registered all the same, so the error can't come from a missing
        // one.
        rig.Fake.On(Group, _ => CurrentGroup());

        var current = rig.Run(controller.SafePrepareToShowCurrentTeamGroupRankedList(21, 7, CancellationToken.None));
        var last = rig.Run(controller.SafePrepareToShowLastPeriodTeamResultRankedList(21, CancellationToken.None));

        Assert.True(current.TryGetErr(out var currentError));
        Assert.Equal((PrepareToShowCurrentTeamGroupRankedListError.NotInTeam, null), (currentError.Error, currentError.InnerException));
        Assert.True(last.TryGetErr(out var lastError));
        Assert.Equal((PrepareToShowLastPeriodTeamResultRankedListError.NotInTeam, null), (lastError.Error, lastError.InnerException));
        // The lookup of the player's team is not counted by ListPaths, so an empty array means
        // that nothing was asked beyond it.
        Assert.Empty(rig.ListPaths());
        Assert.Empty(teams.Repopulations);
        Assert.Empty(members.Repopulations);
    }

    [Fact]
    public void A_failure_of_the_member_half_leaves_the_new_teams_beside_the_former_members()
    {
        rig.Fake.On(Group, _ => CurrentGroup());
        // Profiles are needed only for the members. By the time this request fails, the team list
        // has already been filled.
        rig.Fake.Inject(Profiles, FakeFault.Http(503));

        // A null reward id means that no team rewards are requested, and all team rows get a null
        // reward.
        var result = rig.Run(controller.SafePrepareToShowCurrentTeamGroupRankedList(21, null, CancellationToken.None));

        Assert.True(result.TryGetErr(out var error));
        Assert.Equal(PrepareToShowCurrentTeamGroupRankedListError.ServiceUnavailable, error.Error);
        Assert.IsType<ServiceUnavailableException>(error.InnerException);
        // The filled team list is not rolled back when the member half fails, so a caller that
        // gets this error must expect new teams beside old members.
        Assert.Single(teams.Repopulations);
        Assert.All(teams.Shown, row => Assert.Null(row.Reward));
        Assert.Empty(members.Repopulations);
        Assert.Equal(0, rig.Count(Reward));
    }

    /// <summary>
    /// Statuses 2 to 8 have a code of their own and no inner exception. Status 9 stands for a value
    /// the controller doesn't know: it becomes InnerException, with the number in the message.
    /// </summary>
    [Theory]
    [InlineData(2, PrepareToShowCurrentTeamGroupRankedListError.SeasonNotFound)]
    [InlineData(3, PrepareToShowCurrentTeamGroupRankedListError.GroupNotFound)]
    [InlineData(4, PrepareToShowCurrentTeamGroupRankedListError.PeriodFinished)]
    [InlineData(5, PrepareToShowCurrentTeamGroupRankedListError.SeasonFinished)]
    [InlineData(6, PrepareToShowCurrentTeamGroupRankedListError.InvalidConfiguration)]
    [InlineData(7, PrepareToShowCurrentTeamGroupRankedListError.TeamHasNotPlayedThisPeriod)]
    [InlineData(8, PrepareToShowCurrentTeamGroupRankedListError.NoActivePeriod)]
    [InlineData(9, PrepareToShowCurrentTeamGroupRankedListError.InnerException)]
    public void A_group_status_other_than_ok_gives_its_code_and_leaves_both_lists(int status, PrepareToShowCurrentTeamGroupRankedListError expected)
    {
        rig.Fake.On(Group, _ => CurrentGroup(status));

        var result = rig.Run(controller.SafePrepareToShowCurrentTeamGroupRankedList(21, 7, CancellationToken.None));

        Assert.True(result.TryGetErr(out var error));
        Assert.Equal(expected, error.Error);
        Assert.Equal(status == 9 ? "Unknown GetTeamGroupScoreStatus: 9" : null, error.InnerException?.Message);
        // The status is checked straight after the group request, before names, rewards or
        // profiles are asked for.
        Assert.Equal(new[] { Group }, rig.ListPaths());
        Assert.Empty(teams.Repopulations);
        Assert.Empty(members.Repopulations);
    }

    [Fact]
    public void The_last_period_passes_the_team_rows_reward_the_members_reward_by_rank_and_minus_one()
    {
        // The answer's ranks are chosen to differ from the positions. Both teams have "rk" 1 but
        // are shown as 1 and 2, and the only member has 4 but is shown as 1. That shown rank also
        // picks the reward, so the member gets "member-1" and not the row's own text, while teams
        // keep the "rw" of their row. With no last-played time in these rows, -1 is passed.
        rig.Fake.On(LastPeriod, _ => new JsonObject
        {
            ["st"] = 1, ["sid"] = 21, ["pid"] = 2, ["lid"] = 1,
            ["ts"] = new JsonArray(
                new JsonObject { ["uid"] = ownTeam, ["rk"] = 1, ["s"] = 80, ["rw"] = "chest" },
                new JsonObject { ["uid"] = emptyNamedTeam, ["rk"] = 1, ["s"] = 80, ["rw"] = "chest" }),
            ["ms"] = new JsonArray(new JsonObject { ["uid"] = rig.OwnId, ["rk"] = 4, ["s"] = 40, ["rw"] = "row's own", ["st"] = 1 }),
        });

        var result = rig.Run(controller.SafePrepareToShowLastPeriodTeamResultRankedList(21, CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        Assert.Equal(
            new[] { new Row(1, ownTeam, 80, -1, "Mine", "logo-mine", "chest"), new Row(2, emptyNamedTeam, 80, -1, string.Empty, string.Empty, "chest") },
            teams.Shown);
        // The player's team comes first in this answer, so the pinned index is 0, which must not
        // be confused with null for no pinned row.
        Assert.Equal(0, teams.Repopulations[0].Sticky);
        Assert.Equal(new[] { new Row(1, rig.OwnId, 40, -1, "empty:" + rig.OwnId, string.Empty, "member-1", "Allowed") }, members.Shown);
        // The only member is the player, whose profile the sign-in cached: no profile request.
        Assert.Equal(new[] { LastPeriod, Minimal }, rig.ListPaths());

        // Takes the place of the earlier answer for the same path. Status 2 is an ordinary outcome
        // with nothing to show, so it gives a code without an inner exception.
        rig.Fake.On(LastPeriod, _ => new JsonObject { ["st"] = 2, ["sid"] = 21, ["pid"] = 0, ["lid"] = 0, ["ts"] = new JsonArray(), ["ms"] = new JsonArray() });
        var none = rig.Run(controller.SafePrepareToShowLastPeriodTeamResultRankedList(21, CancellationToken.None));
        Assert.True(none.TryGetErr(out var error));
        Assert.Equal((PrepareToShowLastPeriodTeamResultRankedListError.NoResultToDisplay, null), (error.Error, error.InnerException));
        // Still the one repopulation from the first call: an answer without a result leaves the
        // rows already on display.
        Assert.Single(teams.Repopulations);
    }
}

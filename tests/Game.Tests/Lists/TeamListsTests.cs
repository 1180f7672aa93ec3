/*
 * Runs the three team list controllers against a fake backend held by a ListRig and checks what
 * each one hands to its list. A test seeds teams, calls rig.Build, wraps a RecordingList in a
 * controller and drives a Safe... method to completion with rig.Run. Outcomes are read from the
 * returned result or error, from the list's Repopulations (the rows plus a nullable sticky index)
 * and from the requests the fake received. The naming hooks return marked strings such as "empty:"
 * and "bad:", so a row's name tells which hook produced it.
 */
using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Controllers;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Fakes.GameServices;

namespace Zembrit.Game.Tests.Lists;

/// <summary>The team member list, the top teams and the suggested and searched teams, against the fake.</summary>
public sealed class TeamListsTests : IDisposable
{
    /// <summary>
    /// These paths serve both to script or fail an answer of the fake and to assert which requests
    /// were sent, so they must match the controllers' requests exactly.
    /// </summary>
    private const string Members = "/Team/GetCurrentTeamMembers";
    private const string Top = "/TeamLeaderboard/GetTopLeaderboard";
    private const string Minimal = "/Team/GetTeamsMinimalInfo";
    private const string Suggested = "/Team/GetAvailableTeams";
    private const string Search = "/Team/SearchTeamsByName";
    private const string Profiles = "/UserProfile/GetUsersInfo";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so seeded teams, injected faults
    /// and request counts do not leak from one test to the next.
    /// </summary>
    private readonly ListRig rig = new();

    /// <summary>
    /// Sets up two kinds of user: u-m2 has a usable profile, while the flagged u-o1 is to be named
    /// by the "bad:" hook. Ids that get no profile here, such as u-m3 and u-o2, are to be named by
    /// the "empty:" hook.
    /// </summary>
    public TeamListsTests()
    {
        rig.Profile("u-m2", "Mona", "pic-m2");
        rig.Profile("u-o1", "Olga", flagged: true);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Row is reused for members: its Score holds the member's level and its Extra holds the role,
    /// which is what the assertions read back.
    /// </summary>
    private TeamMemberListController<RowView, Row> MemberController(RecordingList list) => new(
        list,
        rig.Authentication,
        rig.Users,
        ClientBundleServiceBuilder.TeamService,
        (member, rank, name, picture) => new Row(rank, member.UserId, member.Level, member.ArrivalDate.Ticks, name, picture, null, member.Role.ToString()),
        (info, _) => Task.FromResult("empty:" + info.UserId),
        (info, _) => Task.FromResult("bad:" + info.UserId));

    /// <summary>
    /// Takes a single hook, for a team whose name could not be found. Score is the team's score
    /// here, and Extra is left out.
    /// </summary>
    private TeamTopLeaderboardRankedListController<RowView, Row> TopController(RecordingList list) => new(
        list,
        rig.Authentication,
        rig.Teams,
        rig.TeamLeaderboard,
        ClientBundleServiceBuilder.TeamService,
        (rank, id, score, name, logo) => new Row(rank, id, score, 0, name, logo, null),
        (team, _) => Task.FromResult("team?:" + team.Id));

    /// <summary>
    /// The rank is fixed at 0 because these lists are not ranked. Name holds the owner's name and
    /// Extra the team's own name, so the assertions compare (Extra, Name) pairs.
    /// </summary>
    private TeamListController<RowView, Row> TeamController(RecordingList list) => new(
        list,
        rig.Authentication,
        rig.Users,
        ClientBundleServiceBuilder.TeamService,
        (team, owner) => new Row(0, team.Id, team.MemberCount, 0, owner, team.Logo, null, team.Name),
        (info, _) => Task.FromResult("empty:" + info.UserId),
        (info, _) => Task.FromResult("bad:" + info.UserId));

    /// <summary>
    /// The owner joins first with level 1 but is expected last, behind two members of level 9, so
    /// the order of joining alone does not decide the rank. The two equal levels are expected with
    /// 100 before 200.
    /// </summary>
    [Fact]
    public void The_members_of_the_own_team_are_ranked_by_their_order_with_the_own_row_pinned()
    {
        var team = rig.Fake.Backend.AddTeam(rig.OwnId, "Mine", ownerLevel: 1);
        team.Members.Add(new FakeMember("u-m2", 2, 9, 100));
        team.Members.Add(new FakeMember("u-m3", 2, 9, 200));
        rig.Build();
        var list = rig.List();

        var result = rig.Run(MemberController(list).SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (rows, sticky) = Assert.Single(list.Repopulations);
        // The sticky value is a zero-based index into the rows, while ranks start at 1: index 2 is
        // the own row with rank 3.
        Assert.Equal(2, sticky);
        // A missing profile gives a hook name and a null picture, but the own row carries an empty
        // string as its picture. The two are not interchangeable in this comparison.
        Assert.Equal(new[] { (1, "u-m2", "Mona", "pic-m2", "Member"), (2, "u-m3", "empty:u-m3", null, "Member"), (3, rig.OwnId, "empty:" + rig.OwnId, string.Empty, "Admin") }, rows.Select(r => (r.Rank, r.Id, r.Name, r.Picture, r.Extra!)));
        Assert.Equal(new[] { 9.0, 9.0, 1.0 }, rows.Select(r => r.Score));
        Assert.Equal(new[] { Members, Profiles }, rig.ListPaths());
    }

    /// <summary>
    /// One controller runs twice, first without a team and then with a team whose members request
    /// fails. The fault is injected only after the first run, so it cannot disturb the NotInTeam
    /// case. Both errors keep their code and have a null InnerException, even when the code itself
    /// is called InnerException.
    /// </summary>
    [Fact]
    public void The_member_list_passes_on_the_members_codes_without_their_exception()
    {
        rig.Build();
        var list = rig.List();
        var controller = MemberController(list);

        var notInTeam = rig.Run(controller.SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken.None));
        rig.Fake.Backend.AddTeam(rig.OwnId, "Mine");
        rig.Fake.Inject(Members, FakeFault.Http(500));
        var failed = rig.Run(controller.SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken.None));

        Assert.True(notInTeam.TryGetErr(out var first));
        Assert.Equal((PrepareToShowCurrentTeamMembersListError.NotInTeam, null), (first.Error, first.InnerException));
        Assert.True(failed.TryGetErr(out var second));
        Assert.Equal((PrepareToShowCurrentTeamMembersListError.InnerException, null), (second.Error, second.InnerException));
        // Both failures happen at the members step, so no profile is requested and the list keeps
        // whatever it showed before.
        Assert.Equal(0, rig.Count(Profiles));
        Assert.Empty(list.Repopulations);
    }

    [Fact]
    public void The_top_teams_are_ranked_by_position_pin_the_own_team_and_name_unknown_teams_by_the_hook()
    {
        var mine = rig.Fake.Backend.AddTeam(rig.OwnId, "Mine");
        mine.Logo = "logo-mine";
        var other = rig.Fake.Backend.AddTeam("u-o1", "Others");
        // The scripted "rk" values 10, 20 and 30 differ from the positions 1, 2 and 3, so the rows
        // below would not match if the server's ranks were copied. The id "t-gone" belongs to no
        // team of the backend, which sends its name to the hook.
        rig.Fake.On(Top, _ => new JsonObject
        {
            ["s"] = 1,
            ["ts"] = new JsonArray(
                new JsonObject { ["uid"] = other.Id, ["rk"] = 10, ["s"] = 300 },
                new JsonObject { ["uid"] = mine.Id, ["rk"] = 20, ["s"] = 200 },
                new JsonObject { ["uid"] = "t-gone", ["rk"] = 30, ["s"] = 100 }),
        });
        rig.Build();
        var list = rig.List();

        var result = rig.Run(TopController(list).SafePrepareToShowTopLeaderboardRankedList(CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (rows, sticky) = Assert.Single(list.Repopulations);
        Assert.Equal(1, sticky);
        // A known team without a logo yields an empty string, whereas the unknown team yields null
        // because the hook supplies a name only.
        Assert.Equal(
            new[] { new Row(1, other.Id, 300, 0, "Others", string.Empty, null), new Row(2, mine.Id, 200, 0, "Mine", "logo-mine", null), new Row(3, "t-gone", 100, 0, "team?:t-gone", null, null) },
            rows);
        Assert.Equal(new[] { Top, Minimal }, rig.ListPaths());
        // The request carries the own team's id, so that id has to be known before the leaderboard
        // is asked for.
        Assert.Equal(mine.Id, rig.Fake.Requests(Top).Single().Text("tid"));
    }

    /// <summary>
    /// The fault name selects the setup and the number is the "s" status of the scripted answer. A
    /// null expectation means success with nothing pinned: status 1 without an own team, or status
    /// 2 with one. Status 5 has no mapping and ends as InnerException.
    /// </summary>
    [Theory]
    [InlineData("no-team", 1, null)]
    [InlineData("not-ranked", 2, null)]
    [InlineData("not-enabled", 3, PrepareToShowTopLeaderboardRankedListError.NotEnabled)]
    [InlineData("error", 99, PrepareToShowTopLeaderboardRankedListError.Error)]
    [InlineData("unknown", 5, PrepareToShowTopLeaderboardRankedListError.InnerException)]
    [InlineData("team-id-503", 1, PrepareToShowTopLeaderboardRankedListError.ServiceUnavailable)]
    public void The_top_teams_without_a_ranked_own_team_pin_nothing_and_map_their_statuses(string fault, int status, PrepareToShowTopLeaderboardRankedListError? expected)
    {
        if (fault != "no-team")
        {
            rig.Fake.Backend.AddTeam(rig.OwnId, "Mine");
        }

        // This fails the lookup of the own team, which comes before the leaderboard request. The
        // scripted status 1 is therefore never fetched, and the last assertion expects 0 requests
        // to Top instead of 1.
        if (fault == "team-id-503")
        {
            rig.Fake.Inject("/Team/GetCurrentTeamInfo", FakeFault.Http(503));
        }

        var other = rig.Fake.Backend.AddTeam("u-o1", "Others");
        // The same ranked team is sent with every status, so an empty list in the failing cases is
        // due to the status and not to missing rows.
        rig.Fake.On(Top, _ => new JsonObject { ["s"] = status, ["ts"] = new JsonArray(new JsonObject { ["uid"] = other.Id, ["rk"] = 1, ["s"] = 300 }) });
        rig.Build();
        var list = rig.List();

        var result = rig.Run(TopController(list).SafePrepareToShowTopLeaderboardRankedList(CancellationToken.None));

        if (expected is null)
        {
            Assert.True(result.IsOk(), result.Describe());
            var (rows, sticky) = Assert.Single(list.Repopulations);
            Assert.Null(sticky);
            Assert.Single(rows);
            return;
        }

        Assert.True(result.TryGetErr(out var error));
        Assert.Equal(expected, error.Error);
        // Only the unmapped status brings an exception along, with the number in its message; for
        // the other errors the null-conditional access gives null.
        Assert.Equal(fault == "unknown" ? "Unknown GetTopLeaderboardStatus: 5" : null, error.InnerException?.Message);
        Assert.Empty(list.Repopulations);
        Assert.Equal(fault == "team-id-503" ? 0 : 1, rig.Count(Top));
    }

    /// <summary>
    /// The owner u-o1 has two teams, yet the profile request must name that id once. The ids are
    /// sorted before comparing, so their order in the request is left open.
    /// </summary>
    [Fact]
    public void Suggested_teams_are_named_by_their_owners_never_pinned_and_already_in_a_team_asks_no_profile()
    {
        rig.Fake.Backend.AddTeam("u-o1", "Alpha");
        rig.Fake.Backend.AddTeam("u-o1", "Beta");
        rig.Fake.Backend.AddTeam("u-o2", "Gamma");
        rig.Build();
        var list = rig.List();
        var controller = TeamController(list);

        var result = rig.Run(controller.SafePrepareToShowSuggestedTeamsList(5, Language.English, CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (rows, sticky) = Assert.Single(list.Repopulations);
        Assert.Null(sticky);
        Assert.Equal(new[] { ("Alpha", "bad:u-o1"), ("Beta", "bad:u-o1"), ("Gamma", "empty:u-o2") }, rows.Select(r => (r.Extra!, r.Name)));
        Assert.Equal(new[] { Suggested, Profiles }, rig.ListPaths());
        Assert.Equal(new[] { "u-o1", "u-o2" }, rig.Fake.Requests(Profiles).Single().Body!["uids"]!.AsArray().Select(n => n!.GetValue<string>()).Order());
        Assert.Equal(5, rig.Fake.Requests(Suggested).Single().Long("ul"));

        // Joining a team turns the same call into AlreadyInTeam. The profile count and the
        // repopulation count both stay at 1, left from the first run, which shows that the second
        // run stopped before either step.
        rig.Fake.Backend.AddTeam(rig.OwnId, "Mine");
        var already = rig.Run(controller.SafePrepareToShowSuggestedTeamsList(5, Language.English, CancellationToken.None));
        Assert.True(already.TryGetErr(out var error));
        Assert.Equal((PrepareToShowSuggestedTeamsListError.AlreadyInTeam, null), (error.Error, error.InnerException));
        Assert.Equal(1, rig.Count(Profiles));
        Assert.Single(list.Repopulations);
    }

    [Fact]
    public void Searched_teams_show_the_own_team_unpinned_under_the_own_name_and_drop_the_team_operations_exception()
    {
        rig.Fake.Backend.AddTeam(rig.OwnId, "Wolves");
        rig.Fake.Backend.AddTeam("u-o1", "Wolfpack");
        rig.Build();
        // The own profile is flagged just like that of u-o1, but the own team must still show "Me"
        // while the other gets the "bad:" name.
        rig.Profile(rig.OwnId, "Me", flagged: true);
        var list = rig.List();
        var controller = TeamController(list);

        var result = rig.Run(controller.SafePrepareToShowSearchedByNameTeamsList("wol", CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (rows, sticky) = Assert.Single(list.Repopulations);
        Assert.Null(sticky);
        Assert.Equal(new[] { ("Wolves", "Me"), ("Wolfpack", "bad:u-o1") }, rows.Select(r => (r.Extra!, r.Name)));

        // The second search fails at the team request. Its code survives without the exception,
        // and the single repopulation is still the one from the successful search.
        rig.Fake.Inject(Search, FakeFault.Http(500));
        var failed = rig.Run(controller.SafePrepareToShowSearchedByNameTeamsList("wol", CancellationToken.None));
        Assert.True(failed.TryGetErr(out var error));
        Assert.Equal((GenericError.InnerException, null), (error.Error, error.InnerException));
        Assert.Single(list.Repopulations);
    }
}

/*
 * Runs the team operations of the client bundle against a fake game server and checks how server
 * statuses become error codes, when the team id is answered from memory, and which requests are
 * sent. A test gets a signed-in client from SignedIn, then shapes the server either by putting a
 * team in its backend or by replacing the answer of one path with Fake.On. Calls go through
 * rig.Run, which hands back a result holding a value or an error. The requests recorded by the
 * fake then show what the client asked for, or that it asked nothing.
 */
using System.Text.Json.Nodes;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Results;
using VelMor.GameServices.Team.Models.Enums;

namespace Zembrit.GameServices.Tests.Bundle;

public sealed class TeamTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the request counts asserted below cover
    /// one test alone.
    /// </summary>
    private readonly BundleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Asks for the user id before the test body starts, so signing in is out of the way by then.
    /// The id handed out is the one Backend.AddTeam needs to make this user a member of a team.
    /// </summary>
    private Velmor.GameServices.Leaderboard.Bundle.Services.ClientBundleService SignedIn(out string me)
    {
        var bundle = rig.Build();
        me = rig.Run(bundle.SafeGetUserIdAsync(CancellationToken.None)).UnsafeUnwrap();
        return bundle;
    }

    [Fact]
    public void Create_remembers_the_new_team_and_two_id_reads_cost_one_team_request_until_a_quit()
    {
        var bundle = SignedIn(out _);

        var created = rig.Run(bundle.SafeCreateTeamAsync("Lexers", "We swap", "logo-1", string.Empty, Language.English, TeamVisibility.VisibleToEveryone, 1, 5, CancellationToken.None));
        var first = rig.Run(bundle.SafeGetCurrentTeamIdAsync(CancellationToken.None));
        var second = rig.Run(bundle.SafeGetCurrentTeamIdAsync(CancellationToken.None));
        var quit = rig.Run(bundle.SafeQuitTeamAsync(CancellationToken.None));
        var after = rig.Run(bundle.SafeGetCurrentTeamIdAsync(CancellationToken.None));

        Assert.Equal(created.UnsafeUnwrap().Id, first.UnsafeUnwrap());
        Assert.Equal(first.UnsafeUnwrap(), second.UnsafeUnwrap());
        // The creator was the only member, hence LastMemberLeft rather than a plain quit.
        Assert.Equal(QuitTeamResult.LastMemberLeft, quit.UnsafeUnwrap());
        Assert.Equal(GetCurrentTeamInfoError.NotInTeam, after.UnsafeGetErr().Error);
        // The count spans all three id reads, the one after the quit included, so at most one of
        // them reached the server.
        Assert.Single(rig.Fake.Requests("/Team/GetCurrentTeamInfo"));
    }

    [Fact]
    public void Reading_the_team_id_asks_the_server_once_and_then_answers_from_memory()
    {
        var bundle = SignedIn(out var me);
        // The team is placed straight in the backend, so the client has not heard of it and the
        // first read has to ask.
        var team = rig.Fake.Backend.AddTeam(me, "Given");

        var first = rig.Run(bundle.SafeGetCurrentTeamIdAsync(CancellationToken.None));
        var second = rig.Run(bundle.SafeGetCurrentTeamIdAsync(CancellationToken.None));

        Assert.Equal(team.Id, first.UnsafeUnwrap());
        Assert.Equal(team.Id, second.UnsafeUnwrap());
        Assert.Single(rig.Fake.Requests("/Team/GetCurrentTeamInfo"));
    }

    [Fact]
    public void A_refused_creation_keeps_error_and_the_reasons_and_remembers_nothing()
    {
        var bundle = SignedIn(out _);

        var result = rig.Run(bundle.SafeCreateTeamAsync("ab", string.Empty, string.Empty, string.Empty, Language.French, TeamVisibility.VisibleToEveryone, 1, 1, CancellationToken.None));

        // The error is a set of flags: the general Error bit comes together with the reason, here
        // a name of two characters. InnerException stays null because the refusal was understood.
        Assert.Equal(CreateTeamError.Error | CreateTeamError.NameIsTooShort, result.UnsafeGetErr().Error);
        Assert.Null(result.UnsafeGetErr().InnerException);
    }

    [Fact]
    public void A_join_answered_with_a_role_status_is_an_unknown_status_and_other_refusals_keep_their_number()
    {
        var bundle = SignedIn(out _);
        // These fixed answers force statuses whatever the backend holds: 7 is a role status, which
        // a join has no error code for, while 5 and 9 each have a code of their own.
        rig.Fake.On("/TeamMember/JoinTeam", static _ => new JsonObject { ["s"] = 7 });
        var invalidRole = rig.Run(bundle.SafeJoinTeamAsync("t9", 3, CancellationToken.None));
        rig.Fake.On("/TeamMember/JoinTeam", static _ => new JsonObject { ["s"] = 5 });
        var tooLow = rig.Run(bundle.SafeJoinTeamAsync("t9", 3, CancellationToken.None));
        rig.Fake.On("/TeamMember/AddTeamMember", static _ => new JsonObject { ["s"] = 9 });
        var add = rig.Run(bundle.SafeAddTeamMemberAsync("u77", 3, CancellationToken.None));

        Assert.Equal(JoinTeamError.InnerException, invalidRole.UnsafeGetErr().Error);
        // The message names AddTeamMemberStatus although the call was a join, because the join
        // answer is read with that same enum. The status name is kept so that the cause can still
        // be found.
        Assert.Equal("Unknown AddTeamMemberStatus: InvalidRole", invalidRole.UnsafeGetErr().InnerException!.Message);
        Assert.Equal(JoinTeamError.LevelRequirementNotMet, tooLow.UnsafeGetErr().Error);
        Assert.Equal(AddTeamMemberError.MustBeInTeamToAddMember, add.UnsafeGetErr().Error);
    }

    [Fact]
    public void A_successful_join_remembers_the_team_asked_for()
    {
        var bundle = SignedIn(out _);
        var team = rig.Fake.Backend.AddTeam("someone-else", "Open");

        var joined = rig.Run(bundle.SafeJoinTeamAsync(team.Id, 3, CancellationToken.None));
        var id = rig.Run(bundle.SafeGetCurrentTeamIdAsync(CancellationToken.None));

        Assert.True(joined.IsOk());
        Assert.Equal(team.Id, id.UnsafeUnwrap());
        // No team request at all: the id read after the join comes from what the join remembered.
        Assert.Empty(rig.Fake.Requests("/Team/GetCurrentTeamInfo"));
    }

    [Fact]
    public void A_quit_outside_a_team_is_an_error_and_a_kick_answered_owner_changed_is_999()
    {
        var bundle = SignedIn(out _);
        var quit = rig.Run(bundle.SafeQuitTeamAsync(CancellationToken.None));
        // Status 2 reads as OwnerChanged, which has no meaning for a kick, so it must surface as
        // an unknown status and not as a success.
        rig.Fake.On("/TeamMember/RemoveTeamMember", static _ => new JsonObject { ["s"] = 2 });
        var kick = rig.Run(bundle.SafeKickTeamMemberAsync("u5", CancellationToken.None));

        Assert.Equal(QuitTeamError.UserNotInTeam, quit.UnsafeGetErr().Error);
        Assert.Equal(KickTeamMemberError.InnerException, kick.UnsafeGetErr().Error);
        Assert.Equal("Unknown RemoveTeamMemberStatus: OwnerChanged", kick.UnsafeGetErr().InnerException!.Message);
    }

    [Fact]
    public void A_setting_without_a_team_cannot_get_the_team_id_and_a_refused_one_keeps_only_its_own_flags()
    {
        var bundle = SignedIn(out var me);
        // Renaming needs the team id first. The user has no team yet, so the call fails at that
        // step, and the error carries a message about the id instead of a refusal from the server.
        var noTeam = rig.Run(bundle.SafeSetTeamNameAsync("Renamed", CancellationToken.None));
        rig.Fake.Backend.AddTeam(me, "Mine");
        // Three bits are sent, 522 in all, but the expected error holds just Error and
        // NameIsTooLong: a reason that does not belong to renaming is left out. Reaching this
        // answer also shows that the earlier failed id lookup was not remembered, since the team
        // added in between was found.
        rig.Fake.On("/Team/SetTeamName", static _ => new JsonObject { ["s"] = 2 | 8 | 512 });
        var refused = rig.Run(bundle.SafeSetTeamNameAsync("Renamed", CancellationToken.None));

        Assert.Equal(UpdateTeamError.InnerException, noTeam.UnsafeGetErr().Error);
        Assert.Equal("Could not get team id", noTeam.UnsafeGetErr().InnerException!.Message);
        Assert.Equal(UpdateTeamError.Error | UpdateTeamError.NameIsTooLong, refused.UnsafeGetErr().Error);
    }

    [Fact]
    public void Members_and_the_level_outside_a_team_answer_not_in_team_and_search_answers_empty()
    {
        var bundle = SignedIn(out _);

        var members = rig.Run(bundle.SafeGetCurrentTeamMembersAsync(CancellationToken.None));
        var level = rig.Run(bundle.SafeSetMemberLevelAsync(4, CancellationToken.None));
        var found = rig.Run(bundle.SafeSearchTeamsByNameAsync("nobody", CancellationToken.None));
        var full = rig.Run(bundle.SafeGetTeamFullInfoAsync("t404", CancellationToken.None));

        Assert.Equal(GetCurrentTeamMembersError.NotInTeam, members.UnsafeGetErr().Error);
        Assert.Equal(SetMemberLevelError.NotInTeam, level.UnsafeGetErr().Error);
        // Finding nothing is a success with an empty list, unlike the other three calls, which
        // answer with an error.
        Assert.Empty(found.UnsafeUnwrap());
        Assert.Equal(GetTeamFullInfoError.TeamNotFound, full.UnsafeGetErr().Error);
    }

    [Fact]
    public void A_team_score_without_a_team_season_stores_the_level_then_fails_and_without_a_level_stores_nothing()
    {
        // Status 3 with no seasons makes the season lookup fail for every leaderboard type,
        // although the user does have a team.
        SeasonTests.ServeSeasons(rig.Fake, _ => [], status: 3);
        var bundle = SignedIn(out var me);
        rig.Fake.Backend.AddTeam(me, "Mine");

        var withLevel = rig.Run(bundle.SafeIncreaseTeamScoreAsync(10, 7, CancellationToken.None));
        var withoutLevel = rig.Run(bundle.SafeIncreaseTeamScoreAsync(10, null, CancellationToken.None));

        Assert.Equal(IncreaseTeamScoreError.InnerException, withLevel.UnsafeGetErr().Error);
        // The text ends in a blank after the last colon because the failed lookup had no inner
        // exception to print.
        Assert.Equal("Could not get all seasons, Error: NoActiveSeason (3), InnerException: ", withLevel.UnsafeGetErr().InnerException!.Message);
        Assert.Equal(IncreaseTeamScoreError.InnerException, withoutLevel.UnsafeGetErr().Error);
        // One request over both calls: the level 7 was sent before the seasons were looked up and
        // stays stored although the score then failed, while the null level sent nothing.
        var setLevel = Assert.Single(rig.Fake.Requests("/TeamMember/SetLevel"));
        Assert.Equal(7, setLevel.Long("l"));
        Assert.Empty(rig.Fake.Requests("/TeamLeaderboard/AddTeamScore"));
    }

    [Fact]
    public void Outside_a_team_every_team_leaderboard_operation_answers_its_not_in_team_code()
    {
        // Every leaderboard type gets a season, so a missing season cannot be the cause of the
        // errors and only the missing team is left.
        SeasonTests.ServeSeasons(rig.Fake, type => [SeasonTests.Season(type, type, 600)]);
        var bundle = SignedIn(out _);

        Assert.Equal(IncreaseTeamScoreError.NotInTeam, rig.Run(bundle.SafeIncreaseTeamScoreAsync(1, null, CancellationToken.None)).UnsafeGetErr().Error);
        Assert.Equal(GetTeamStatusError.NotInTeam, rig.Run(bundle.SafeGetTeamStatusAsync(null, CancellationToken.None)).UnsafeGetErr().Error);
        Assert.Equal(GetLastTeamPeriodTeamResultError.NotInTeam, rig.Run(bundle.SafeGetLastPeriodTeamResultAsync(2, CancellationToken.None)).UnsafeGetErr().Error);
        Assert.Equal(SetResultDisplayedError.NotInTeam, rig.Run(bundle.SafeSetTeamResultDisplayedAsync(2, CancellationToken.None)).UnsafeGetErr().Error);
        Assert.Equal(GetCurrentGroupTeamInfoError.NotInTeam, rig.Run(bundle.SafeGetCurrentGroupTeamInfoAsync(CancellationToken.None)).UnsafeGetErr().Error);
    }

    [Fact]
    public void A_team_score_goes_to_every_team_season_and_the_rank_is_the_teams_place_in_its_group()
    {
        // Only type 2 has seasons, and it has two of them, 21 and 22, so one score has to be sent
        // twice.
        SeasonTests.ServeSeasons(rig.Fake, type => type == 2 ? [SeasonTests.Season(21, 2, 600), SeasonTests.Season(22, 2, 600)] : []);
        var bundle = SignedIn(out var me);
        var team = rig.Fake.Backend.AddTeam(me, "Mine");
        // The two seasons answer with different statuses, 2 and 5, and the call as a whole must
        // still succeed.
        rig.Fake.On("/TeamLeaderboard/AddTeamScore", r => new JsonObject { ["ss"] = r.SeasonId == 21 ? 2 : 5, ["ns"] = 10.0 });
        // The groups arrive with the highest score first: 90, 80, then this team with 10, which
        // puts it in third place and gives the rank of 3 expected below.
        rig.Fake.On("/TeamLeaderboard/GetCurrentGroup", _ => new JsonObject
        {
            ["s"] = 1,
            ["ts"] = new JsonArray(
                new JsonObject { ["uid"] = "tA", ["s"] = 90.0, ["lp"] = 1 },
                new JsonObject { ["uid"] = "tB", ["s"] = 80.0, ["lp"] = 1 },
                new JsonObject { ["uid"] = team.Id, ["s"] = 10.0, ["lp"] = 1 }),
        });

        var score = rig.Run(bundle.SafeIncreaseTeamScoreAsync(10, null, CancellationToken.None));
        var group = rig.Run(bundle.SafeGetCurrentGroupTeamInfoAsync(CancellationToken.None));

        Assert.True(score.IsOk());
        Assert.Equal([21, 22], rig.Fake.Requests("/TeamLeaderboard/AddTeamScore").Select(r => r.SeasonId!.Value));
        Assert.Equal(3, group.UnsafeUnwrap().Rank);
        Assert.Equal(10.0, group.UnsafeUnwrap().Score);
    }

    /// <summary>
    /// A null expectation means success. Status 6 stands for a number the client does not know, and
    /// 99 for the server's own general error.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, SetResultDisplayedError.AlreadyMarked)]
    [InlineData(99, SetResultDisplayedError.Error)]
    [InlineData(6, SetResultDisplayedError.InnerException)]
    public void Marking_the_team_result_displayed_maps_the_server_status(int status, SetResultDisplayedError? expected)
    {
        var bundle = SignedIn(out var me);
        rig.Fake.Backend.AddTeam(me, "Mine");
        rig.Fake.On("/TeamLeaderboard/SetResultDisplayed", _ => new JsonObject { ["s"] = status });

        var result = rig.Run(bundle.SafeSetTeamResultDisplayedAsync(4, CancellationToken.None));

        Assert.Equal(expected, result.TryGetErr(out var error) ? error.Error : null);
        // Only the unknown status carries an exception; the known refusals are told by their code
        // alone.
        if (expected == SetResultDisplayedError.InnerException)
        {
            Assert.Equal("Unknown PeriodTeamResultMarkStatus: 6", error.InnerException!.Message);
        }
    }

    [Fact]
    public void The_team_status_of_a_given_season_looks_no_season_up_and_suggestions_inside_a_team_are_refused()
    {
        var bundle = SignedIn(out var me);
        var team = rig.Fake.Backend.AddTeam(me, "Mine");

        // Season 12 is handed in, so the request must carry it unchanged and GetActiveSeasons must
        // not be called.
        var status = rig.Run(bundle.SafeGetTeamStatusAsync(12, CancellationToken.None));
        var suggested = rig.Run(bundle.SafeGetSuggestedTeamsAsync(3, Language.English, CancellationToken.None));

        Assert.True(status.IsOk());
        var request = Assert.Single(rig.Fake.Requests("/TeamLeaderboard/GetTeamStatus"));
        Assert.Equal(12, request.SeasonId);
        Assert.Equal(team.Id, request.Text("tid"));
        Assert.Empty(rig.Fake.Requests("/Config/GetActiveSeasons"));
        // Membership is what refuses the suggestions: the same user was given a team at the start
        // of the test.
        Assert.Equal(GetAvailableTeamsError.AlreadyInTeam, suggested.UnsafeGetErr().Error);
    }
}

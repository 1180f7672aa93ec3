/*
 * Exercises the static list builders, which each hold one UI service, and the UI services
 * themselves, which turn a list's outcome into a result code. A typical test registers canned
 * answers on the loopback fake, sets hooks on the static DelegateManager, builds the bundle
 * through the rig, calls a builder with an unwired list, then runs the service and checks rows,
 * codes and request counts. The order matters: a hook counts only if it is set before the step
 * that reads it, which is the bundle's build for some and the list builder's call for others. The
 * last test constructs UI services directly around throwing or pending delegates, so no list is
 * involved there.
 */
using System.Text.Json.Nodes;
using Velmor.Common;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Lists.Services;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.Team.Models.Enums;
using Zembrit.Engine.Assets;

namespace Zembrit.Game.Tests.Lists;

/// <summary>The five builders' wiring and lifetime, and the UI services' season, period and eligibility steps.</summary>
public sealed class ListBuilderTests : IDisposable
{
    private const string Seasons = "/Config/GetActiveSeasons";
    private const string Group = "/Leaderboard/GetCurrentGroup";
    private const string Reward = "/Config/GetReward";
    private const string LastPeriod = "/Leaderboard/GetLastPeriodResult";

    /// <summary>
    /// xUnit creates a new instance of this class for each test and each theory row, so every case
    /// starts with its own fake server, data folder and host.
    /// </summary>
    private readonly ListRig rig = new();

    /// <summary>
    /// The rig's Dispose also asserts that the fake recorded no violations, so a test whose own
    /// asserts pass can still fail here.
    /// </summary>
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Makes one season in the service's wire format. Its times are Unix seconds: the season spans
    /// 86,400 of them from 2026-01-01 00:00 UTC, which covers the rig's clock starting at noon that
    /// day. The current period in "cp" lasts only the first hour, yet tests using it succeed. A
    /// periodId of 0 is how a test says that the season has no active period, and rewardId is the
    /// number the service later sends when it asks for rewards.
    /// </summary>
    private static JsonObject Season(int id, int type, long periodId, int rewardId) => new()
    {
        ["sid"] = id,
        ["f"] = string.Empty,
        ["srs"] = 86_400,
        ["sst"] = 1_767_225_600,
        ["set"] = 1_767_312_000,
        ["lcid"] = 4,
        ["lt"] = type,
        ["slk"] = "season-" + id,
        ["cp"] = new JsonObject { ["id"] = periodId, ["lk"] = "period", ["rs"] = 3600, ["pst"] = 1_767_225_600, ["pet"] = 1_767_229_200, ["rid"] = rewardId },
        ["np"] = new JsonArray(),
    };

    /// <summary>
    /// The handler runs per request and answers by the asked type: "lt" 1 gets season 31, any other
    /// value gets season 32, and the type is echoed back. One registration therefore serves the
    /// individual and the team service together, and the id seen in a later request tells which
    /// season was used.
    /// </summary>
    private void ServeSeason(long periodId, int rewardId) =>
        rig.Fake.On(Seasons, request => new JsonObject { ["s"] = 1, ["cs"] = new JsonArray(Season(request.Long("lt") == 1 ? 31 : 32, (int)request.Long("lt"), periodId, rewardId)) });

    /// <summary>
    /// Goes through the real builder with a row delegate that copies all its arguments unchanged.
    /// While the builder holds a service, the list passed here is ignored and that service comes
    /// back.
    /// </summary>
    private IClientBundleIndividualLeaderboardUiService BuildIndividual(RecordingList list) =>
        IndividualLeaderboardUiServiceBuilder.Build<RowView, Row>(list, (rank, uid, score, lp, name, picture, reward) => new Row(rank, uid, score, lp, name, picture, reward), ListRig.Fill);

    [Fact]
    public void Build_before_the_bundle_wires_the_list_and_fails_and_a_later_build_does_the_whole_work_once()
    {
        var early = rig.List(wired: false);
        // The builder wires the list before it asks for the bundle, so the exception leaves the
        // list's delegates set.
        var failure = Assert.Throws<InvalidOperationException>(() => BuildIndividual(early));
        Assert.Equal("ClientBundleService is not initialized", failure.Message);
        Assert.NotNull(early.GetPrefabFromModelFunc);
        // The field must stay null after the failure; a half-made service kept here would be
        // returned by the next Build, which then would not do its work.
        Assert.Null(IndividualLeaderboardUiServiceBuilder.Service);

        rig.Build();
        var list = rig.List(wired: false);
        var service = BuildIndividual(list);
        Assert.Same(service, IndividualLeaderboardUiServiceBuilder.Service);

        // The template is read at each call; any view may show any model.
        var other = new Template("other", parent => new Zembrit.Engine.Scene.GameObject("other", parent));
        // The row's content is irrelevant, because the prefab delegate looks only at the list's
        // current template.
        var row = new Row(1, "u", 0, 0, "n", null, null);
        var own = list.Parameters.ItemTemplate;
        Assert.Same(own, list.GetPrefabFromModelFunc!(row));
        list.Parameters.ItemTemplate = other;
        Assert.Same(other, list.GetPrefabFromModelFunc!(row));
        // The real template is put back because this list is repopulated further down, with rows
        // that need a RowView.
        list.Parameters.ItemTemplate = own;
        Assert.True(list.IsPrefabRepresentationOfModelFunc!(new RowView(), row));

        // A repeated Build returns before the wiring step, so the second list's delegates stay
        // null.
        var second = rig.List(wired: false);
        Assert.Same(service, BuildIndividual(second));
        Assert.Null(second.GetPrefabFromModelFunc);
        Assert.Null(second.UpdateItemViewFromItemModelAsyncFunc);

        // After Destroy: a new list is wired to a new service; the old one still fills its own list.
        IndividualLeaderboardUiServiceBuilder.Destroy();
        Assert.Null(IndividualLeaderboardUiServiceBuilder.Service);
        var third = rig.List(wired: false);
        var renewed = BuildIndividual(third);
        Assert.NotSame(service, renewed);
        Assert.NotNull(third.GetPrefabFromModelFunc);
        // Registered only now, since nothing before this point runs a service. Period 5 is active,
        // and the reward id is 0.
        ServeSeason(5, 0);
        rig.Fake.On(Group, _ => new JsonObject { ["s"] = 1, ["gs"] = new JsonArray(new JsonObject { ["uid"] = rig.OwnId, ["s"] = 3, ["lp"] = 1 }) });
        // Runs the service obtained before Destroy. It keeps the list it was built with, so the
        // row must land in the first list and not in the one wired to the renewed service.
        var old = rig.Run(service.SafePrepareToShowCurrentGroupRankedListAsync(CancellationToken.None));
        Assert.True(old.IsOk(), old.Describe());
        Assert.Single(list.Repopulations);
        Assert.Empty(third.Repopulations);
    }

    [Fact]
    public void The_current_group_finds_the_season_and_its_period_signs_in_and_asks_the_periods_rewards()
    {
        rig.Build();
        // Reward id 7 is traced from here: it sits in the season's period and must arrive as
        // "rcid" in the reward request.
        ServeSeason(5, 7);
        // Only rank 1 has a reward, so the second row must end up with a null one.
        rig.Fake.On(Reward, _ => new JsonObject { ["id"] = 7, ["gid"] = 1, ["n"] = "w", ["rt"] = 1, ["i"] = new JsonArray(new JsonObject { ["rk"] = 1, ["rw"] = "chest" }) });
        rig.Fake.On(Group, _ => new JsonObject { ["s"] = 1, ["gs"] = new JsonArray(new JsonObject { ["uid"] = "u-a", ["s"] = 9, ["lp"] = 1 }, new JsonObject { ["uid"] = rig.OwnId, ["s"] = 3, ["lp"] = 1 }) });
        // This hook is set after the bundle is built and before the list service is. The rows
        // carry the "read-at-build" prefix, so the delegate is taken when the list builder runs,
        // and the replacement set after it has no effect on this service.
        DelegateManager.GetUserDisplayNameIfEmptyFunc = static (info, _) => Task.FromResult("read-at-build:" + info.UserId);
        var list = rig.List(wired: false);
        var service = BuildIndividual(list);
        DelegateManager.GetUserDisplayNameIfEmptyFunc = static (info, _) => Task.FromResult("set-later:" + info.UserId);

        var result = rig.Run(service.SafePrepareToShowCurrentGroupRankedListAsync(CancellationToken.None));

        Assert.True(result.IsOk(), result.Describe());
        var (rows, sticky) = Assert.Single(list.Repopulations);
        // The pinned index counts from zero: the player is the second of the two rows, so it is 1.
        Assert.Equal(1, sticky);
        Assert.Equal(new[] { ("read-at-build:u-a", "chest"), ("read-at-build:" + rig.OwnId, (string?)null) }, rows.Select(r => (r.Name, r.Reward)));
        Assert.Equal(7, rig.Fake.Requests(Reward).Single().Long("rcid"));
        Assert.Equal(31, rig.Fake.Requests(Group).Single().Long("sid"));
        // The rig built the bundle without signing in, so this single login comes from the
        // service's own flow.
        Assert.Equal(1, rig.Count("/User/Login"));
    }

    /// <summary>
    /// Each case breaks one part of the season step and expects the individual and the team service
    /// to report the same number, with no group or team request sent.
    /// </summary>
    [Theory]
    [InlineData("no-period")]
    [InlineData("no-season")]
    [InlineData("not-eligible")]
    public void The_current_groups_map_the_season_step_and_reach_no_controller_without_a_period(string fault)
    {
        switch (fault)
        {
            case "no-period":
                // The season itself is found, but its period id of 0 must be read as no active
                // period, which gives code 8.
                ServeSeason(0, 0);
                break;
            case "no-season":
                rig.Fake.On(Seasons, _ => new JsonObject { ["s"] = 3, ["cs"] = new JsonArray() });
                break;
            default:
                // Each service asks its own eligibility hook, so both must refuse for the two
                // results to match.
                DelegateManager.GetLeaderboardUserEligibilityFunc = static _ => Task.FromResult(false);
                DelegateManager.GetTeamUserEligibilityFunc = static _ => Task.FromResult(false);
                // The season and its period are valid here, which leaves eligibility as the only
                // possible cause of the error.
                ServeSeason(5, 0);
                break;
        }

        // The bundle keeps the eligibility hooks it was built with.
        rig.Build();
        var individual = BuildIndividual(rig.List("individual", wired: false));
        // The team service fills two lists, so it takes a row delegate and a fill for each. The
        // member delegate drops the status, as Row needs it only where a test checks it.
        var team = TeamLeaderboardUiServiceBuilder.Build<RowView, Row, RowView, Row>(
            rig.List("teams", wired: false),
            rig.List("members", wired: false),
            (rank, id, score, lp, name, logo, reward) => new Row(rank, id, score, lp, name, logo, reward),
            ListRig.Fill,
            (rank, id, score, lp, name, picture, reward, status) => new Row(rank, id, score, lp, name, picture, reward),
            ListRig.Fill);

        var one = rig.Run(individual.SafePrepareToShowCurrentGroupRankedListAsync(CancellationToken.None));
        var two = rig.Run(team.SafePrepareToShowCurrentTeamGroupRankedList(CancellationToken.None));

        Assert.True(one.TryGetErr(out var oneError));
        Assert.True(two.TryGetErr(out var twoError));
        // The two errors have different enum types, so they are compared as plain numbers.
        var expected = fault switch
        {
            "no-period" => (8, 8),
            "no-season" => (2, 2),
            _ => (997, 997),
        };
        Assert.Equal(expected, ((int)oneError.Error, (int)twoError.Error));
        // A missing period is an expected answer and not an exception, so the error carries no
        // inner one.
        if (fault == "no-period")
        {
            Assert.Null(oneError.InnerException);
            Assert.Null(twoError.InnerException);
        }

        // Counts can't be negative, so a sum of 0 proves that each of the three paths was never
        // called.
        Assert.Equal(0, rig.Count(Group) + rig.Count("/TeamLeaderboard/GetCurrentGroup") + rig.Count("/Team/GetCurrentTeamInfo"));
    }

    [Fact]
    public void The_individual_last_period_checks_eligibility_first_and_the_team_last_period_has_no_such_step()
    {
        rig.BuildSignedIn();
        // Set after the bundle was built, and still obeyed below: the last-period check does not
        // depend on the hook the bundle was built with, unlike the current-group check in the
        // theory above.
        DelegateManager.GetLeaderboardUserEligibilityFunc = static _ => Task.FromResult(false);
        var individual = BuildIndividual(rig.List("individual", wired: false));
        var team = TeamLeaderboardUiServiceBuilder.Build<RowView, Row, RowView, Row>(
            rig.List("teams", wired: false),
            rig.List("members", wired: false),
            (rank, id, score, lp, name, logo, reward) => new Row(rank, id, score, lp, name, logo, reward),
            ListRig.Fill,
            (rank, id, score, lp, name, picture, reward, status) => new Row(rank, id, score, lp, name, picture, reward),
            ListRig.Fill);

        // The season id is passed in by the caller, so no season answer has to be registered.
        var one = rig.Run(individual.SafePrepareToShowLastPeriodResultRankedListAsync(31, CancellationToken.None));
        var two = rig.Run(team.SafePrepareToShowLastPeriodTeamResultRankedList(32, CancellationToken.None));

        Assert.True(one.TryGetErr(out var oneError));
        Assert.Equal((PrepareToShowLastPeriodResultRankedListError.UserNotEligible, null), (oneError.Error, oneError.InnerException));
        // Eligibility is checked before the request, so a refused player costs no call to the
        // result path.
        Assert.Equal(0, rig.Count(LastPeriod));

        // The team one reaches its list, which finds no team.
        Assert.True(two.TryGetErr(out var twoError));
        Assert.Equal(PrepareToShowLastPeriodTeamResultRankedListError.NotInTeam, twoError.Error);
        // The player was never given a team in the fake. This one lookup shows the call got past
        // the point where the individual service stopped.
        Assert.Equal(1, rig.Count("/Team/GetCurrentTeamInfo"));
    }

    [Fact]
    public void The_other_builders_return_their_first_service_and_every_ui_service_turns_a_throwing_list_into_a_code()
    {
        rig.Build();
        var members = TeamMemberUiServiceBuilder.Build<RowView, Row>(rig.List("m", wired: false), (m, rank, name, picture) => new Row(rank, m.UserId, 0, 0, name, picture, null), ListRig.Fill);
        var top = TeamTopLeaderboardUiServiceBuilder.Build<RowView, Row>(rig.List("t", wired: false), (rank, id, score, name, logo) => new Row(rank, id, score, 0, name, logo, null), ListRig.Fill);
        var teams = TeamUiServiceBuilder.Build<RowView, Row>(rig.List("s", wired: false), (info, owner) => new Row(0, info.Id, 0, 0, owner, null, null), ListRig.Fill);
        var unwired = rig.List("x", wired: false);
        // The same unwired list is offered to all three builders; its delegate staying null shows
        // that none of them wired it after finding their service.
        Assert.Same(members, TeamMemberUiServiceBuilder.Build<RowView, Row>(unwired, (m, rank, name, picture) => new Row(rank, m.UserId, 0, 0, name, picture, null), ListRig.Fill));
        Assert.Same(top, TeamTopLeaderboardUiServiceBuilder.Build<RowView, Row>(unwired, (rank, id, score, name, logo) => new Row(rank, id, score, 0, name, logo, null), ListRig.Fill));
        Assert.Same(teams, TeamUiServiceBuilder.Build<RowView, Row>(unwired, (info, owner) => new Row(0, info.Id, 0, 0, owner, null, null), ListRig.Fill));
        Assert.Null(unwired.GetPrefabFromModelFunc);

        // Two exceptions for the two mappings: an unavailable service has a code of its own, while
        // an exception without one becomes InnerException. Both keep the thrown object in the
        // error.
        var unavailable = new ServiceUnavailableException();
        var broken = new InvalidOperationException("list");
        var memberCode = rig.Run(new ClientBundleTeamMemberUiService(_ => throw unavailable).SafePrepareToShowCurrentTeamMembersListAsync(CancellationToken.None));
        var topCode = rig.Run(new ClientBundleTeamTopLeaderboardUiService(_ => throw broken).SafePrepareToShowTopLeaderboardRankedList(CancellationToken.None));
        Assert.True(memberCode.TryGetErr(out var memberError));
        Assert.Equal((PrepareToShowCurrentTeamMembersListError.ServiceUnavailable, (Exception)unavailable), (memberError.Error, memberError.InnerException!));
        Assert.True(topCode.TryGetErr(out var topError));
        Assert.Equal((PrepareToShowTopLeaderboardRankedListError.InnerException, (Exception)broken), (topError.Error, topError.InnerException!));

        // The team service hands back the list's own task, and a list that throws at once as a finished code.
        var pending = new TaskCompletionSource<Result<ClientBundleError<PrepareToShowSuggestedTeamsListError>>>();
        var service = new ClientBundleTeamUiService((_, _, _) => pending.Task, (_, _) => throw unavailable);
        Assert.Same(pending.Task, service.SafePrepareToShowSuggestedTeamsListAsync(3, Language.French, CancellationToken.None));
        var searched = service.SafePrepareToShowSearchedByNameTeamsListAsync("x", CancellationToken.None);
        // The delegate throws before it returns a task. The service must catch that and answer
        // with a finished task, so the caller sees an error code and no exception at the call.
        Assert.True(searched.IsCompletedSuccessfully);
        Assert.True(rig.Run(searched).TryGetErr(out var searchError));
        Assert.Equal((GenericError.ServiceUnavailable, (Exception)unavailable), (searchError.Error, searchError.InnerException!));
    }
}

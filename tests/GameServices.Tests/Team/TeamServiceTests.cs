/*
 * Runs the team client against a fake server, checking request bodies, reply handling, ordering
 * and the cache of short team infos. Each test signs in through the rig, builds a client on that
 * session, runs its tasks by stepping frames, then reads the fake's request log or backend. The
 * client and CacheBuilder share one cache of short infos, so a test can seed or inspect what the
 * client sees. Replies carry two statuses: a refused envelope makes the call throw, while a
 * refusal inside an accepted envelope is returned as a result.
 */
using System.Text.Json.Nodes;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Exceptions;
using VelMor.GameServices.Team.Configs;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Models.Enums;
using VelMor.GameServices.Team.Models.Request;
using VelMor.GameServices.Team.Models.Response;
using VelMor.GameServices.Team.Models.Response.Base;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.User.Exceptions;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Engine.Json;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Team;

public sealed class TeamServiceTests : IDisposable
{
    private const string MinimalInfoPath = "/Team/GetTeamsMinimalInfo";

    private readonly ServiceRig rig = new();

    /// <summary>
    /// The rig also asserts on disposal that the fake recorded no violations, so a test can fail
    /// here after its own body has passed.
    /// </summary>
    public void Dispose() => rig.Dispose();

    private static CancellationToken None => CancellationToken.None;

    private static string Game => ServiceRig.GameId;

    /// <summary>
    /// The team paths are answered by the fake's leaderboard host, hence the leaderboard
    /// configuration. The client acts as the user of the authentication client passed in.
    /// </summary>
    private ITeamService Client(IAuthenticationService authentication)
        => TeamServiceBuilder.Build(rig.Io, authentication, rig.LeaderboardConfig(), new TeamMinimalInfoCacheLocalConfig(), ServiceRig.Version);

    [Fact]
    public void Every_operation_reaches_its_path_with_its_contract()
    {
        // Two sessions are needed because one user owns the team while the other joins, is
        // removed, is added back and quits. The steps build on each other's state, so their order
        // matters.
        var owner = rig.SignedIn("owner");
        var teams = Client(owner);
        var joiner = rig.SignedIn("joiner");
        var joinerTeams = TeamServiceBuilder.Build(rig.Io, joiner, rig.LeaderboardConfig(), new TeamMinimalInfoCacheLocalConfig(), ServiceRig.Version);

        var created = rig.Run(teams.CreateTeamAsync(Game, "Owls", "night birds", "logo-1", "none", Language.Spanish, TeamVisibility.VisibleToEveryone, 2, 7, None));
        Assert.Equal(CreateTeamStatus.Ok, created.Status);
        var team = created.TeamBasicInfo.Value;
        Assert.Equal(("Owls", Language.Spanish, 1), (team.Name, team.Language, team.MemberCount));

        Assert.Equal(AddTeamMemberStatus.Ok, rig.Run(joinerTeams.JoinTeamAsync(Game, team.Id, 3, None)).Status);
        Assert.Equal(team.Id, rig.Run(teams.GetCurrentTeamInfoAsync(Game, None)).TeamInfo.Value.BasicInfo.Id);
        Assert.Equal("Owls", rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [team.Id], None)).Teams.Single().Name);
        Assert.Equal(1, rig.Run(teams.GetTeamFullInfoAsync(Game, team.Id, None)).TeamInfo.Value.TeamLevel);
        Assert.Equal(UpdateTeamStatus.Ok, rig.Run(teams.SetTeamNameAsync(Game, team.Id, "Owlets", None)).Status);
        Assert.Equal(UpdateTeamStatus.Ok, rig.Run(teams.SetTeamDescriptionAsync(Game, team.Id, "small", None)).Status);
        Assert.Equal(UpdateTeamStatus.Ok, rig.Run(teams.SetTeamLogoAsync(Game, team.Id, "logo-2", None)).Status);
        Assert.Equal(UpdateTeamStatus.Ok, rig.Run(teams.SetTeamMinLevelToJoinAsync(Game, team.Id, 4, None)).Status);
        Assert.Equal(UpdateTeamStatus.Ok, rig.Run(teams.SetTeamVisibilityAsync(Game, team.Id, TeamVisibility.VisibleButPrivate, None)).Status);
        // The joiner is a member but not the owner, and the refusal arrives as two combined flags
        // rather than a single value.
        Assert.Equal(UpdateTeamStatus.Error | UpdateTeamStatus.InvalidPermission, rig.Run(joinerTeams.SetTeamNameAsync(Game, team.Id, "Mine", None)).Status);
        Assert.Equal(2, rig.Run(teams.GetCurrentTeamMembersAsync(Game, None)).Members.Length);
        Assert.Equal(UpdateMemberLevelStatus.Ok, rig.Run(joinerTeams.SetMemberLevelAsync(Game, 9, None)).Status);
        Assert.Equal(RemoveTeamMemberStatus.Ok, rig.Run(teams.RemoveTeamMemberAsync(Game, joiner.GetUserId(), None)).Status);
        // The owner puts the joiner back so that the quit on the next step has a team to leave.
        Assert.Equal(AddTeamMemberStatus.Ok, rig.Run(teams.AddTeamMemberAsync(Game, joiner.GetUserId(), 9, None)).Status);
        Assert.Equal(RemoveTeamMemberStatus.Ok, rig.Run(joinerTeams.QuitCurrentTeamAsync(Game, None)).Status);
        Assert.Equal(GetAvailableTeamStatus.Ok, rig.Run(joinerTeams.GetAvailableTeamsAsync(Game, 9, Language.Spanish, None)).Status);
        // The search runs after the rename, so "owl" has to find "Owlets", which also shows that
        // case is ignored.
        Assert.Equal(team.Id, rig.Run(joinerTeams.SearchTeamsByNameAsync(Game, "owl", None)).Teams.Single().Id);

        // Index 0 is the owner's rename; the joiner's refused attempt was sent later to the same
        // path.
        var rename = rig.Fake.Requests("/Team/SetTeamName")[0];
        Assert.Equal("{\"gid\":\"com.test.game\",\"n\":\"Owlets\"}", rename.BodyText);
        Assert.Equal("{\"gid\":\"com.test.game\",\"l\":9}", rig.Fake.Requests("/TeamMember/SetLevel")[0].BodyText);
        Assert.All(rig.Fake.Log.Where(e => e.Request.Host == FakeHost.Leaderboard), e => Assert.Equal(["tag_game_id"], e.Request.Query.Select(q => q.Key)));
        // One distinct path per operation called above. A new operation added to this test must
        // raise the count.
        Assert.Equal(17, rig.Fake.Log.Where(e => e.Request.Host == FakeHost.Leaderboard).Select(e => e.Path).Distinct().Count());
    }

    [Fact]
    public void Without_a_session_nothing_is_sent_but_an_empty_or_fully_cached_lookup_still_answers()
    {
        var teams = Client(rig.Authentication());
        var cache = CacheBuilder<TeamMinimalInfo>.Build(new TeamMinimalInfoCacheLocalConfig(), rig.Io);
        // Seeding the cache directly gives the client a known team without a request, which would
        // need a session.
        cache.Set(new TeamMinimalInfo("t9", "Cached", "l"));

        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(teams.GetCurrentTeamInfoAsync(Game, None)));
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(teams.SetTeamNameAsync(Game, "t9", "x", None)));
        // One id missing from the cache is enough to require a request, so the session check fails
        // the whole lookup, although t9 could be answered.
        Assert.IsType<UserNotAuthenticatedException>(rig.Fail(teams.GetTeamsMinimalInfoAsync(Game, ["t9", "t10"], None)));
        Assert.Empty(rig.Run(teams.GetTeamsMinimalInfoAsync(Game, null!, None)).Teams);
        Assert.Empty(rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [], None)).Teams);
        // A lookup answered wholly from the cache returns one entry per id asked, repeats
        // included. A lookup that has to ask the server drops repeats instead.
        Assert.Equal(["t9", "t9"], rig.Run(teams.GetTeamsMinimalInfoAsync(Game, ["t9", "t9"], None)).Teams.Select(t => t.Id));
        Assert.Empty(rig.Fake.Log);
        // The failed rename of t9 must not have dropped its entry, since nothing reached the
        // server.
        Assert.True(cache.Get("t9").HasValue);
    }

    [Fact]
    public void Short_infos_come_from_the_cache_first_and_only_the_missing_ids_are_asked()
    {
        var authentication = rig.SignedIn();
        var teams = Client(authentication);
        var a = rig.Fake.Backend.AddTeam("x", "Alpha");
        var b = rig.Fake.Backend.AddTeam("y", "Beta");
        // This first lookup puts Alpha in the cache, so the next one has only Beta to ask for.
        var first = rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [a.Id], None)).Teams.Single();

        // The repeated id is collapsed: [a, a, b] gives [a, b], with a taken from the cache as the
        // same instance and only b in the request body.
        var both = rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [a.Id, a.Id, b.Id], None)).Teams;
        Assert.Equal([a.Id, b.Id], both.Select(t => t.Id));
        Assert.Same(first, both[0]);
        Assert.Equal("{\"gid\":\"com.test.game\",\"tids\":[\"" + b.Id + "\"]}", rig.Fake.Requests(MinimalInfoPath)[1].BodyText);

        // Both teams are cached by now. The answer follows the order of the ids asked, and the
        // request count stays at 2.
        var cached = rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [b.Id, a.Id], None)).Teams;
        Assert.Equal([b.Id, a.Id], cached.Select(t => t.Id));
        Assert.Equal(2, rig.Fake.Requests(MinimalInfoPath).Count);

        // An id the server does not know is left out of the answer and is not cached as a miss, so
        // a later lookup can ask for it again.
        var unknown = rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [a.Id, "nobody"], None)).Teams;
        Assert.Equal([a.Id], unknown.Select(t => t.Id));
        Assert.False(CacheBuilder<TeamMinimalInfo>.Build(new TeamMinimalInfoCacheLocalConfig(), rig.Io).Get("nobody").HasValue);
    }

    [Fact]
    public void An_accepted_setting_drops_the_short_info_whatever_its_inner_status_and_a_refused_envelope_keeps_it()
    {
        var authentication = rig.SignedIn("owner");
        var teams = Client(authentication);
        var team = rig.Fake.Backend.AddTeam(authentication.GetUserId(), "Alpha");
        var cache = CacheBuilder<TeamMinimalInfo>.Build(new TeamMinimalInfoCacheLocalConfig(), rig.Io);
        // Fills the cache first; without this entry the checks for keeping and dropping it would
        // prove nothing.
        rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [team.Id], None));

        // The refused envelope surfaces as an exception, and the cached entry survives because the
        // server did not take the change.
        rig.Fake.Inject("/Team/SetTeamName", FakeFault.Envelope(4));
        Assert.Equal(ResponseBaseStatus.Error, Assert.IsType<ResponseErrorException<ResponseBaseStatus>>(rig.Fail(teams.SetTeamNameAsync(Game, team.Id, "Gamma", None))).Status);
        Assert.True(cache.Get(team.Id).HasValue);

        // Here the envelope is accepted and only the inner status refuses the name. The call
        // returns normally and the entry is dropped all the same.
        var refused = rig.Run(teams.SetTeamNameAsync(Game, team.Id, "a name too long for any team", None));
        Assert.True(refused.Status.HasFlags(UpdateTeamStatus.NameIsTooLong));
        Assert.False(cache.Get(team.Id).HasValue);

        rig.Run(teams.SetTeamLogoAsync(Game, team.Id, "logo-5", None));
        // With the entry gone, this lookup goes to the server and sees the new logo.
        Assert.Equal("logo-5", rig.Run(teams.GetTeamsMinimalInfoAsync(Game, [team.Id], None)).Teams.Single().Logo);
    }

    [Fact]
    public void Members_come_by_level_then_by_arrival_and_a_teamless_user_gets_the_reply_unchanged()
    {
        var authentication = rig.SignedIn();
        var teams = Client(authentication);
        // Level sorts descending, then arrival ascending: a and d (level 5, time 4) come before b
        // (level 5, time 9), and c (level 3) is last. The tied a and d keep their reply order.
        var members = "[{\"uid\":\"c\",\"l\":3,\"adt\":1},{\"uid\":\"b\",\"l\":5,\"adt\":9},{\"uid\":\"a\",\"l\":5,\"adt\":4},{\"uid\":\"d\",\"l\":5,\"adt\":4}]";
        rig.Fake.On("/Team/GetCurrentTeamMembers", _ => JsonNode.Parse("{\"s\":1,\"m\":" + members + "}"));
        rig.Fake.On("/Team/GetCurrentTeamInfo", _ => JsonNode.Parse("{\"ti\":{\"bi\":{\"id\":\"t1\"},\"m\":" + members + "}}"));

        Assert.Equal(["a", "d", "b", "c"], rig.Run(teams.GetCurrentTeamMembersAsync(Game, None)).Members.Select(m => m.UserId));
        Assert.Equal(["a", "d", "b", "c"], rig.Run(teams.GetCurrentTeamInfoAsync(Game, None)).TeamInfo.Value.Members.Select(m => m.UserId));

        // Basic info without an id means the user has no team: TeamInfo is empty, and the raw ti
        // field keeps its members in the order they were received.
        rig.Fake.On("/Team/GetCurrentTeamInfo", _ => JsonNode.Parse("{\"ti\":{\"bi\":{},\"m\":" + members + "}}"));
        var teamless = rig.Run(teams.GetCurrentTeamInfoAsync(Game, None));
        Assert.False(teamless.TeamInfo.HasValue);
        Assert.Equal(["c", "b", "a", "d"], teamless.ti.Members.Select(m => m.UserId));

        // A reply with no member list must still give an empty array, not null.
        rig.Fake.On("/Team/GetCurrentTeamMembers", _ => JsonNode.Parse("{\"s\":2}"));
        var none = rig.Run(teams.GetCurrentTeamMembersAsync(Game, None));
        Assert.Equal((GetCurrentTeamMembersStatus.NotInTeam, 0), (none.Status, none.Members.Length));
    }

    /// <summary>
    /// An empty reply reads as status 0, which has no name in the enum, so the message shows the
    /// number twice.
    /// </summary>
    [Theory]
    [InlineData("{\"s\":2}", "Received error from server. Status: GameIdNotFound (2)")]
    [InlineData("{}", "Received error from server. Status: 0 (0)")]
    [InlineData("{\"s\":6,\"r\":null}", "Received error from server. Status: InvalidParameter (6)")]
    public void A_refused_envelope_names_its_status(string reply, string message)
    {
        var teams = Client(rig.SignedIn());
        rig.Fake.Inject("/Team/SearchTeamsByName", FakeFault.Raw(reply));

        Assert.Equal(message, Assert.IsType<ResponseErrorException<ResponseBaseStatus>>(rig.Fail(teams.SearchTeamsByNameAsync(Game, "x", None))).Message);
    }

    [Fact]
    public void Team_records_read_and_write_as_the_wire_has_them()
    {
        // A team counts as present only if its id is not null. A missing object and a null id both
        // read as empty, while an empty string id still counts as a team.
        Assert.False(JsonProfile.Deserialize<CreateTeamResponse>("{\"s\":1}").TeamBasicInfo.HasValue);
        Assert.False(JsonProfile.Deserialize<CreateTeamResponse>("{\"s\":1,\"tbi\":{\"id\":null}}").TeamBasicInfo.HasValue);
        Assert.False(JsonProfile.Deserialize<GetCurrentTeamInfoResponse>("{\"ti\":{\"bi\":{\"n\":\"x\"},\"m\":[{\"uid\":\"u\"}]}}").TeamInfo.HasValue);
        Assert.True(JsonProfile.Deserialize<GetTeamFullInfoResponse>("{\"tfi\":{\"id\":\"\"}}").TeamInfo.HasValue);
        Assert.True((CreateTeamStatus.NameIsTooLong | CreateTeamStatus.NameIsBadBehaviour).HasFlags(CreateTeamStatus.NameIsTooLong));
        // HasFlags asks for all the given flags, so one of two is not enough, and asking for zero
        // flags succeeds on any value.
        Assert.False(CreateTeamStatus.NameIsTooLong.HasFlags(CreateTeamStatus.NameIsTooLong | CreateTeamStatus.Error));
        Assert.True(UpdateTeamStatus.Ok.HasFlags(0));
        // Wire dates are seconds since the Unix epoch in UTC: 0 is 1 January 1970 and 86400 is one
        // day later.
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), JsonProfile.Deserialize<TeamBasicInfo>("{\"cdt\":0}").CreateDate);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), JsonProfile.Deserialize<TeamMember>("{\"adt\":86400}").ArrivalDate);
        var request = JsonProfile.Serialize(new CreateTeamRequest("g", "n", "d", "l", "e", Language.Spanish, TeamVisibility.VisibleButPrivate, 1, 2));
        Assert.Equal("{\"gid\":\"g\",\"n\":\"n\",\"d\":\"d\",\"l\":\"l\",\"ec\":\"e\",\"lg\":4,\"v\":2,\"mlj\":1,\"ul\":2}", request);
        Assert.Equal("Status: Ok, Members: []", new GetCurrentTeamMembersResponse(GetCurrentTeamMembersStatus.Ok, []).ToString());
        Assert.Equal("Teams: [{Id: t, Name: n, Logo: l}]", GetTeamsMinimalInfoResponse.Create([new TeamMinimalInfo("t", "n", "l")]).ToString());
    }

    [Fact]
    public void Configurations_and_the_builder_follow_their_environment()
    {
        Assert.Equal(
            "Size: 300, ItemLifetime: 03:00:00, PersistentFilePath: " + Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/prod/team-minimal-info.json") + ", PersistenceEnabled: True, SaveInterval: 00:00:30, EncryptionEnabled: False",
            new TeamMinimalInfoCacheProdConfig().ToString());
        var local = new TeamMinimalInfoCacheLocalConfig();
        Assert.Equal((20, TimeSpan.FromMinutes(1), TimeSpan.FromSeconds(5), false), (local.Size, local.ItemLifetime, local.SaveInterval, local.EncryptionEnabled));
        Assert.Equal((50, TimeSpan.FromMinutes(5)), (new TeamMinimalInfoCacheStageConfig().Size, new TeamMinimalInfoCacheDevConfig().ItemLifetime));
        Assert.Equal("http://127.0.0.1:8081", new TeamServiceLocalConfig().EndpointBaseUrl);

        var authentication = rig.Authentication();
        // Prod is built first on purpose: the builder then hands the same client to Stage, and the
        // cache keeps Prod's size of 300 even when asked for with the local configuration's 20.
        var prod = TeamServiceBuilder.BuildForProdEnvironment(rig.Io, authentication, ServiceRig.Version);
        Assert.Same(prod, TeamServiceBuilder.BuildForStageEnvironment(rig.Io, authentication, ServiceRig.Version));
        Assert.Equal(300, GetSize(CacheBuilder<TeamMinimalInfo>.Build(new TeamMinimalInfoCacheLocalConfig(), rig.Io)));
    }

    /// <summary>
    /// Measures capacity by writing one entry more than Prod allows, under distinct ids, and
    /// counting what is left. It can only tell capacities below 301 apart.
    /// </summary>
    private static int GetSize(ICache<TeamMinimalInfo> cache)
    {
        // The process's cache keeps the settings it was first built with: 300 entries fit in Prod's.
        for (var i = 0; i < 301; i++)
        {
            cache.Set(new TeamMinimalInfo("t" + i, "n", "l"));
        }

        return cache.GetRawItemsDeepCopy().Length;
    }
}

/*
 * Keeps the request contracts of both hosts in one table, built once by the static initializer.
 * Each row passes through Op, which splits compact body strings into the key lists of a
 * FakeOperation, and Find picks a row by host and path. A row with two body strings accepts two
 * shapes of the same call, usually with and without one optional key.
 */
namespace Zembrit.Fakes.GameServices;

/// <summary>Every operation of the game-service hosts, as the clients must send it.</summary>
public static class FakeOperations
{
    /// <summary>
    /// A key has its kind only within its row: "l" is text in SetTeamLogo but an int64 in SetLevel.
    /// Rows tagged "gs?" list a body with "sid" and one without it, so GetUserStatus takes
    /// "gid:T,sid:I" with game and season tags, or "gid:T" with the game tag alone. AddTeamScore
    /// also has two bodies, but both carry "sid", so its tags stay "gs" and just "ul" is optional.
    /// Keep the keys of a body in sending order, because the list preserves it.
    /// </summary>
    public static IReadOnlyList<FakeOperation> All { get; } =
    [
        // User host.
        Op(FakeHost.User, "/Status/GetServerStatus", false, "g", ""),
        Op(FakeHost.User, "/User/Login", false, "g", "gid:T,ugid:T,did:T"),
        Op(FakeHost.User, "/Login/GoogleLogin", false, "g", "gid:T,gt:T,did:T"),
        Op(FakeHost.User, "/Login/AppleLogin", false, "g", "gid:T,at:T,did:T"),
        Op(FakeHost.User, "/Login/AppleQuickLogin", false, "g", "gid:T,aid:T,qt:T,did:T"),
        Op(FakeHost.User, "/Login/AddGoogleLink", true, "g", "gid:T,gt:T,cl:B,did:T"),
        Op(FakeHost.User, "/Login/AddAppleLink", true, "g", "gid:T,at:T,cl:B,did:T"),
        Op(FakeHost.User, "/UserProfile/GetUserInfo", false, "g", "uid:T"),
        Op(FakeHost.User, "/UserProfile/GetUsersInfo", false, "g", "uids:T[]"),
        Op(FakeHost.User, "/UserProfile/SetUserInfo", true, "g", "n:T,p:T"),
        Op(FakeHost.User, "/UserProfile/SetUserName", true, "g", "n:T"),
        Op(FakeHost.User, "/UserProfile/SetUserPicture", true, "g", "p:T"),

        // Leaderboard host: individual leaderboard.
        Op(FakeHost.Leaderboard, "/Status/GetServerStatus", false, "g", ""),
        Op(FakeHost.Leaderboard, "/Config/GetActiveSeasons", false, "g", "gid:T,lt:E"),
        Op(FakeHost.Leaderboard, "/Config/GetNextSeasons", false, "g", "gid:T,lt:E"),
        Op(FakeHost.Leaderboard, "/Config/GetSeason", false, "gs", "sid:I"),
        Op(FakeHost.Leaderboard, "/Config/GetLeaderboard", false, "g", "lcid:I"),
        Op(FakeHost.Leaderboard, "/Config/GetReward", false, "g", "rcid:I"),
        Op(FakeHost.Leaderboard, "/Leaderboard/AddScore", true, "gs", "gid:T,sid:I,s:D"),
        Op(FakeHost.Leaderboard, "/Leaderboard/GetCurrentGroup", true, "gs", "gid:T,sid:I"),
        Op(FakeHost.Leaderboard, "/Leaderboard/GetUserStatus", true, "gs?", "gid:T,sid:I", "gid:T"),
        Op(FakeHost.Leaderboard, "/Leaderboard/GetLastPeriodResult", true, "gs", "gid:T,sid:I"),
        Op(FakeHost.Leaderboard, "/Leaderboard/SetResultDisplayed", true, "gs", "gid:T,sid:I"),

        // Leaderboard host: teams.
        Op(FakeHost.Leaderboard, "/Team/CreateTeam", true, "g", "gid:T,n:T,d:T,l:T,ec:T,lg:E,v:E,mlj:L,ul:L"),
        Op(FakeHost.Leaderboard, "/Team/GetCurrentTeamInfo", true, "g", "gid:T"),
        Op(FakeHost.Leaderboard, "/Team/GetTeamsMinimalInfo", true, "g", "gid:T,tids:T[]"),
        Op(FakeHost.Leaderboard, "/Team/GetTeamFullInfo", true, "g", "gid:T,tid:T"),
        Op(FakeHost.Leaderboard, "/TeamMember/JoinTeam", true, "g", "gid:T,tid:T,ul:L"),
        Op(FakeHost.Leaderboard, "/TeamMember/QuitCurrentTeam", true, "g", "gid:T"),
        Op(FakeHost.Leaderboard, "/TeamMember/AddTeamMember", true, "g", "gid:T,uid:T,ul:L"),
        Op(FakeHost.Leaderboard, "/Team/GetAvailableTeams", true, "g", "gid:T,ul:L,lg:E"),
        Op(FakeHost.Leaderboard, "/Team/SetTeamName", true, "g", "gid:T,n:T"),
        Op(FakeHost.Leaderboard, "/Team/SetTeamDescription", true, "g", "gid:T,d:T"),
        Op(FakeHost.Leaderboard, "/Team/SetTeamLogo", true, "g", "gid:T,l:T"),
        Op(FakeHost.Leaderboard, "/Team/SetTeamMinLevelToJoin", true, "g", "gid:T,mlj:L"),
        Op(FakeHost.Leaderboard, "/Team/SetTeamVisibility", true, "g", "gid:T,v:E"),
        Op(FakeHost.Leaderboard, "/Team/GetCurrentTeamMembers", true, "g", "gid:T"),
        Op(FakeHost.Leaderboard, "/TeamMember/RemoveTeamMember", true, "g", "gid:T,uid:T"),
        Op(FakeHost.Leaderboard, "/Team/SearchTeamsByName", true, "g", "gid:T,n:T"),
        Op(FakeHost.Leaderboard, "/TeamMember/SetLevel", true, "g", "gid:T,l:L"),

        // Leaderboard host: team leaderboard.
        Op(FakeHost.Leaderboard, "/TeamLeaderboard/AddTeamScore", true, "gs", "gid:T,sid:I,tid:T,s:D,ul:L", "gid:T,sid:I,tid:T,s:D"),
        Op(FakeHost.Leaderboard, "/TeamLeaderboard/GetCurrentGroup", true, "gs", "gid:T,sid:I,tid:T"),
        Op(FakeHost.Leaderboard, "/TeamLeaderboard/GetTeamStatus", true, "gs?", "gid:T,sid:I,tid:T", "gid:T,tid:T"),
        Op(FakeHost.Leaderboard, "/TeamLeaderboard/GetLastPeriodResult", true, "gs", "gid:T,sid:I,tid:T"),
        Op(FakeHost.Leaderboard, "/TeamLeaderboard/SetResultDisplayed", true, "gs", "gid:T,sid:I,tid:T"),
        Op(FakeHost.Leaderboard, "/TeamLeaderboard/GetTopLeaderboard", true, "g", "gid:T,tid:T", "gid:T"),
    ];

    /// <summary>
    /// The host is part of the key because "/Status/GetServerStatus" is listed for both hosts. The
    /// path must match exactly, including case and the leading slash; an unlisted pair gives null,
    /// and with duplicate rows the first would win.
    /// </summary>
    public static FakeOperation? Find(FakeHost host, string path) => All.FirstOrDefault(o => o.Host == host && o.Path == path);

    /// <summary>
    /// Each string becomes one accepted body: "gid:T,sid:I" turns into ["gid:T", "sid:I"]. The
    /// empty string needs its own case, since splitting it would give one empty entry instead of an
    /// empty list, and IsStatusCheck looks for exactly one body with no entries. A status check
    /// must therefore pass "" explicitly; leaving the argument out gives no bodies at all.
    /// </summary>
    private static FakeOperation Op(FakeHost host, string path, bool token, string tags, params string[] bodies)
        => new(host, path, token, tags, bodies.Select(b => (IReadOnlyList<string>)(b.Length == 0 ? [] : b.Split(','))).ToArray());
}

/*
 * Keeps the users, guests and sessions of the fake and answers the user host's requests from them.
 * Handle is the way in for requests: it takes gate, turns the token into a user id if the
 * operation needs one, and passes the request to HandleUser or HandleLeaderboard by host. The
 * private helpers take no lock themselves and rely on gate being held. Ids and tokens come from
 * counters, so the same calls in the same order give the same values.
 */
using System.Text.Json.Nodes;

namespace Zembrit.Fakes.GameServices;

/// <summary>
/// The fake's small, deterministic backend. Sign-ins issue tokens "tok-N" and user ids "uN"; a Google or Apple
/// token "bad" is refused, any other token text is the external account's id. Scores accumulate per game,
/// season and user (and team); lists come back in an order the clients must fix themselves (newest first).
/// Every member is read and changed under the fake's lock, so tests read it between requests.
/// </summary>
public sealed partial class FakeBackend
{
    /// <summary>
    /// Held for the whole of a request, so each one sees and leaves a consistent state even when
    /// clients send several at once.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<(string Game, string UserGameId), string> guests = [];
    /// <summary>
    /// Signing in again adds a token and leaves the user's earlier ones valid.
    /// </summary>
    private readonly Dictionary<string, string> sessions = new(StringComparer.Ordinal);
    private int userCount;
    /// <summary>
    /// Shared by session tokens and Apple quick tokens. A first Apple sign-in on a new backend uses
    /// two numbers and gives "qt-1" and "tok-2".
    /// </summary>
    private int tokenCount;

    public string UserServerVersion { get; set; } = "2.1.0";

    public string LeaderboardServerVersion { get; set; } = "1.4.0";

    /// <summary>Users by id.</summary>
    public Dictionary<string, FakeUser> Users { get; } = new(StringComparer.Ordinal);

    /// <summary>The user id of a token, or null when the token is unknown.</summary>
    public string? UserOf(string? token)
    {
        lock (gate)
        {
            return token is not null && sessions.TryGetValue(token, out var uid) ? uid : null;
        }
    }

    /// <summary>Signs a guest in as the fake would and gives (user id, token), for tests that need a session of their own.</summary>
    public (string UserId, string Token) SignIn(string gameId, string userGameId)
    {
        lock (gate)
        {
            // The same pair of ids leads to the same user each time, but every call makes another
            // token.
            var user = Guest(gameId, userGameId);
            return (user.Uid, NewToken(user));
        }
    }

    internal FakeReply Handle(FakeOperation operation, FakeRequest request)
    {
        lock (gate)
        {
            // Stays null for operations that need no token. Handlers that use caller! depend on
            // the operation having Token set.
            string? caller = null;
            if (operation.Token)
            {
                caller = request.Token is not null && sessions.TryGetValue(request.Token, out var uid) ? uid : null;
                if (caller is null)
                {
                    // Unknown session: UnknownError on the user host, UserNotFound on the leaderboard host.
                    return new FakeReply(operation.Host == FakeHost.User ? 99 : 3, null);
                }
            }

            return operation.Host == FakeHost.User ? HandleUser(request, caller) : HandleLeaderboard(request, caller!);
        }
    }

    private static JsonObject Profile(FakeUser user) => new() { ["uid"] = user.Uid, ["n"] = user.Name, ["p"] = user.Picture, ["bb"] = user.BadBehaviour };

    /// <summary>
    /// Bit 1 stands for a Google link and bit 2 for an Apple link, so a user with both gives 3 and
    /// a plain guest 0.
    /// </summary>
    private static int LinkTypes(FakeUser user) => (user.GoogleId is null ? 0 : 1) | (user.AppleId is null ? 0 : 2);

    /// <summary>
    /// Gives 1 for a good name, otherwise bit 2 plus one reason: 6 for a forbidden word, 34 for
    /// fewer than 3 characters, 10 for more than 20. The word is checked first, so a long name
    /// containing it gives 6. Null counts as an empty name.
    /// </summary>
    private static int NameStatus(string? name)
    {
        name ??= string.Empty;
        if (name.Contains("badword", StringComparison.OrdinalIgnoreCase))
        {
            return 2 | 4;
        }

        return name.Length < 3 ? 2 | 32 : name.Length > 20 ? 2 | 8 : 1;
    }

    private FakeUser NewUser()
    {
        var user = new FakeUser("u" + ++userCount);
        Users[user.Uid] = user;
        return user;
    }

    /// <summary>
    /// Looks the pair up before making a user, so the same guest id in two games gives two users.
    /// </summary>
    private FakeUser Guest(string gameId, string userGameId)
    {
        if (guests.TryGetValue((gameId, userGameId), out var uid))
        {
            return Users[uid];
        }

        var user = NewUser();
        guests[(gameId, userGameId)] = user.Uid;
        return user;
    }

    private string NewToken(FakeUser user)
    {
        var token = "tok-" + ++tokenCount;
        sessions[token] = user.Uid;
        return token;
    }

    private FakeReply HandleUser(FakeRequest request, string? caller)
    {
        switch (request.Path)
        {
            case "/Status/GetServerStatus":
                return FakeReply.Ok(new JsonObject { ["v"] = UserServerVersion });
            case "/User/Login":
            {
                var user = Guest(request.Text("gid")!, request.Text("ugid")!);
                return FakeReply.Ok(new JsonObject { ["uid"] = user.Uid, ["ut"] = NewToken(user) });
            }

            case "/Login/GoogleLogin":
                return ExternalLogin(request.Text("gt"), apple: false);
            case "/Login/AppleLogin":
                return ExternalLogin(request.Text("at"), apple: true);
            case "/Login/AppleQuickLogin":
            {
                // The Apple id and the quick token must belong to the same user. This login hands
                // out a session but keeps the quick token, while AppleLogin replaces it.
                var user = Users.Values.FirstOrDefault(u => u.AppleId == request.Text("aid") && u.QuickToken == request.Text("qt"));
                return user is null
                    ? FakeReply.Ok(new JsonObject { ["uid"] = string.Empty, ["ut"] = string.Empty, ["s"] = 2, ["lt"] = 0 })
                    : FakeReply.Ok(new JsonObject { ["uid"] = user.Uid, ["ut"] = NewToken(user), ["s"] = 1, ["lt"] = LinkTypes(user) });
            }

            case "/Login/AddGoogleLink":
                return AddLink(Users[caller!], request.Text("gt"), request.Body!["cl"]!.GetValue<bool>(), apple: false);
            case "/Login/AddAppleLink":
                return AddLink(Users[caller!], request.Text("at"), request.Body!["cl"]!.GetValue<bool>(), apple: true);
            case "/UserProfile/GetUserInfo":
                return FakeReply.Ok(new JsonObject { ["u"] = Users.TryGetValue(request.Text("uid") ?? string.Empty, out var one) ? Profile(one) : null });
            case "/UserProfile/GetUsersInfo":
            {
                // Reversed on purpose of the contract that clients sort for themselves. Unknown
                // ids are left out: asking for u1, u9 and u2 without a u9 gives u2, then u1.
                var ids = request.Body!["uids"]!.AsArray().Select(n => n!.GetValue<string>()).Reverse();
                var found = new JsonArray();
                foreach (var id in ids)
                {
                    if (Users.TryGetValue(id, out var user))
                    {
                        found.Add(Profile(user));
                    }
                }

                return FakeReply.Ok(new JsonObject { ["u"] = found });
            }

            case "/UserProfile/SetUserInfo":
                return SetProfile(Users[caller!], request.Text("n"), request.Text("p"));
            case "/UserProfile/SetUserName":
                return SetProfile(Users[caller!], request.Text("n"), null);
            case "/UserProfile/SetUserPicture":
                return SetProfile(Users[caller!], null, request.Text("p"));
            default:
                return new FakeReply(99, null);
        }
    }

    private FakeReply ExternalLogin(string? externalToken, bool apple)
    {
        if (string.IsNullOrEmpty(externalToken) || externalToken == "bad")
        {
            var refused = new JsonObject { ["uid"] = string.Empty, ["ut"] = string.Empty, ["s"] = 2, ["lt"] = 0 };
            if (apple)
            {
                // Position 2 puts "qt" between "ut" and "s", the same field order as in the
                // accepted Apple answer below.
                refused.Insert(2, "qt", string.Empty);
            }

            return FakeReply.Ok(refused);
        }

        // An external id seen before leads back to its user, whether it came from a sign-in or
        // from AddLink; a new one makes a new user.
        var user = Users.Values.FirstOrDefault(u => (apple ? u.AppleId : u.GoogleId) == externalToken) ?? NewUser();
        if (apple)
        {
            user.AppleId = externalToken;
            // Each Apple sign-in replaces the quick token, so the one before stops working in
            // AppleQuickLogin.
            user.QuickToken = "qt-" + ++tokenCount;
            return FakeReply.Ok(new JsonObject { ["uid"] = user.Uid, ["ut"] = NewToken(user), ["qt"] = user.QuickToken, ["s"] = 1, ["lt"] = LinkTypes(user) });
        }

        user.GoogleId = externalToken;
        return FakeReply.Ok(new JsonObject { ["uid"] = user.Uid, ["ut"] = NewToken(user), ["s"] = 1, ["lt"] = LinkTypes(user) });
    }

    /// <summary>
    /// Links an external account to the caller, or reports who has it: 5 token refused, 4 linked
    /// now, 1 already the caller's, 2 held by another user, 3 held by another user and signed in as
    /// that user because the caller confirmed.
    /// </summary>
    private FakeReply AddLink(FakeUser caller, string? externalToken, bool confirmLogin, bool apple)
    {
        // With a user it opens a new session for that user, so even status 1 brings a new token.
        // With null the id and token are empty and no number is used up.
        FakeReply Answer(FakeUser? user, int status)
        {
            var answer = new JsonObject { ["uid"] = user?.Uid ?? string.Empty, ["ut"] = user is null ? string.Empty : NewToken(user) };
            if (apple)
            {
                answer["qt"] = user?.QuickToken ?? string.Empty;
            }

            answer["ls"] = status;
            return FakeReply.Ok(answer);
        }

        if (string.IsNullOrEmpty(externalToken) || externalToken == "bad")
        {
            return Answer(null, 5);
        }

        // Must run before anything is written, so that one external id never ends up on two users
        // through this method.
        var holder = Users.Values.FirstOrDefault(u => (apple ? u.AppleId : u.GoogleId) == externalToken);
        if (holder is null)
        {
            if (apple)
            {
                caller.AppleId = externalToken;
                caller.QuickToken = "qt-" + ++tokenCount;
            }
            else
            {
                caller.GoogleId = externalToken;
            }

            return Answer(caller, 4);
        }

        if (holder == caller)
        {
            return Answer(caller, 1);
        }

        // The link itself doesn't move. A confirmed request gets the holder's id and token, and
        // the caller's own account stays as it was.
        return confirmLogin ? Answer(holder, 3) : Answer(null, 2);
    }

    /// <summary>
    /// A null name or picture means "leave as it is" and isn't checked.
    /// </summary>
    private FakeReply SetProfile(FakeUser user, string? name, string? picture)
    {
        var status = 0;
        if (name is not null)
        {
            status |= NameStatus(name);
        }

        if (picture is not null && picture.Length > 64)
        {
            // Reasons add up: a 2-character name with a 65-character picture gives 34 | 18 = 50. A
            // picture of 64 characters still passes.
            status |= 2 | 16;
        }

        // Bit 2 from either check blocks both writes, so a good name isn't stored when the picture
        // is refused.
        if ((status & 2) == 0)
        {
            status = 1;
            user.Name = name ?? user.Name;
            user.Picture = picture ?? user.Picture;
        }

        return FakeReply.Ok(new JsonObject { ["s"] = status });
    }
}

/*
 * Tests the user service together with its profile cache: what is served locally, what is asked of
 * the server, when entries expire or are dropped, and how they survive in a file. Build signs in
 * as "me" and joins the service to the cache from CacheBuilder. The tests then count the requests
 * the fake has logged, which is how a cache hit is told from a server call. Time moves only when a
 * test advances the rig's clock, so expiry can be checked without waiting.
 */
using System.Text.Json.Nodes;
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.User.Configs;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Models.Enums;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.User;

public sealed class UserServiceTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    private static CancellationToken None => CancellationToken.None;

    /// <summary>
    /// CacheBuilder returns the same instance on later Build calls until Reset, so a test can call
    /// it again to reach the very cache this service uses.
    /// </summary>
    private (UserService Users, AuthenticationService Authentication) Build()
    {
        var authentication = rig.SignedIn("me");
        var cache = CacheBuilder<UserInfo>.Build(new UserCacheLocalConfig(), rig.Io);
        return (new UserService(rig.UserConfig(), rig.Http, cache, authentication, ServiceRig.Version), authentication);
    }

    /// <summary>
    /// Creates the users directly in the fake's backend, leaving the test's own session alone.
    /// ToArray matters because Select is lazy: without it, each pass over the ids would sign the
    /// users in again.
    /// </summary>
    private string[] NewUsers(int count) => Enumerable.Range(0, count).Select(i => rig.Fake.Backend.SignIn(ServiceRig.GameId, "someone-" + i).UserId).ToArray();

    [Fact]
    public void The_status_check_posts_an_empty_body_and_reads_the_version()
    {
        var (users, _) = Build();

        var status = rig.Run(users.GetServerStatusAsync(ServiceRig.GameId, None));

        Assert.Equal(new Version(2, 1, 0), status.Version);
        var seen = rig.Fake.Requests("/Status/GetServerStatus").Single();
        Assert.Equal((FakeHost.User, string.Empty), (seen.Host, seen.BodyText));

        rig.Fake.Backend.UserServerVersion = string.Empty;
        // An empty version from the server becomes null and not a parsing error.
        Assert.Null(rig.Run(users.GetServerStatusAsync(ServiceRig.GameId, None)).Version);
    }

    [Fact]
    public void Only_the_missing_ids_are_asked_and_cached_profiles_come_first()
    {
        var (users, _) = Build();
        var ids = NewUsers(3);
        // Caches the middle id only, so the batch request that follows has to ask for the first
        // and the last.
        rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, ids[1], None));

        var answer = rig.Run(users.GetUsersInfoAsync(ServiceRig.GameId, ids, None));

        var asked = rig.Fake.Requests("/UserProfile/GetUsersInfo").Single().Body!["uids"]!.AsArray().Select(n => n!.GetValue<string>());
        Assert.Equal([ids[0], ids[2]], asked);

        // The fake answers in reverse order: cached first, then the server's order.
        Assert.Equal([ids[1], ids[2], ids[0]], answer.Users.Select(u => u.UserId));

        // Everything is cached by now, so the answer follows the order of the request, keeps the
        // duplicate and sends nothing.
        var again = rig.Run(users.GetUsersInfoAsync(ServiceRig.GameId, [ids[0], ids[0], ids[2]], None));
        Assert.Equal([ids[0], ids[0], ids[2]], again.Users.Select(u => u.UserId));
        Assert.Single(rig.Fake.Requests("/UserProfile/GetUsersInfo"));

        // Empty and null lists both give an empty result without a request, so the count stays at
        // one.
        Assert.Empty(rig.Run(users.GetUsersInfoAsync(ServiceRig.GameId, [], None)).Users);
        Assert.Empty(rig.Run(users.GetUsersInfoAsync(ServiceRig.GameId, null!, None)).Users);
        Assert.Single(rig.Fake.Requests("/UserProfile/GetUsersInfo"));
    }

    [Fact]
    public void An_unknown_user_is_not_cached_and_a_known_one_expires_with_the_clock()
    {
        var (users, _) = Build();
        var known = NewUsers(1)[0];

        // Asking twice for the same unknown id costs two requests, since "not found" isn't
        // remembered. The reply with an empty uid below counts as no user either, which makes
        // three.
        Assert.False(rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, "nobody", None)).User.HasValue);
        Assert.False(rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, "nobody", None)).User.HasValue);
        rig.Fake.On("/UserProfile/GetUserInfo", _ => new JsonObject { ["u"] = new JsonObject { ["uid"] = string.Empty } });
        Assert.False(rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, "empty", None)).User.HasValue);
        Assert.Equal(3, rig.Fake.Requests("/UserProfile/GetUserInfo").Count);

        // Echoes the requested id and leaves "p" and "bb" null, to show that a profile with gaps
        // is still accepted and cached; IsBadBehaviour then reads as false.
        rig.Fake.On("/UserProfile/GetUserInfo", request => new JsonObject { ["u"] = new JsonObject { ["uid"] = request.Text("uid"), ["n"] = "Ann", ["p"] = null, ["bb"] = null } });
        var first = rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, known, None)).User.Value;
        // At 59 seconds the very same object comes back and the count stays at 4.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Same(first, rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, known, None)).User.Value);
        Assert.Equal(4, rig.Fake.Requests("/UserProfile/GetUserInfo").Count);

        // 59 + 2 = 61 seconds puts the entry past its lifetime, so the next read becomes request
        // 5.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, known, None));
        Assert.Equal(5, rig.Fake.Requests("/UserProfile/GetUserInfo").Count);
        Assert.Equal(("Ann", false), (first.Name, first.IsBadBehaviour));
    }

    [Fact]
    public void An_accepted_change_drops_the_players_own_profile_and_a_refused_one_keeps_it()
    {
        var (users, authentication) = Build();
        var me = authentication.GetUserId();
        // Puts the player's own profile into the cache with request 1; the later counts show
        // whether it is still there.
        rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, me, None));

        var refused = rig.Run(users.SetUserNameAsync(ServiceRig.GameId, "a name far too long for the server", None));
        Assert.True(refused.Status.HasFlags(ProfileUpdateStatus.Error | ProfileUpdateStatus.ShortnameIsTooLong));
        Assert.False(refused.Status.HasFlags(ProfileUpdateStatus.Success));
        // Served from the cache, because a refused change must not cost the stored profile.
        rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, me, None));
        Assert.Single(rig.Fake.Requests("/UserProfile/GetUserInfo"));

        var accepted = rig.Run(users.SetUserInfoAsync(ServiceRig.GameId, "Annabel", "pic-3", None));
        Assert.Equal(ProfileUpdateStatus.Success, accepted.Status);
        // The accepted change removed the cached entry, so this read goes to the server as request
        // 2 and shows the new name and picture.
        var fresh = rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, me, None)).User.Value;
        Assert.Equal(("Annabel", "pic-3"), (fresh.Name, fresh.Picture));
        Assert.Equal(2, rig.Fake.Requests("/UserProfile/GetUserInfo").Count);
        // A picture of 65 characters is refused, and the status combines the general Error flag
        // with the specific reason.
        Assert.Equal(ProfileUpdateStatus.Error | ProfileUpdateStatus.PictureIsTooLong, rig.Run(users.SetUserPictureAsync(ServiceRig.GameId, new string('p', 65), None)).Status);
    }

    [Fact]
    public void The_local_cache_holds_five_profiles_and_a_new_process_reads_its_file_back()
    {
        var (users, _) = Build();
        var ids = NewUsers(6);
        foreach (var id in ids)
        {
            rig.Run(users.GetUserInfoAsync(ServiceRig.GameId, id, None));
        }

        // This is the instance the service has just filled. Six profiles went into five places, so
        // the first one read, ids[0], has been pushed out.
        var cache = CacheBuilder<UserInfo>.Build(new UserCacheLocalConfig(), rig.Io);
        Assert.False(cache.Get(ids[0]).HasValue);
        // Saves explicitly so that the file exists before it is read below, without relying on a
        // periodic save.
        cache.Save();
        var file = Path.Combine(AppPaths.PersistentDataPath, "velmor-cache", "local", "user-info.json");
        Assert.Equal(new UserCacheLocalConfig().PersistentFilePath, file);
        // Pins the start of the stored layout, so a change to its keys doesn't go unnoticed.
        Assert.StartsWith("{\"d\":[{\"v\":{\"uid\":", File.ReadAllText(file), StringComparison.Ordinal);

        // Drops the shared instance as a new process would; the next Build then has only the file
        // to fill its cache from.
        CacheBuilder<UserInfo>.Reset();
        var reread = CacheBuilder<UserInfo>.Build(new UserCacheLocalConfig(), rig.Io);
        // Both sides are sorted because only the set of five survivors matters, not the order they
        // come back in.
        Assert.Equal(ids[1..].Order(), reread.GetRawItemsDeepCopy().Select(u => u.UserId).Order());
    }

    [Fact]
    public void Configurations_and_builders_follow_their_environment()
    {
        Assert.Equal("http://127.0.0.1:8082", new UserServiceLocalConfig().EndpointBaseUrl);
        // ToString names the missing setting instead of throwing, so an incomplete configuration
        // can still be printed.
        Assert.Equal("EndpointBaseUrl: (unset: gameServices.prod.userHost), ResponseTimeout: 00:00:30", new UserServiceProdConfig().ToString());
        Zembrit.Engine.Config.Settings.Set("gameServices.prod.userHost", "https://users.example/");
        // The trailing slash is removed, since request paths such as /UserProfile/SetUserName
        // bring their own.
        Assert.Equal("https://users.example", new UserServiceProdConfig().EndpointBaseUrl);
        Assert.Equal(
            "Size: 200, ItemLifetime: 03:00:00, PersistentFilePath: " + Path.Combine(AppPaths.PersistentDataPath, "velmor-cache/prod/user-info.json") + ", PersistenceEnabled: True, SaveInterval: 00:00:30, EncryptionEnabled: False",
            new UserCacheProdConfig().ToString());

        var authentication = rig.Authentication();
        var stage = UserServiceBuilder.BuildForStageEnvironment(rig.Io, authentication, ServiceRig.Version);
        // The first service built is kept whichever environment is asked for later, and the next
        // line shows the same for the cache.
        Assert.Same(stage, UserServiceBuilder.BuildForLocalEnvironment(rig.Io, authentication, ServiceRig.Version));
        Assert.Same(CacheBuilder<UserInfo>.Build(new UserCacheLocalConfig(), rig.Io), CacheBuilder<UserInfo>.Build(new UserCacheDevConfig(), rig.Io));
        Assert.Equal(200, new UserCacheStageConfig().Size);
    }
}

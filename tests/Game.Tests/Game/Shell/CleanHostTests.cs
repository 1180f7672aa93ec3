/*
 * Fills the game's static state under one headless host, disposes that host, makes a second and
 * checks that nothing of the first shows through. The same test then dirties two of those statics
 * again and makes a third host, so the clearing is seen to work more than once. The nested types
 * give the cache builder an entry and a configuration to build with. The order matters: values are
 * set only after a host exists, and references needed for comparison are kept in locals declared
 * outside the first host's block.
 */
using Common.IO;
using Game;
using Velmor.Analytics;
using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.Vibrate;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using Zembrit.Engine.App;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Game.Tests.Navigation;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Game.Tests.Shell;

/// <summary>
/// What the game keeps in statics belongs to the host that made it: a test that makes a host starts without the
/// profile, shop, navigation, game-service clients, hooks and scene handlers an earlier test left, and calls no
/// reset of its own.
/// </summary>
public sealed class CleanHostTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit makes one instance of the class per test and disposes it after the test method, so the
    /// folder outlives the hosts, which the method's own using statements end.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_host_starts_without_the_game_state_the_one_before_left()
    {
        var loadsHeard = 0;
        var io = new IoService("plomkiju90864213", "57902468wuxtnvhb");
        // Declared out here so that the first host's objects can still be compared by reference
        // once that host is gone.
        ICache<Entry> firstCache;
        IHttpService firstHttp;
        IHapticFeedbacks firstHaptics;
        using (var first = new HeadlessHost())
        {
            Prefs.UseFolder(folder.Path);
            UserData.CreateForTests(new UserData.LivesConfig(true, 5, 600));
            ShopManager.Create(new ShopProductConfig());
            var navigation = new FakeNavigation(new GameObject("camera").AddComponent<Camera>());
            // Two separate statics receive the same fake, and the second host has to clear both,
            // so each is checked on its own below.
            INavigation.Instance = navigation;
            CommonRegistry.INavigationBridge.Instance = navigation;
            CommonRegistry.ShopNavigationManager = new ShopNavigationManager(CancellationToken.None);
            DelegateManager.GetGameIdFunc = static () => "left over";
            DelegateManager.IsStrictFilteringEnabledFunc = static () => true;
            ClientBundleServiceBuilder.Build(false, io, null, null);
            firstCache = CacheBuilder<Entry>.Build(new EntryConfig(folder.File("entries.json")), io);
            firstHttp = HttpServiceBuilder.Build();
            firstHaptics = IHapticFeedbacks.Instance;
            EventLoggerBuilder.Build(null, false, "player", null);
            new GameObject("background").AddComponent<UserStageImageRotation>();
            SceneManager.SceneLoaded += _ => loadsHeard++;
            first.Step();

            // Shows that the set-up really filled the statics; without this the null checks
            // further down could pass on state that was never there.
            Assert.NotNull(UserData.Instance);
            Assert.NotNull(UserStageImageRotation.Instance);
            Assert.NotNull(ClientBundleServiceBuilder.NetworkUserService);
        }

        using var second = new HeadlessHost();

        Assert.Null(UserData.Instance);
        Assert.Null(ShopManager.Instance);
        Assert.Null(INavigation.Instance);
        Assert.Null(CommonRegistry.INavigationBridge.Instance);
        Assert.Null(CommonRegistry.ShopNavigationManager);
        Assert.Null(UserStageImageRotation.Instance);
        Assert.Null(EventLoggerBuilder.EventLogger);
        // The delegates fall back to working defaults, not to null, so they are called here and
        // their results compared.
        Assert.Equal(AppInfo.BundleIdentifier, DelegateManager.GetGameIdFunc());
        Assert.False(DelegateManager.IsStrictFilteringEnabledFunc());
        // With no bundle built under this host the getters throw instead of returning null.
        Assert.Throws<InvalidOperationException>(() => ClientBundleServiceBuilder.NetworkUserService);
        Assert.Throws<InvalidOperationException>(() => ClientBundleServiceBuilder.UserService);
        Assert.NotSame(firstCache, CacheBuilder<Entry>.Build(new EntryConfig(folder.File("entries.json")), io));
        Assert.NotSame(firstHttp, HttpServiceBuilder.Build());
        Assert.NotSame(firstHaptics, IHapticFeedbacks.Instance);

        // Only the handler added under the first host raises loadsHeard, so a load under this one
        // must leave it at 0.
        SceneManager.Register("after", static _ => { });
        SceneManager.LoadScene("after");
        Assert.Equal(0, loadsHeard);

        // What the second host dirties, a third forgets in turn: the resets register again.
        ShopManager.Create(new ShopProductConfig());
        DelegateManager.GetGameIdFunc = static () => "left over again";
        // The second host is still open here, as its using lasts to the end of the method, so the
        // clearing comes from making a host and not from disposing the one before.
        using var third = new HeadlessHost();
        Assert.Null(ShopManager.Instance);
        Assert.Equal(AppInfo.BundleIdentifier, DelegateManager.GetGameIdFunc());
    }

    public sealed class Entry : ICacheable
    {
        public string Key { get; set; } = string.Empty;

        public string GetCacheKey() => Key;
    }

    /// <summary>
    /// Both builds in the test use equal settings and the same path, so a different cache object
    /// cannot be put down to a different configuration.
    /// </summary>
    private sealed class EntryConfig(string path) : ICacheConfig<Entry>
    {
        public int Size => 4;

        public TimeSpan ItemLifetime => TimeSpan.FromHours(1);

        public string PersistentFilePath => path;

        public bool PersistenceEnabled => false;

        public TimeSpan SaveInterval => TimeSpan.FromMinutes(1);

        public bool EncryptionEnabled => false;
    }
}

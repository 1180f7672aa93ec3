using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Services;
using Velmor.WordGames.User;
using Zembrit.Engine.Config;
using Zembrit.Engine.Localization;
using Zembrit.Fakes.GameServices;

namespace Zembrit.Game.Tests.Player;

/// <summary>
/// A profile rig whose game services are built for production against the loopback fake (or against an
/// address where nothing listens), with the client bundle, its hooks and the web clients forgotten before and
/// after, so each test's start-up builds them afresh.
/// </summary>
internal sealed class GameServicesRig : IDisposable
{
    public const string GameId = "com.test.game";
    public const string StatusPath = "/Status/GetServerStatus";

    public static readonly UserData.UserInitValues Welcome = new(
        new[] { new UserData.WelcomeValue(CurrencyType.Main, 100), new UserData.WelcomeValue(CurrencyType.Hint1, 3) },
        1000,
        true,
        false);

    public GameServicesRig(bool reachable = true)
    {
        Profile = new ProfileRig();

        // The start-up under test publishes the profile itself.
        Profile.Profile.Destroy();
        Fake = FakeGameServices.Start();
        var (userHost, leaderboardHost) = reachable ? (Fake.UserBaseUrl, Fake.LeaderboardBaseUrl) : (ClosedAddress(), ClosedAddress());
        Settings.Set("app.production", true);
        Settings.Set("app.bundleIdentifier", GameId);
        Settings.Set("common.io.encryptionKey", "plomkiju90864213");
        Settings.Set("common.io.vector", "57902468wuxtnvhb");
        Settings.Set("gameServices.prod.userHost", userHost);
        Settings.Set("gameServices.prod.leaderboardHost", leaderboardHost);
    }

    public ProfileRig Profile { get; }

    public FakeGameServices Fake { get; }

    public string[] Paths() => Fake.Log.Select(e => e.Path).ToArray();

    /// <summary>Runs the start-up as the game would, with these values, and steps frames until it ends.</summary>
    public Velmor.Common.Result<Velmor.GameServices.Leaderboard.Bundle.Entities.Errors.GenericError> Start(bool connected, string defaultName = "", UserData.UserInitValues? values = null)
    {
        Profile.Analytics.Host.InstallContext();
        var login = UserData.Initialize(defaultName, string.Empty, new LocalizedString("Player {0}"), values ?? Welcome, ProfileRig.Lives5Every600, null, connected);
        RunInRealTime(() => login.IsCompleted, "the start-up");
        return login.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until the bundle's two server checks have ended.</summary>
    public void WaitForServerChecks()
    {
        var checks = ClientBundleServiceBuilder.Build(true, null!, null, null).ServerChecks;
        RunInRealTime(() => checks.IsCompleted, "the server checks");
    }

    /// <summary>
    /// Steps frames as long as the wall clock says until <paramref name="condition"/> holds: the start-up waits on
    /// the fake over real sockets, and its requests time out in frame time, which must not outrun the replies on a
    /// busy machine.
    /// </summary>
    private void RunInRealTime(Func<bool> condition, string what)
    {
        var host = Profile.Analytics.Host;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!condition())
        {
            var now = watch.Elapsed;
            if (now > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("Not reached in time: " + what);
            }

            host.Step(1, (float)(now - last).TotalSeconds);
            last = now;
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        var violations = Fake.Violations;
        Profile.Dispose();
        Fake.Dispose();
        Assert.Empty(violations);
    }

    // A loopback port that was free a moment ago: connections to it are refused.
    private static string ClosedAddress()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }
}

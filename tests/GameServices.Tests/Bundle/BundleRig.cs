using Velmor.GameServices.Leaderboard.Bundle.Builders;
using Velmor.GameServices.Leaderboard.Bundle.Delegates;
using Velmor.GameServices.Leaderboard.Bundle.Services;
using VelMor.Common.AppleSignIn.Wrapper.Contracts;
using VelMor.Common.GoogleSignIn.Wrapper.Contracts;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Bundle;

/// <summary>
/// The client bundle built for the production environment against the loopback fake (both Prod addresses
/// point at it), over a fresh data folder and preference store, with the hooks at their defaults and the game
/// id <see cref="ServiceRig.GameId"/>. The bundle, its hooks and every web-client builder are forgotten after.
/// </summary>
internal sealed class BundleRig : IDisposable
{
    public const string StatusPath = "/Status/GetServerStatus";

    private readonly ServiceRig services;

    public BundleRig()
    {
        services = new ServiceRig();
        Settings.Set("app.bundleIdentifier", ServiceRig.GameId);
        Settings.Set("common.io.encryptionKey", "plomkiju90864213");
        Settings.Set("common.io.vector", "57902468wuxtnvhb");
        Settings.Set("gameServices.prod.userHost", services.Fake.UserBaseUrl);
        Settings.Set("gameServices.prod.leaderboardHost", services.Fake.LeaderboardBaseUrl);
        Prefs.UseFolder(services.DataPath);
        Log = new LogCapture();
    }

    public FakeGameServices Fake => services.Fake;

    public ServiceRig Services => services;

    public LogCapture Log { get; }

    /// <summary>The bundle's own log lines (after its prefix and second blank).</summary>
    public IEnumerable<string> BundleLines(LogLevel level) =>
        Log.Messages(level).Where(m => m.StartsWith("[LEADERBOARD_CLIENT_BUNDLE]  ", StringComparison.Ordinal)).Select(m => m["[LEADERBOARD_CLIENT_BUNDLE]  ".Length..]);

    /// <summary>Builds the bundle and waits for its two server checks to end, so later requests are the test's own.</summary>
    public ClientBundleService Build(IGoogleSignInWrapper? google = null, IAppleSignInWrapper? apple = null)
    {
        services.Host.InstallContext();
        var bundle = ClientBundleServiceBuilder.Build(true, services.Io, google, apple);
        services.Run(bundle.ServerChecks);
        return bundle;
    }

    public T Run<T>(Task<T> task) => services.Run(task);

    /// <summary>The paths the fake received after the server checks, in order.</summary>
    public string[] Paths() => Fake.Log.Select(e => e.Path).Where(p => p != StatusPath).ToArray();

    public void Dispose()
    {
        Log.Dispose();
        services.Dispose();
    }
}

using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Net.Http.Services;
using VelMor.GameServices.Leaderboard.Models.Entities;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.Team.Models.Entities;
using VelMor.GameServices.Team.Services;
using VelMor.GameServices.Team.Leaderboard.Models.Entities;
using VelMor.GameServices.Team.Leaderboard.Services;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Fakes.GameServices;

namespace Zembrit.GameServices.Tests.Support;

/// <summary>
/// One test's world: the fake hosts, a headless host whose frames the test steps, and a fresh data folder. The
/// settings and the game-service clients' builders and caches are that host's, so each test starts without them.
/// </summary>
internal sealed class ServiceRig : IDisposable
{
    public const string Version = "3.3.0";
    public const string GameId = "com.test.game";

    private readonly TempFolder data;

    // The fake starts before the host installs the frame loop's context on this thread, and stops after the
    // host has put the previous context back.
    public ServiceRig()
    {
        Fake = FakeGameServices.Start();
        data = new TempFolder("zembrit-game-services");
        AppPaths.PersistentDataPath = data.Path;
        Host = new HeadlessHost(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Io = new IoService("plomkiju90864213", "57902468wuxtnvhb");
    }

    public FakeGameServices Fake { get; }

    public HeadlessHost Host { get; }

    public string DataPath => data.Path;

    public IIoService Io { get; }

    public IHttpService Http
    {
        get
        {
            Host.InstallContext();
            return HttpServiceBuilder.Build();
        }
    }

    public TestServiceConfig UserConfig(TimeSpan? timeout = null) => new(Fake.UserBaseUrl, timeout ?? TimeSpan.FromSeconds(30));

    public TestServiceConfig LeaderboardConfig(TimeSpan? timeout = null) => new(Fake.LeaderboardBaseUrl, timeout ?? TimeSpan.FromSeconds(30));

    public AuthenticationService Authentication() => new(UserConfig(), Http, Version);

    /// <summary>A signed-in authentication client (guest <paramref name="userGameId"/>).</summary>
    public AuthenticationService SignedIn(string userGameId = "player-1")
    {
        var authentication = Authentication();
        Run(authentication.LoginAsync(GameId, userGameId, CancellationToken.None));
        return authentication;
    }

    public T Run<T>(Task<T> task)
    {
        Host.WaitFor(task, TimeSpan.FromSeconds(20), 0f);
        return task.Result;
    }

    public void Run(Task task) => Host.WaitFor(task, TimeSpan.FromSeconds(20), 0f);

    /// <summary>The exception a task ends with (frames of no time pass while it runs).</summary>
    public Exception Fail(Task task)
    {
        try
        {
            Host.WaitFor(task, TimeSpan.FromSeconds(20), 0f);
        }
        catch (Exception exception)
        {
            return exception;
        }

        throw new Xunit.Sdk.XunitException("The task succeeded.");
    }

    /// <summary>Steps frames of no time until <paramref name="condition"/> holds (work on other threads may answer meanwhile).</summary>
    public void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new Xunit.Sdk.XunitException("Timed out waiting for " + what);
            }

            Host.Step(1, 0f);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        var violations = Fake.Violations;
        Host.Dispose();
        Fake.Dispose();
        data.Dispose();

        Assert.Empty(violations);
    }
}

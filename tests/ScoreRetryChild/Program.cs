using System.Diagnostics;
using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Leaderboard.Services;
using VelMor.GameServices.User.Configs;
using VelMor.GameServices.User.Models.Entities;
using VelMor.GameServices.User.Services;
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Tests.Support;

namespace Zembrit.ScoreRetryChild;

/// <summary>
/// Builds the Local clients and the score retry processor over the given hosts, signs in as the guest
/// "player", then either sends the score 10 to season 4 once and prints "recorded" when that send has failed
/// ("--send"), or reads the player's own profile, saves the profile cache and prints "profile" ("--profile"),
/// or only runs the frame loop in real time so the processor retries what it finds ("--run"), until it is
/// killed. Usage: --data DIR --user URL --leaderboard URL (--send | --profile | --run).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var arguments = ChildArguments.Parse(args);
        if (arguments.Value("--data") is not { } data || arguments.Value("--user") is not { } user || arguments.Value("--leaderboard") is not { } leaderboardHost)
        {
            Console.Error.WriteLine("--data DIR, --user URL and --leaderboard URL are required");
            return 2;
        }

        Log.ConsoleEnabled = false;
        AppPaths.PersistentDataPath = data;
        Log.OpenFile(Path.Combine(data, "child.log"));
        Settings.Set(GameServiceHosts.SettingKey("local", "userHost"), user);
        Settings.Set(GameServiceHosts.SettingKey("local", "leaderboardHost"), leaderboardHost);

        using var frames = new HeadlessHost();
        var io = new IoService("plomkiju90864213", "57902468wuxtnvhb");
        var authentication = AuthenticationServiceBuilder.BuildForLocalEnvironment("3.3.0");
        var users = UserServiceBuilder.BuildForLocalEnvironment(io, authentication, "3.3.0");
        var leaderboard = LeaderboardServiceBuilder.BuildForLocalEnvironment(io, authentication, "3.3.0");
        AddScoreRetryProcessorBuilder.BuildForLocalEnvironment(authentication, leaderboard);
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        void Frame()
        {
            var now = watch.Elapsed.TotalSeconds;
            frames.Step(1, (float)(now - last));
            last = now;
            Thread.Sleep(4);
        }

        var login = authentication.LoginAsync("com.test.game", "player", CancellationToken.None);
        while (!login.IsCompleted)
        {
            Frame();
        }

        login.GetAwaiter().GetResult();
        if (arguments.Has("--send"))
        {
            var send = leaderboard.AddScoreAsync("com.test.game", [4], 10, CancellationToken.None);
            while (!send.IsCompleted)
            {
                Frame();
            }

            Console.Out.WriteLine(send.IsFaulted ? "recorded" : "sent");
            Console.Out.Flush();
        }
        else if (arguments.Has("--profile"))
        {
            var read = users.GetUserInfoAsync("com.test.game", authentication.GetUserId(), CancellationToken.None);
            while (!read.IsCompleted)
            {
                Frame();
            }

            CacheBuilder<UserInfo>.Build(new UserCacheLocalConfig(), io).Save();
            Console.Out.WriteLine(read.Result.User.HasValue ? "profile" : "no profile");
            Console.Out.Flush();
        }
        else
        {
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
        }

        while (true)
        {
            Frame();
        }
    }
}

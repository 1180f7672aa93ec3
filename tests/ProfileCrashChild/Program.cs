using System.Globalization;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;
using Zembrit.Tests.Support;

namespace Zembrit.ProfileCrashChild;

/// <summary>
/// Changes the player profile in a loop until it is killed, printing what it does so the test can check what the
/// disk holds afterwards. Usage: --data DIR (--coins SEED | --start).
/// <para>--coins: logs in (gives pending gains) and prints "start {balance}"; then, forever, either prints
/// "will {balance}" and spends or earns coins directly, or prints "journal {guid} {balance}" and records the gain
/// in the journal, saves, and applies it; once each transaction is on disk it prints "did {balance}".</para>
/// <para>--start: prints "ready", starts the profile as the game does (unconnected, welcome pack 100 coins and
/// 3 Hint1), then, once the new player is on disk, prints "published {first session} {user id} {coins} {Hint1}
/// {install date}" and idles.</para>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var arguments = ChildArguments.Parse(args);
        var data = arguments.Value("--data");
        var coinsSeed = arguments.Int("--coins");
        var start = arguments.Has("--start");

        if (data is null || (coinsSeed is null && !start))
        {
            Console.Error.WriteLine("--data DIR and --coins SEED or --start are required");
            return 2;
        }

        Log.ConsoleEnabled = false;
        AppPaths.PersistentDataPath = data;
        using var frames = new HeadlessHost();
        Prefs.UseFolder(data);
        return start ? Start(frames) : Coins(coinsSeed!.Value);
    }

    private static int Start(HeadlessHost frames)
    {
        Print("ready");
        var pack = new UserData.UserInitValues(new[] { new UserData.WelcomeValue(CurrencyType.Main, 100), new UserData.WelcomeValue(CurrencyType.Hint1, 3) }, 1000, true, false);
        var login = UserData.Initialize(string.Empty, string.Empty, new LocalizedString("Player {0}"), pack, new UserData.LivesConfig(true, 5, 600), null, false);
        frames.WaitFor(login);
        if (login.Result.IsErr())
        {
            Print("failed " + login.Result.UnsafeGetErr());
            return 1;
        }

        // Printed once the new player is on disk: the saves are written off the main thread.
        Prefs.Flush();
        var profile = UserData.Instance!;
        Print(string.Create(CultureInfo.InvariantCulture, $"published {profile.IsFirstSession} {profile.UserId} {profile.MainCurrency} {profile.Hint1Currency} {UserData.ReadLong(UserData.InstallDateKey, -1)}"));
        while (true)
        {
            frames.Step();
            Thread.Sleep(10);
        }
    }

    private static int Coins(int seed)
    {
        var profile = UserData.CreateForTests(new UserData.LivesConfig(true, 5, 600));
        profile.ReadTransactions();
        profile.GivePendingTransactions();
        Print($"start {profile.MainCurrency}");

        var random = new Random(seed);
        while (true)
        {
            var amount = random.Next(-50, 100);
            if (amount == 0)
            {
                continue;
            }

            var expected = profile.MainCurrency + amount;
            if (random.Next(2) == 0)
            {
                Print($"will {expected}");
                profile.CurrencyTransaction(CurrencyType.Main, amount, amount < 0 ? "Hint" : "EndGame", true, 1);
            }
            else
            {
                var gain = new UserData.Transaction(CurrencyType.Main, amount, CurrencyTransactionReason.Shop);
                Print($"journal {gain.Guid:D} {expected}");
                profile.AddTransactionToGive(gain);
                UserData.FlushSave();
                profile.CurrencyTransaction(gain, true);
            }

            Prefs.Flush();
            Print($"did {profile.MainCurrency}");
        }
    }

    private static void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}

using System.Globalization;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;

namespace Zembrit.ProfileCrashChild;

/// <summary>
/// Changes the player profile in a loop until it is killed, printing what it does so the test can check what the
/// disk holds afterwards. Usage: --data DIR --coins SEED.
/// <para>--coins: logs in (gives pending gains) and prints "start {balance}"; then, forever, either prints
/// "will {balance}" and spends or earns coins directly, or prints "journal {guid} {balance}" and records the gain
/// in the journal, saves, and applies it; after each transaction returns it prints "did {balance}".</para>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? data = null;
        int? coinsSeed = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data":
                    data = args[++i];
                    break;
                case "--coins":
                    coinsSeed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
            }
        }

        if (data is null || coinsSeed is null)
        {
            Console.Error.WriteLine("--data DIR and --coins SEED are required");
            return 2;
        }

        Log.ConsoleEnabled = false;
        AppPaths.PersistentDataPath = data;
        using var frames = new HeadlessHost();
        Prefs.UseFolder(data);
        return Coins(coinsSeed.Value);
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

            Print($"did {profile.MainCurrency}");
        }
    }

    private static void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}

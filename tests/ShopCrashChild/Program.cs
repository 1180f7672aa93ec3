using System.Globalization;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using VelMor.Ads;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Store;
using Zembrit.Tests.Support;

namespace Zembrit.ShopCrashChild;

/// <summary>
/// Runs the shop over a profile and the store stand-in in a data folder, so the test can kill it at a chosen step of
/// a purchase and look at what the disk holds. Usage: --data DIR (--buy STEP [--product ID] | --start [--stop STEP]
/// | --rewarded).
/// <para>Products: "coins" gives 250 coins; "bundle" gives 5000 coins, 5 hints, 3 days without ads and no ads for
/// good.</para>
/// <para>--buy STEP: buys the product (default "coins") with the store answering Buy, and at STEP prints "at STEP"
/// and stops dead until it is killed. Steps: "paid" (the store has the payment and is delivering it), "saving" (the
/// grant's save is flushed to its temporary file, not yet renamed over the store), "credited" (the grant is on disk,
/// the store not yet told), "confirmed" (the store has closed the purchase). STEP "run" prints "buying", buys,
/// prints "bought" once the purchase call ended, and runs frames until it is killed.</para>
/// <para>--start: starts the shop as the game does, credits what the store still holds, then prints
/// "coins {balance} hints {hints} pending {purchases the store holds open}" and ends. With --stop STEP it stops dead
/// at that step of the first purchase it credits instead, as --buy does.</para>
/// <para>--rewarded: watches the shop's daily rewarded ad through its card and, as soon as the gain is credited and
/// on disk, prints "credited" and stops dead until it is killed.</para>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var arguments = ChildArguments.Parse(args);
        var data = arguments.Value("--data");
        var step = arguments.Value("--buy") ?? arguments.Value("--stop");
        var product = arguments.Value("--product") ?? "coins";
        var start = arguments.Has("--start");
        var rewarded = arguments.Has("--rewarded");

        if (data is null || (step is null && !start && !rewarded))
        {
            Console.Error.WriteLine("--data DIR and --buy STEP, --start or --rewarded are required");
            return 2;
        }

        Log.ConsoleEnabled = false;
        Log.OpenFile(Path.Combine(data, "child.log"));
        AppPaths.PersistentDataPath = data;
        using var frames = new HeadlessHost();
        Prefs.UseFolder(data);
        var profile = UserData.CreateForTests(new UserData.LivesConfig(true, 5, 600));
        if (rewarded)
        {
            return WatchRewarded(frames, profile);
        }

        PurchasingStore.Options = new StoreOptions
        {
            InitDelay = TimeSpan.Zero,
            AutoAnswer = StoreAnswer.Buy,
            ProductsFile = Path.Combine(data, "no-product-data.json"),
            StateFile = Path.Combine(data, "store", "state.json"),
        };
        ShopManager.Create(new ShopProductConfig
        {
            Products =
            {
                new ShopProduct { ProductId = "coins", IsEnabled = true, Currencies = [Currency(CurrencyType.Main, 250)] },
                new ShopProduct
                {
                    ProductId = "bundle",
                    IsEnabled = true,
                    Currencies = [Currency(CurrencyType.Main, 5000), Currency(CurrencyType.Hint1, 5)],
                    StopAdsDaysDuration = 3,
                    IsStopAdsPermanent = true,
                },
            },
        });
        var shop = ShopManager.Instance!;
        if (step is not null and not "run")
        {
            StopAt(step);
        }

        Run(frames, shop.Init(CancellationToken.None));
        while (!shop.IsInitialized)
        {
            Frame(frames);
        }

        if (start)
        {
            Run(frames, shop.ValidateAndRestorePendingAppProduct(CancellationToken.None));
            if (step is not null)
            {
                Print("restored without stopping");
                return 1;
            }

            Print(string.Create(CultureInfo.InvariantCulture, $"coins {profile.MainCurrency} hints {profile.Hint1Currency} pending {PurchasingStore.Current!.PendingTransactions.Count}"));
            return 0;
        }

        if (step == "run")
        {
            Print("buying");
            Run(frames, shop.BuyProduct(product));
            Print("bought");
            while (true)
            {
                Frame(frames);
            }
        }

        Run(frames, shop.BuyProduct(product));
        Print("bought without stopping");
        return 1;
    }

    private static ShopProduct.CurrencyData Currency(CurrencyType type, int amount) => new() { CurrencyType = type, Amount = amount };

    /// <summary>Stops the process dead, after printing "at STEP", when the purchase reaches <paramref name="step"/>.</summary>
    private static void StopAt(string step)
    {
        if (step == "saving")
        {
            // The first save after the store delivers the purchase is the grant's.
            var delivered = false;
            Log.AddSink(entry => delivered |= entry.Message.StartsWith("[Store] ProcessPurchase ", StringComparison.Ordinal));
            Prefs.BeforeReplace = () =>
            {
                if (delivered)
                {
                    Print("at saving");
                    Thread.Sleep(Timeout.Infinite);
                }
            };
            return;
        }

        var marker = step switch
        {
            "paid" => "[Store] ProcessPurchase ",
            "credited" => "[Store] ConfirmPendingPurchase ",
            "confirmed" => "[Store] confirmed ",
            _ => throw new ArgumentException("unknown step " + step),
        };
        Log.AddSink(entry =>
        {
            if (entry.Message.StartsWith(marker, StringComparison.Ordinal))
            {
                Print("at " + step);
                Thread.Sleep(Timeout.Infinite);
            }
        });
    }

    private static int WatchRewarded(HeadlessHost frames, UserData profile)
    {
        profile.Stage = 10;
        AdMediation.Use(new MediationSettings
        {
            InitializeLatencyMs = 0,
            RewardedSeconds = 0,
            Banner = new MediationFormatSettings { LatencyMs = 0 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0, FillRate = 1 },
        });
        ShopManager.Create(new ShopProductConfig());
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        ads.AppLovinConfig = new AppLovinConfig { Android = new AdUnitConfig("ban1", "int1", "rew1") };
        var card = ShopTemplates.Rewarded.Instantiate().GetComponent<ShopRewardedBehaviour>()!;
        while (!ads.IsRewardedAdAvailable())
        {
            Frame(frames);
        }

        card.actionButton!.Press();
        while (profile.MainCurrency == 0)
        {
            if (OverlayLayer.Root.Find("Rewarded ad/Close") is { } close && close.GameObject.ActiveInHierarchy)
            {
                close.GameObject.GetComponent<Button>()!.Press();
            }

            Frame(frames);
        }

        Prefs.Flush();
        Print("credited");
        Thread.Sleep(Timeout.Infinite);
        return 1;
    }

    private static void Run(HeadlessHost frames, Task task)
    {
        while (!task.IsCompleted)
        {
            Frame(frames);
        }

        task.GetAwaiter().GetResult();
    }

    private static void Frame(HeadlessHost frames)
    {
        frames.Step();
        Thread.Sleep(2);
    }

    private static void Print(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}

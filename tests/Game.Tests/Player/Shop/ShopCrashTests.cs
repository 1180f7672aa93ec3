/*
 * Runs a separate child program that buys, restarts or claims a reward in a temporary folder,
 * kills it at a named step or after a delay, and reads the files it left. Two records are
 * compared: the store's list of pending purchases and the profile with its coins, hints, flags and
 * credited transactions. A further start must then settle whatever was open, and a second start
 * must change nothing. RunUntilKilled and Restart drive the child, while AssertGrantOnDisk and
 * PendingOnDisk read the folder between runs.
 */
using System.Globalization;
using System.Text.Json;
using Velmor.WordGames.User;
using Xunit.Abstractions;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>
/// Purchases killed with SIGKILL at each step, in the purchase call and in the delivery again at the next start: the
/// disk holds the whole grant or none of it, and after a restart the grant is there exactly once.
/// </summary>
public sealed class ShopCrashTests
{
    /// <summary>
    /// Used only to print the tally of outcomes from the random kills; no assertion depends on it.
    /// </summary>
    private readonly ITestOutputHelper output;

    public ShopCrashTests(ITestOutputHelper output) => this.output = output;

    /// <summary>What each product gives: coins, hints, and whether it stops ads for good.</summary>
    private static (int Coins, int Hints, bool StopAds) Grant(string product) => product == "bundle" ? (5000, 5, true) : (250, 0, false);

    [Theory]
    [InlineData("coins", "paid")]
    [InlineData("coins", "saving")]
    [InlineData("coins", "credited")]
    [InlineData("coins", "confirmed")]
    [InlineData("bundle", "paid")]
    [InlineData("bundle", "saving")]
    [InlineData("bundle", "credited")]
    [InlineData("bundle", "confirmed")]
    public async Task A_purchase_killed_at_any_step_is_credited_exactly_once_after_the_next_start(string product, string step)
    {
        using var folder = new TempFolder("zembrit-shop-crash");
        await RunUntilKilled(folder.Path, "--buy", step, "--product", product);

        // The store lets go of a purchase only once it is confirmed, so a kill at any earlier step
        // leaves exactly one pending.
        Assert.Equal(step == "confirmed" ? 0 : 1, PendingOnDisk(folder.Path));
        // At "paid" and "saving" the profile on disk has nothing of the grant yet; from "credited"
        // on it has all of it.
        AssertGrantOnDisk(folder.Path, product, step is "credited" or "confirmed" ? 1 : 0);

        var once = Expected(product, 1);
        // The first start credits or confirms what was left open. The second shows that repeating
        // it adds nothing: a bundle reads "coins 5000 hints 5 pending 0" both times.
        Assert.Equal(once, await Restart(folder.Path));
        Assert.Equal(once, await Restart(folder.Path));
        AssertGrantOnDisk(folder.Path, product, 1);
    }

    [Theory]
    [InlineData("coins", "saving")]
    [InlineData("coins", "credited")]
    [InlineData("bundle", "saving")]
    [InlineData("bundle", "credited")]
    public async Task A_delivery_again_killed_between_its_credit_and_its_confirmation_is_credited_exactly_once(string product, string step)
    {
        using var folder = new TempFolder("zembrit-shop-crash");
        // Two kills in the same folder: the first leaves a paid purchase with no credit, the
        // second interrupts the start that delivers it again.
        await RunUntilKilled(folder.Path, "--buy", "paid", "--product", product);
        await RunUntilKilled(folder.Path, "--start", "--stop", step);

        Assert.Equal(1, PendingOnDisk(folder.Path));
        AssertGrantOnDisk(folder.Path, product, step == "credited" ? 1 : 0);

        var once = Expected(product, 1);
        Assert.Equal(once, await Restart(folder.Path));
        Assert.Equal(once, await Restart(folder.Path));
        var skipped = File.ReadAllLines(Path.Combine(folder.Path, "child.log")).Count(l => l.Contains("was credited before; confirmed without crediting it again", StringComparison.Ordinal));
        // After "credited" the first restart finds the transaction recorded and only confirms it,
        // and the second finds nothing pending, which makes one line. After "saving" no record had
        // reached the disk, so the purchase is credited normally and no line is written.
        Assert.Equal(step == "credited" ? 1 : 0, skipped);
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("bundle")]
    public async Task A_purchase_killed_at_random_moments_never_leaves_part_of_its_grant_nor_gives_it_twice(string product)
    {
        // A fixed seed for each product repeats the same delays, 0 to 19 ms, on every run. The
        // exact point where a kill lands still varies with the machine.
        var random = new Random(product == "bundle" ? 3838 : 6060);
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var round = 0; round < 12; round++)
        {
            using var folder = new TempFolder("zembrit-shop-crash");
            var delay = random.Next(0, 20);
            string[] lines;
            using (var buyer = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", "--data", folder.Path, "--buy", "run", "--product", product))
            {
                await buyer.WaitForLineAsync(l => l == "buying");
                await Task.Delay(delay);
                lines = await buyer.KillAsync();
            }

            // Whole or nothing on disk, whatever the moment.
            var store = ChildRun.ReadStore(folder.Path);
            var coinsOnDisk = ChildRun.Int(store, "mc") ?? 0;
            // Coins are the telltale: either none or the full amount. The call below then demands
            // that hints, flags and the transaction record agree with them.
            Assert.True(coinsOnDisk == 0 || coinsOnDisk == Grant(product).Coins, $"round {round}, {delay} ms: {coinsOnDisk} coins on disk");
            AssertGrantOnDisk(folder.Path, product, coinsOnDisk == 0 ? 0 : 1);

            // Paid: the store recorded the payment before the kill (its file holds it open, or it was credited).
            var paid = coinsOnDisk > 0 || (File.Exists(Path.Combine(folder.Path, "store", "state.json")) && PendingOnDisk(folder.Path) > 0);
            var restarted = await Restart(folder.Path);
            Assert.Equal(restarted, await Restart(folder.Path));
            // An unpaid round must give "coins 0 hints 0 pending 0" and a paid one the full grant,
            // so a payment is neither lost nor invented.
            Assert.True(restarted == Expected(product, paid ? 1 : 0), $"round {round}, killed {delay} ms after the purchase began (paid {paid}): {restarted}");

            // "ended" means that the child had printed "bought" before the kill took effect.
            var outcome = string.Create(CultureInfo.InvariantCulture, $"{(lines.Contains("bought") ? "ended" : "killed")} {coinsOnDisk} on disk, {restarted}");
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }

        foreach (var (outcome, count) in outcomes.OrderBy(o => o.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"{product}: {count} x {outcome}");
        }
    }

    [Fact]
    public async Task A_daily_reward_killed_right_after_its_credit_or_at_any_moment_leaves_its_claim_and_coins_together()
    {
        // The value -1 means waiting for the child's "credited" line; the others are milliseconds
        // after the child was started, so where they land depends on how fast it starts up.
        var delays = new[] { -1, 900, 1200, 1500, 1800 };
        foreach (var delay in delays)
        {
            using var folder = new TempFolder("zembrit-shop-crash");
            using (var child = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", "--data", folder.Path, "--rewarded"))
            {
                if (delay < 0)
                {
                    await child.WaitForLineAsync(l => l == "credited");
                }
                else
                {
                    await Task.Delay(delay);
                }

                await child.KillAsync();
            }

            var store = ChildRun.ReadStore(folder.Path);
            var claimed = store.TryGetProperty(Velmor.WordGames.User.UserData.ShopDailyRewardedClaimedDateKey, out _);
            var coins = ChildRun.Int(store, "mc") ?? 0;
            // The claim and the 30 coins must both be there or both be missing. A claim alone
            // would cost the player the reward, and coins alone would let it be claimed again.
            Assert.True(claimed == (coins == 30), $"killed after {delay} ms: claim {claimed}, coins {coins}");
            if (delay < 0)
            {
                // When the child reported the credit, the claim has to be on disk. This keeps the
                // test from passing on empty profiles alone.
                Assert.True(claimed);
            }
        }
    }

    /// <summary>
    /// Builds the exact line the child prints after a start, which Restart returns. Pending is
    /// fixed at 0 because a finished start leaves nothing open.
    /// </summary>
    private static string Expected(string product, int times)
    {
        var (coins, hints, _) = Grant(product);
        return string.Create(CultureInfo.InvariantCulture, $"coins {coins * times} hints {hints * times} pending 0");
    }

    /// <summary>The profile file holds the product's whole grant <paramref name="times"/> times (0 or 1), never a part.</summary>
    private static void AssertGrantOnDisk(string folder, string product, int times)
    {
        // Missing number keys read as 0 and a missing credit record as no entries, so a profile
        // that never saw the purchase passes with times 0. The credit record holds one transaction
        // per line, and their count must equal times.
        var store = ChildRun.ReadStore(folder);
        var (coins, hints, stopAds) = Grant(product);
        var credited = ChildRun.Text(store, UserData.CreditedPurchasesKey);
        var bought = store.TryGetProperty(UserData.GetPurchaseProductKey(product), out _);
        var stopsAds = store.TryGetProperty(UserData.PermanentStopAdsKey, out _);
        Assert.Equal(
            (coins * times, hints * times, stopAds && times > 0, times > 0, times),
            (ChildRun.Int(store, "mc") ?? 0, ChildRun.Int(store, "hc1") ?? 0, stopsAds, bought, credited?.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length ?? 0));
    }

    /// <summary>
    /// The store's file must exist; callers either know that a payment was made or check for the
    /// file first.
    /// </summary>
    private static int PendingOnDisk(string folder)
    {
        using var state = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "store", "state.json")));
        return state.RootElement.GetProperty("Pending").GetArrayLength();
    }

    private static async Task RunUntilKilled(string folder, params string[] arguments)
    {
        // The step to wait for follows --stop when given, otherwise --buy: "--start --stop saving"
        // gives "saving", and "--buy paid --product coins" gives "paid". One of the two has to be
        // among the arguments.
        var step = arguments[Array.IndexOf(arguments, arguments.Contains("--stop") ? "--stop" : "--buy") + 1];
        using var child = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", ["--data", folder, .. arguments]);
        await child.WaitForLineAsync(l => l == "at " + step);
        await child.KillAsync();
    }

    private static async Task<string> Restart(string folder)
    {
        using var next = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", "--data", folder, "--start");
        // Waits for the child's summary line, so the files are not looked at again before the
        // start has got that far.
        return await next.WaitForLineAsync(l => l.StartsWith("coins ", StringComparison.Ordinal));
    }
}

using System.Text.Json;

namespace Zembrit.Game.Tests.Player.Shop;

/// <summary>
/// A purchase killed with SIGKILL at each step: the coins are never lost, given twice only when the kill came between
/// crediting and confirming (the store delivers again what it was not told of), and the state file always reads.
/// </summary>
public sealed class ShopCrashTests
{
    [Theory]
    [InlineData("paid", 250)]
    [InlineData("credited", 500)]
    [InlineData("confirmed", 250)]
    public async Task A_purchase_killed_at_any_step_is_credited_at_the_next_start_at_least_once(string step, int coinsAfterRestart)
    {
        using var folder = new TempFolder("zembrit-shop-crash");
        using (var buyer = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", "--data", folder.Path, "--buy", step))
        {
            await buyer.WaitForLineAsync(l => l == "at " + step);
            await buyer.KillAsync();
        }

        var statePath = folder.File("store", "state.json");
        using (var state = JsonDocument.Parse(File.ReadAllBytes(statePath)))
        {
            Assert.Equal(step == "confirmed" ? 0 : 1, state.RootElement.GetProperty("Pending").GetArrayLength());
        }

        Assert.Equal(step == "paid" ? null : 250, ChildRun.Int(ChildRun.ReadStore(folder.Path), "mc"));

        Assert.Equal($"coins {coinsAfterRestart} pending 0", await Restart(folder.Path));
        Assert.Equal($"coins {coinsAfterRestart} pending 0", await Restart(folder.Path));
    }

    [Fact]
    public async Task A_daily_reward_killed_right_after_its_credit_or_at_any_moment_leaves_its_claim_and_coins_together()
    {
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
            Assert.True(claimed == (coins == 30), $"killed after {delay} ms: claim {claimed}, coins {coins}");
            if (delay < 0)
            {
                Assert.True(claimed);
            }
        }
    }

    private static async Task<string> Restart(string folder)
    {
        using var next = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", "--data", folder, "--start");
        return await next.WaitForLineAsync(l => l.StartsWith("coins ", StringComparison.Ordinal));
    }
}

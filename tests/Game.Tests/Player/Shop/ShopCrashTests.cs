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

    private static async Task<string> Restart(string folder)
    {
        using var next = ChildRun.StartProgram("Zembrit.ShopCrashChild.dll", "--data", folder, "--start");
        return await next.WaitForLineAsync(l => l.StartsWith("coins ", StringComparison.Ordinal));
    }
}

using System.Globalization;
using Zembrit.Game.Tests.Analytics;

namespace Zembrit.Game.Tests.Player;

/// <summary>Kills a process that spends and earns coins in a loop, at random moments, and checks what it left.</summary>
[Collection("Engine")]
public sealed class ProfileCrashTests
{
    [Fact]
    public async Task A_killed_run_leaves_the_last_balance_or_the_one_in_flight_and_each_recorded_gain_once()
    {
        using var folder = new TempFolder();
        var random = new Random(20260329);
        int? expectedAtLogin = null;
        var transactions = 0;

        for (var run = 0; run < 6; run++)
        {
            using var child = ChildRun.Start("--data", folder.Path, "--coins", run.ToString(CultureInfo.InvariantCulture));
            var start = await child.WaitForLineAsync(l => l.StartsWith("start ", StringComparison.Ordinal));
            var balanceAtStart = int.Parse(start[6..], CultureInfo.InvariantCulture);
            if (expectedAtLogin is { } expected)
            {
                Assert.Equal(expected, balanceAtStart);
            }

            await Task.Delay(random.Next(150, 700));
            var lines = await child.KillAsync();

            var store = ChildRun.ReadStore(folder.Path);
            var stored = ChildRun.Int(store, "mc") ?? 0;
            var journal = Journal(ChildRun.Text(store, "tl"));

            var lastDone = balanceAtStart;
            string? inFlight = null;
            foreach (var line in lines.SkipWhile(l => !l.StartsWith("start ", StringComparison.Ordinal)).Skip(1))
            {
                if (line.StartsWith("did ", StringComparison.Ordinal))
                {
                    lastDone = int.Parse(line[4..], CultureInfo.InvariantCulture);
                    inFlight = null;
                    transactions++;
                }
                else
                {
                    inFlight = line;
                }
            }

            var parts = inFlight?.Split(' ');
            if (parts is ["journal", var guid, var credited])
            {
                var id = Guid.Parse(guid);
                if (journal.Any(e => e.Guid == id))
                {
                    // Recorded on disk, not yet credited.
                    Assert.Equal(lastDone, stored);
                    Assert.Equal(int.Parse(credited, CultureInfo.InvariantCulture) - lastDone, journal.Single().Amount);
                }
                else
                {
                    Assert.Empty(journal);
                    Assert.Contains(stored, new[] { lastDone, int.Parse(credited, CultureInfo.InvariantCulture) });
                }
            }
            else if (parts is ["will", var next])
            {
                Assert.Empty(journal);
                Assert.Contains(stored, new[] { lastDone, int.Parse(next, CultureInfo.InvariantCulture) });
            }
            else
            {
                Assert.Empty(journal);
                Assert.Equal(lastDone, stored);
            }

            // The next run's login gives what is still recorded, once.
            expectedAtLogin = stored + journal.Sum(e => e.Amount);
        }

        Assert.True(transactions > 20, "transactions done: " + transactions);
    }

    private static (Guid Guid, int Amount)[] Journal(string? text)
    {
        if (text is null)
        {
            return System.Array.Empty<(Guid, int)>();
        }

        var bytes = Convert.FromBase64String(text);
        var count = BitConverter.ToInt32(bytes, 0);
        var entries = new (Guid, int)[count];
        for (var k = 0; k < count; k++)
        {
            var offset = 4 + (23 * k);
            entries[k] = (new Guid(bytes.AsSpan(offset, 16)), BitConverter.ToInt32(bytes, offset + 17));
        }

        return entries;
    }
}

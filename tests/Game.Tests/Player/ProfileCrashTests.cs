/*
 * Starts a real child process on a temp folder, kills it at a random moment and compares the store
 * file it leaves with the lines it had printed. Those lines tell how far the child had come, and
 * from them the tests work out which balances and journal entries the file may hold. One test
 * repeats this over a single folder and carries the expected balance into the next run. The other
 * takes a new folder per trial and starts a second child over whatever the killed one left.
 */
using System.Globalization;
using Zembrit.Game.Tests.Analytics;

namespace Zembrit.Game.Tests.Player;

/// <summary>Kills a process that spends and earns coins in a loop, at random moments, and checks what it left.</summary>
public sealed class ProfileCrashTests
{
    [Fact]
    public async Task A_killed_run_leaves_the_last_balance_or_the_one_in_flight_and_each_recorded_gain_once()
    {
        using var folder = new TempFolder();
        var random = new Random(20260329);
        // Null for the first run, which has no earlier kill to be checked against.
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
            // Lines up to and including the start line are skipped, as balanceAtStart already
            // covers them.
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
                    // An announced step stays in flight until a did line clears it, so after the
                    // loop this is null or the one step with no confirmed end.
                    inFlight = line;
                }
            }

            var parts = inFlight?.Split(' ');
            // With nothing in flight, parts is null, matches neither list pattern and falls to the
            // last branch.
            if (parts is ["journal", var guid, var credited])
            {
                var id = Guid.Parse(guid);
                if (journal.Any(e => e.Guid == id))
                {
                    // Recorded on disk, not yet credited.
                    Assert.Equal(lastDone, stored);
                    // If the last did line said 200 and the journal line said 230, the entry must
                    // hold 30 while the stored balance is still 200.
                    Assert.Equal(int.Parse(credited, CultureInfo.InvariantCulture) - lastDone, journal.Single().Amount);
                }
                else
                {
                    // The entry is either not written yet or already credited and removed, so both
                    // balances are allowed but no entry may remain.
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

        // Keeps the test from passing on children that were killed before they did any work.
        Assert.True(transactions > 5, "transactions done: " + transactions);
    }

    [Fact]
    public async Task A_first_start_killed_at_any_moment_leaves_no_player_or_a_complete_one()
    {
        var random = new Random(4104);
        for (var trial = 0; trial < 10; trial++)
        {
            using var folder = new TempFolder();
            string? publishedAtKill;
            using (var first = ChildRun.Start("--data", folder.Path, "--start"))
            {
                await first.WaitForLineAsync(l => l == "ready");
                await Task.Delay(random.Next(0, 70));
                var lines = await first.KillAsync();
                publishedAtKill = lines.FirstOrDefault(l => l.StartsWith("published ", StringComparison.Ordinal));
            }

            var store = ChildRun.ReadStore(folder.Path);
            var killedUser = ChildRun.Text(store, "uid");
            if (killedUser is null)
            {
                // Without a user on disk nothing may have been published, so the store has to be
                // written before the announcement.
                Assert.Null(publishedAtKill);
                Assert.Null(ChildRun.Int(store, "mc"));
                Assert.Null(ChildRun.Int(store, "hc1"));
            }
            else
            {
                Assert.Equal((100, 3), (ChildRun.Int(store, "mc"), ChildRun.Int(store, "hc1")));
                Assert.NotNull(ChildRun.Text(store, "id"));
            }

            using var next = ChildRun.Start("--data", folder.Path, "--start");
            var published = (await next.WaitForLineAsync(l => l.StartsWith("published ", StringComparison.Ordinal))).Split(' ');
            Assert.Equal(killedUser is null ? "True" : "False", published[1]);
            Assert.Equal(("100", "3"), (published[3], published[4]));
            // An install date that was never stored would be published as -1.
            Assert.NotEqual("-1", published[5]);
            if (killedUser is not null)
            {
                Assert.Equal((killedUser, ChildRun.Text(store, "id")), (published[2], published[5]));
            }
        }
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
            // A 4-byte count comes first, then 23 bytes per entry with the amount 17 bytes in:
            // entry 1 starts at byte 27 and its amount at 44.
            var offset = 4 + (23 * k);
            entries[k] = (new Guid(bytes.AsSpan(offset, 16)), BitConverter.ToInt32(bytes, offset + 17));
        }

        return entries;
    }
}

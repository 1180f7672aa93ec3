/*
 * Starts a child program six times on one data folder, kills it while it is saving and checks that
 * the ceiling file still reads back without a log entry. The child's numbered "will" and "did"
 * lines bound the display total the file may hold. The total read after each kill is carried in
 * onDisk to the next run, whose "start" line must report it.
 */
using System.Globalization;
using VelMor.Ads.Ceiling;
using Zembrit.Engine.Diagnostics;
using Zembrit.Game.Tests.Player;

namespace Zembrit.Game.Tests.Ads;

/// <summary>Kills a process that rewrites the ceiling file after every revenue, then reads what it left.</summary>
public sealed class CeilingCrashTests
{
    [Fact]
    public async Task A_child_killed_during_saves_always_leaves_a_file_that_reads_back_its_good_records()
    {
        using var folder = new TempFolder("zembrit-ceiling-crash");
        var path = Path.Combine(folder.Path, CeilingDataSerialization.RelativePath);
        var random = new Random(22);
        ulong onDisk = 0;
        for (var run = 0; run < 6; run++)
        {
            using var child = ChildRun.StartProgram("Zembrit.CeilingCrashChild.dll", "--data", folder.Path);
            var start = await child.WaitForLineAsync(l => l.StartsWith("start ", StringComparison.Ordinal));
            Assert.Equal(onDisk, ulong.Parse(start[6..], CultureInfo.InvariantCulture));

            var stopAt = random.Next(5, 120);
            await child.WaitForLineAsync(l => l == "did " + stopAt.ToString(CultureInfo.InvariantCulture));
            var lines = await child.KillAsync();
            var did = lines.Where(l => l.StartsWith("did ", StringComparison.Ordinal)).Max(l => int.Parse(l[4..], CultureInfo.InvariantCulture));
            var will = lines.Where(l => l.StartsWith("will ", StringComparison.Ordinal)).Max(l => int.Parse(l[5..], CultureInfo.InvariantCulture));

            using var logs = new LogCapture();
            var map = CeilingDataSerialization.Deserialize(File.ReadAllBytes(path));
            Assert.Empty(logs.Entries);
            Assert.Equal(["int1", "int2", "rew1"], map.Keys.Order());
            var displays = map.Values.Aggregate(0ul, (sum, d) => sum + d.DisplayCount);
            // A kill can land after a save but before its "did" line, so the file may be ahead of
            // the last "did" yet not of the last "will". With 40 on disk, did 7 and will 8, a
            // total of 47 or 48 passes.
            Assert.InRange(displays, onDisk + (ulong)did, onDisk + (ulong)will);
            Assert.All(map.Values, d => Assert.True(d.BidHistory.Count <= 50));
            onDisk = displays;
        }
    }
}

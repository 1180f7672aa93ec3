/*
 * Follows numbered events through a crash and compares three records of them: the lines the child
 * prints while logging, the batch files left in the folder, and the batches a collector accepts
 * after the restart. Both runs use the same data folder; the first logs without a host, the second
 * gets the collector's address and does not log. The list of files is taken between the runs and
 * serves as the reference for the second half.
 */
using System.Diagnostics;
using System.Globalization;
using Velmor.Analytics.Helpers;
using Zembrit.Fakes.Analytics;

namespace Zembrit.Game.Tests.Analytics;

/// <summary>Kills a process that logs events in a loop, checks what it left on disk, and restarts it.</summary>
public sealed class CrashSafetyTests
{
    /// <summary>
    /// Events from the last 1000 ms before the kill may be lost; older ones must be on disk. The
    /// unit is that of the times the child prints.
    /// </summary>
    private const double TwoSaveIntervalsMs = 1000;

    [Fact]
    public async Task A_killed_process_leaves_only_whole_batches_and_loses_nothing_older_than_two_saves()
    {
        using var folder = new TempFolder();
        var schemaFolder = Path.Combine(folder.Path, "20100");

        // First run: log one event per frame, kill the process without warning after a few rotations.
        var logged = new List<(long Seq, double Ms)>();
        using (var child = Start(folder.Path, null, log: true))
        {
            await ReadLineAsync(child, "ready");
            while (true)
            {
                var line = await ReadLineAsync(child, null);
                var parts = line.Split(' ');
                // A line holds the sequence number and the time in milliseconds, separated by a
                // space.
                logged.Add((long.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)));
                if (logged[^1].Ms >= 3700)
                {
                    break;
                }
            }

            child.Kill(entireProcessTree: true);
            // The files may be read only once the process is gone, or they could still change
            // during the checks.
            await child.WaitForExitAsync();
        }

        // This is the last time read from the pipe. With a value of 3700, events up to 2700 are
        // required, and later ones may be present or missing.
        var killedAt = logged[^1].Ms;
        var required = logged.Where(l => l.Ms <= killedAt - TwoSaveIntervalsMs).Select(l => l.Seq).ToHashSet();
        Assert.NotEmpty(required);

        var onDisk = new List<long>();
        var files = Directory.GetFiles(schemaFolder, "vx_batch_*.bin");
        Assert.True(files.Length >= 3, "batch files: " + files.Length);
        foreach (var file in files)
        {
            var bytes = await File.ReadAllBytesAsync(file);
            Assert.True(CompressionHelper.Check(bytes), file);
            var batch = AnalyticsRig.Decode(bytes);
            // The sequence number is expected as the first parameter of each custom event.
            onDisk.AddRange((batch.CustomEvents ?? new()).Select(e => e.Parameters[0].ValueLong));
        }

        Assert.Equal(onDisk.Count, onDisk.Distinct().Count());
        Assert.Empty(required.Except(onDisk));

        // Second run: the restarted process sends what the first one left, each batch once, and loses nothing.
        await using var collector = await AnalyticsCollector.StartAsync();
        using (var child = Start(folder.Path, collector.BaseUrl, log: false))
        {
            await ReadLineAsync(child, "ready");
            var watch = Stopwatch.StartNew();
            // The wait ends when no batch files remain or after 40 seconds. Running out of time
            // does not fail here; the comparisons below then show what is missing.
            while (Directory.GetFiles(schemaFolder, "vx_batch_*.bin").Length > 0 && watch.Elapsed < TimeSpan.FromSeconds(40))
            {
                await Task.Delay(100);
            }

            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }

        // The restarted process opens its own batches after the ones it found; only those it found are checked.
        var left = files.Select(f => ulong.Parse(Path.GetFileName(f)[9..17], CultureInfo.InvariantCulture)).Order().ToArray();
        var accepted = collector.Accepted.Where(r => left.Contains(r.Batch!.BatchIndex)).ToArray();
        // Both sides keep duplicates, so a batch accepted twice fails as surely as one never sent.
        Assert.Equal(left, accepted.Select(r => r.Batch!.BatchIndex).Order());
        var received = accepted.SelectMany(r => r.Batch!.CustomEvents ?? new()).Select(e => e.Parameters[0].ValueLong).ToArray();
        Assert.Equal(onDisk.Order(), received.Order());
    }

    private static Process Start(string data, string? host, bool log)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Zembrit.AnalyticsCrashChild.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add("--data");
        info.ArgumentList.Add(data);
        if (host is not null)
        {
            info.ArgumentList.Add("--host");
            info.ArgumentList.Add(host);
        }

        if (log)
        {
            info.ArgumentList.Add("--log");
        }

        return Process.Start(info) ?? throw new InvalidOperationException("child did not start");
    }

    /// <summary>
    /// Skips lines until the expected one appears, or returns the next line if expected is null.
    /// The 30 seconds cover the whole call, not a single line, and a child that ends early raises
    /// an exception with its error output.
    /// </summary>
    private static async Task<string> ReadLineAsync(Process child, string? expected)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            var line = await child.StandardOutput.ReadLineAsync(timeout.Token)
                ?? throw new InvalidOperationException("child ended: " + await child.StandardError.ReadToEndAsync());
            if (expected is null || line == expected)
            {
                return line;
            }
        }
    }
}

/*
 * Checks log files that are split by size and trimmed by number. The first test writes through Log
 * with a small cap and reads the kept files back as one sequence, the second works on LogFolder
 * directly with chosen names and times, and the third starts a child program that dies of an
 * exception and reads the log it left.
 */
using System.Diagnostics;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Tests.Logging;

// Serial: opens and closes the process's one log file.
[Collection("Engine")]
public sealed class LogFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Closed before the folder is deleted, also when a test failed half-way, since the log
        // would otherwise keep a file open in it.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void A_full_file_goes_on_in_the_next_and_only_the_newest_files_stay_with_no_line_lost_between_them()
    {
        const long cap = 300;
        var marker = Guid.NewGuid().ToString("N");
        // A line has at least 40 characters (32 of marker, 8 of text) and a line end, so 300 bytes
        // hold at most seven. The 40 lines need six files or more, and trimming must happen.
        Log.OpenFolder(new LogFolder(folder.Path, cap, keptFiles: 3));
        for (var i = 0; i < 40; i++)
        {
            Log.Info($"{marker} line {i:D2}");
        }

        // 600 characters, twice the cap, so the line would not fit even into an empty file.
        var huge = new string('x', 2 * (int)cap);
        Log.Info($"{marker} huge {huge}");
        Log.Info($"{marker} after");
        Log.CloseFile();

        // Files lists the newest first, so the reversal gives the order of writing.
        var files = new LogFolder(folder.Path).Files().Reverse().ToArray();
        Assert.Equal(3, files.Length);
        var lines = files.Select(File.ReadAllLines).ToArray();

        // The line longer than a whole file has a file to itself; every other file keeps under the cap.
        Assert.Contains(lines, l => l.Length == 1 && l[0].EndsWith(huge, StringComparison.Ordinal));
        foreach (var file in files.Where(f => !File.ReadAllText(f).Contains(huge, StringComparison.Ordinal)))
        {
            Assert.InRange(new FileInfo(file).Length, 1, cap);
        }

        // Oldest file first, the kept lines are the last ones written, in order.
        var ours = lines.SelectMany(l => l).Where(l => l.Contains(marker, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(marker, StringComparison.Ordinal) + marker.Length + 1)..]).ToList();
        Assert.Equal("after", ours[^1]);
        Assert.StartsWith("huge ", ours[^2]);
        var numbered = ours.SkipLast(2).Select(l => int.Parse(l["line ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The long line and "after" take a file each, so the third kept file is the one with the
        // last numbered lines.
        Assert.NotEmpty(numbered);
        // If five numbered lines were kept they must be 35 to 39; a lost, doubled or swapped line
        // breaks the match.
        Assert.Equal(Enumerable.Range(40 - numbered.Count, numbered.Count), numbered);
    }

    [Fact]
    public void Opening_the_folder_keeps_the_newest_files_with_the_new_one()
    {
        for (var i = 0; i < 12; i++)
        {
            File.WriteAllText(Path.Combine(folder.Path, $"zembrit-20250101-0000{i:D2}-000.log"), "old\n");
        }

        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "not a log\n");
        var logs = new LogFolder(folder.Path, keptFiles: 10);

        // Ten files are kept with the new one counted, so nine of the twelve old ones stay: 00, 01
        // and 02 go, and 03 is the oldest left.
        var next = logs.Next(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(next, "new\n");

        var names = logs.Files().Select(Path.GetFileName).ToArray();
        Assert.Equal(10, names.Length);
        Assert.Equal("zembrit-20260101-000000-000.log", names[0]);
        Assert.Equal("zembrit-20250101-000003-000.log", names[^1]);
        Assert.True(File.Exists(Path.Combine(folder.Path, "notes.txt")));

        // A second file in the same millisecond is named a millisecond later, so the names keep the order.
        Assert.Equal("zembrit-20260101-000000-001.log", Path.GetFileName(logs.Next(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))));
    }

    [Fact]
    public async Task An_exception_nothing_catches_is_in_the_log_file_when_the_process_has_ended()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zembrit.LogCrashChild.dll"));
        info.ArgumentList.Add(folder.Path);
        using var child = Process.Start(info)!;
        // Both streams are read while the child runs, because a full pipe would block it and the
        // wait would not end.
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEndAsync();
        // A child that hangs makes the wait throw after 60 seconds instead of stalling the test
        // run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await child.WaitForExitAsync(timeout.Token);
        await stdout;

        Assert.NotEqual(0, child.ExitCode);
        Assert.Contains("the worker gave up", await stderr);
        var text = File.ReadAllText(Assert.Single(new LogFolder(folder.Path).Files()));
        Assert.Contains("INFO  child running", text);
        Assert.Contains("EXCPT Unhandled exception; the program ends: System.InvalidOperationException: the worker gave up", text);
    }
}

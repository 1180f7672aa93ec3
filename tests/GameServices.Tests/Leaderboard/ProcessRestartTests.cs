/*
 * Runs real child processes against the fake host, to prove that scores and profiles outlive a
 * process through their files and not through memory. Start launches a child with the rig's data
 * folder and the fake's addresses, ReadLine waits for the line it prints at a known point, and
 * Stop kills it. Each test ends one child before it starts the next, so the two have only the data
 * folder and the fake in common.
 */
using System.Diagnostics;
using VelMor.Common.Cache.LocalCache;
using VelMor.GameServices.Leaderboard.Configs;
using VelMor.GameServices.Leaderboard.Models.Entities;
using Zembrit.Fakes.GameServices;
using Zembrit.GameServices.Tests.Support;

namespace Zembrit.GameServices.Tests.Leaderboard;

public sealed class ProcessRestartTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_process_killed_right_after_a_refused_send_sends_that_score_exactly_once_after_a_restart()
    {
        rig.Fake.Inject("/Leaderboard/AddScore", FakeFault.Http(503));
        var file = new AddScoreRetryCacheLocalConfig().PersistentFilePath;

        using (var first = Start("--send"))
        {
            try
            {
                Assert.Equal("recorded", ReadLine(first));
            }
            finally
            {
                Stop(first);
            }
        }

        // Checked after the kill: the score must already be on disk, and the backend must not have
        // it yet.
        Assert.Contains("\"sid\":4", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Empty(rig.Fake.Backend.Scores);

        using (var second = Start("--run"))
        {
            try
            {
                Assert.Equal("ready", ReadLine(second));
                var deadline = DateTime.UtcNow.AddSeconds(30);
                // Waits for both ends, because the backend can have the score before the record
                // leaves the file. Running into the deadline throws nothing; the asserts below
                // then fail.
                while (!(rig.Fake.Backend.Scores.Count == 1 && !File.ReadAllText(file).Contains("\"sid\":4", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(20);
                }

                // Past one retry interval (5 s in Local): a later pass finds nothing to send.
                Thread.Sleep(TimeSpan.FromSeconds(5.5));
            }
            finally
            {
                Stop(second);
            }
        }

        var score = Assert.Single(rig.Fake.Backend.Scores);
        Assert.Equal((4, 10d), (score.SeasonId, score.Score));
        // One refused send and one retry make two; a third would be a repeat.
        Assert.Equal(2, rig.Fake.Requests("/Leaderboard/AddScore").Count);
        Assert.Empty(CacheBuilder<AddScoreInfo>.Build(new AddScoreRetryCacheLocalConfig(), rig.Io).GetRawItemsDeepCopy());
    }

    [Fact]
    public void A_profile_cached_by_one_process_is_read_from_its_file_by_the_next()
    {
        for (var run = 0; run < 2; run++)
        {
            using var child = Start("--profile");
            try
            {
                Assert.Equal("profile", ReadLine(child));
            }
            finally
            {
                Stop(child);
            }
        }

        // Both runs sign in, but only the first asks for the profile, so the second took it from
        // the file.
        Assert.Equal(2, rig.Fake.Requests("/User/Login").Count);
        Assert.Single(rig.Fake.Requests("/UserProfile/GetUserInfo"));
    }

    private static void Stop(Process child)
    {
        // Disposing a Process does not end it, so it is killed here, and the wait ensures it is
        // gone before its files are read or another child starts.
        if (!child.HasExited)
        {
            child.Kill(entireProcessTree: true);
        }

        child.WaitForExit();
    }

    private Process Start(string mode)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zembrit.ScoreRetryChild.dll"));
        // ArgumentList passes each entry as one argument, so a data path with spaces needs no
        // quoting.
        foreach (var argument in new[] { "--data", rig.DataPath, "--user", rig.Fake.UserBaseUrl, "--leaderboard", rig.Fake.LeaderboardBaseUrl, mode })
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
    }

    // Blocking on purpose: the test thread carries the frame loop's context, which nobody steps while the child runs.
    private static string ReadLine(Process child)
    {
        var line = Task.Run(async () =>
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            return await child.StandardOutput.ReadLineAsync(timeout.Token).ConfigureAwait(false);
        }).GetAwaiter().GetResult();
        // A null line means the child closed its output without printing, so its error stream goes
        // into the exception.
        return line ?? throw new InvalidOperationException("the child ended: " + child.StandardError.ReadToEnd());
    }
}

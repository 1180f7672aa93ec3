/*
 * Checks the analytics component by stepping engine frames by hand and comparing what came out:
 * log entries, heartbeat times and forwarded lifecycle events. Each test gets its own
 * AnalyticsContext, because xUnit creates a new instance of the class per test and disposes it
 * afterwards.
 */
using Velmor.Analytics;
using Velmor.Analytics.Helpers;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.Analytics;

public sealed class AnalyticsBehaviourTests : IDisposable
{
    private readonly AnalyticsContext ctx = new();

    [Fact]
    public void Lines_queued_from_any_thread_reach_the_log_at_the_next_frame_infos_then_errors_then_exceptions()
    {
        var boom = new InvalidOperationException("boom");
        var worker = new Thread(() =>
        {
            LogHelper.LogError("[Dorvak] - e1");
            LogHelper.Log("[Dorvak] - i1");
            LogHelper.LogException(boom, "[Dorvak] - x1");
            LogHelper.Log("[Dorvak] - i2");
        });
        worker.Start();
        worker.Join();
        // The worker has already finished here, so an empty log proves that the lines wait for a
        // frame.
        Assert.Empty(ctx.Logs.Entries);

        ctx.Host.Step();

        // Four calls give five entries, because LogException writes its message as an error and
        // then the exception itself. Order within a level is kept: i1 before i2, e1 before x1.
        Assert.Equal(
            [(LogLevel.Info, "[Dorvak] - i1"), (LogLevel.Info, "[Dorvak] - i2"), (LogLevel.Error, "[Dorvak] - e1"), (LogLevel.Error, "[Dorvak] - x1")],
            ctx.Logs.Entries.Take(4).Select(e => (e.Level, e.Message)));
        var last = ctx.Logs.Entries[4];
        Assert.Equal((LogLevel.Exception, (Exception?)boom), (last.Level, last.Exception));
        Assert.Equal(5, ctx.Logs.Entries.Count);

        // A second frame adds nothing, which shows the queue was emptied.
        ctx.Host.Step();
        Assert.Equal(5, ctx.Logs.Entries.Count);
    }

    [Fact]
    public void Heartbeat_comes_at_the_first_frame_then_after_each_20_s_without_activity()
    {
        ctx.Behaviour.UserActivityMinDuration = 20f;
        var beats = new List<double>();
        ctx.Behaviour.OnUserActivityReport += () =>
        {
            beats.Add(Zembrit.Engine.Runtime.EngineTime.RealtimeSinceStartup);
            // Reporting activity here restarts the 20 s wait from this beat.
            ctx.Behaviour.ReportUserActivity();
        };

        ctx.Host.Step(1, 0.25f);
        Assert.Equal([0.25], beats);

        ctx.Host.Step(80, 0.25f); // up to 20.25 s: not yet more than 20 s
        Assert.Single(beats);
        // The beat needs more than 20 s: 20.25 - 0.25 is exactly 20, so it comes one frame later,
        // at 20.5. Steps of 0.25 are exact in binary, which keeps this boundary free of rounding.
        ctx.Host.Step(1, 0.25f);
        Assert.Equal(20.5, beats[1], 3);

        ctx.Host.Step(60, 0.25f); // 35.5 s: a game start 15 s after the heartbeat
        ctx.Behaviour.ReportUserActivity();
        // Counted from the activity at 35.5 s, this is again exactly 20 s, so there is still no
        // third beat.
        ctx.Host.Step(80, 0.25f); // 55.5 s
        Assert.Equal(2, beats.Count);
        ctx.Host.Step(1, 0.25f);
        Assert.Equal(55.75, beats[2], 3);
    }

    [Fact]
    public void One_persistent_component_forwards_enable_disable_pause_and_quit()
    {
        var again = AnalyticsBehaviour.GetInstance();
        Assert.Same(ctx.Behaviour, again);
        Assert.Equal(AnalyticsBehaviour.ObjectName, ctx.Behaviour.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, ctx.Behaviour.GameObject.Scene);

        var seen = new List<string>();
        ctx.Behaviour.OnEnabled += () => seen.Add("enabled");
        ctx.Behaviour.OnDisabled += () => seen.Add("disabled");
        ctx.Behaviour.OnApplicationPaused += p => seen.Add(p ? "paused" : "resumed");

        ctx.Behaviour.Enabled = false;
        ctx.Behaviour.Enabled = true;
        Application.SetPaused(true);
        Application.SetPaused(false);
        SceneRuntime.BroadcastApplicationQuit();
        SceneRuntime.BroadcastApplicationQuit(); // told once

        // The closing "disabled" comes from the first quit broadcast; the second adds no entry.
        Assert.Equal(["disabled", "enabled", "paused", "resumed", "disabled"], seen);
    }

    public void Dispose()
    {
        ctx.Dispose();
    }
}

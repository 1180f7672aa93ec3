/*
 * Checks the application's shutdown, pause and quit request. Shutdown is driven by a callback that
 * the test supplies, which steps the headless host so that handlers waiting on frames can go on.
 * Application's events and flags are static, so tests take their event handlers off again.
 */
using Zembrit.Engine.App;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Tests.App;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public ApplicationTests()
    {
        Prefs.UseFolder(folder.Path);
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    [Fact]
    public void Shutdown_raises_Quitting_then_runs_each_handler_to_completion_in_order_and_logs_failures()
    {
        using var host = new HeadlessHost();
        Prefs.UseFolder(folder.Path);
        using var log = new LogCapture();
        var trace = new List<string>();
        void OnQuitting() => trace.Add("Quitting");
        Application.Quitting += OnQuitting;
        // Waits across several frames, so "first ends" coming before "sync" in the trace proves
        // that handlers run one after another, not side by side.
        Application.RegisterQuitHandler(async () =>
        {
            trace.Add("first starts");
            await FrameTask.Delay(TimeSpan.FromSeconds(0.1), DelayType.UnscaledDeltaTime);
            trace.Add("first ends");
        }, "first");
        // Throws before it returns any task. The failure must be logged, while the handlers after
        // it still run and shutdown still returns true.
        Application.RegisterQuitHandler(() => throw new InvalidOperationException("broken handler"), "broken");
        Application.RegisterQuitHandler(() => trace.Add("sync"), "sync");
        // Disposing the registration takes the handler out, so "removed" must not appear in the
        // trace.
        Application.RegisterQuitHandler(() => trace.Add("removed"), "removed").Dispose();

        Assert.True(Application.RunShutdown(() => host.Step()));
        Assert.True(Application.IsQuitting);
        Assert.Equal(["Quitting", "first starts", "first ends", "sync"], trace);
        Assert.Contains(log.Messages(LogLevel.Exception), m => m.Contains("broken handler", StringComparison.Ordinal));

        // Only once.
        Assert.True(Application.RunShutdown(() => host.Step()));
        // Four entries as before: the second call returned true without raising Quitting or
        // running a handler again.
        Assert.Equal(4, trace.Count);
        Application.Quitting -= OnQuitting;
    }

    [Fact]
    public void Shutdown_is_bounded_in_time_and_still_saves_the_preferences()
    {
        using var host = new HeadlessHost();
        Prefs.UseFolder(folder.Path);
        using var log = new LogCapture();
        Settings.Set("app.quitTimeoutSeconds", 0.2);
        // The test makes no Save call of its own for this value.
        Prefs.SetInt("kept", 1);
        var laterRan = false;
        // Never completes, so only the 0.2 second limit can end the shutdown, which then returns
        // false.
        Application.RegisterQuitHandler(() => FrameTask.WaitUntil(() => false), "stuck upload");
        Application.RegisterQuitHandler(() => laterRan = true, "later");

        Assert.False(Application.RunShutdown(() =>
        {
            // Steps a frame and then sleeps, so real time passes along with the frames.
            host.Step();
            Thread.Sleep(5);
        }));
        // The time ran out on the handler before it, so this one is not started at all.
        Assert.False(laterRan);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'stuck upload' did not finish", StringComparison.Ordinal));

        Prefs.UseFolder(folder.Path);
        Assert.Equal(1, Prefs.GetInt("kept"));
    }

    [Fact]
    public void Pause_is_raised_only_when_it_changes()
    {
        var seen = new List<bool>();
        Application.Paused += seen.Add;
        Application.SetPaused(true);
        Application.SetPaused(true);
        Assert.True(Application.IsPaused);
        Application.SetPaused(false);
        // Works although seen.Add is written anew: delegates with the same target and method are
        // equal.
        Application.Paused -= seen.Add;
        Assert.Equal([true, false], seen);
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        Assert.False(Application.QuitRequested);
        Application.Quit();
        Assert.True(Application.QuitRequested);
    }
}

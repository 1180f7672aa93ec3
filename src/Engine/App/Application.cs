using System.Diagnostics;
using System.Runtime.InteropServices;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;

namespace Zembrit.Engine.App;

/// <summary>
/// The application's life: pause (on the desktop, the window minimised or restored) and the orderly shutdown.
/// <para>
/// Shutdown starts when the window is closed, on SIGINT/SIGTERM, on <see cref="Quit"/> or when a host's frame
/// budget runs out. The host then calls <see cref="RunShutdown"/>, which raises <see cref="Quitting"/>, runs every
/// registered quit handler in registration order — each to completion, while the host keeps running frames so
/// asynchronous handlers can progress — and finally saves the preference store. The whole sequence is bounded
/// by the setting "app.quitTimeoutSeconds" (default 5) of real time; a handler still running then is logged and
/// abandoned so the process can exit.
/// </para>
/// </summary>
public static class Application
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    private const string LogPrefix = "[Application] ";
    private const double DefaultQuitTimeoutSeconds = 5;

    // A shutdown that waits longer than this is stuck, whatever the setting says.
    private const double MaxQuitTimeoutSeconds = 60;

    /// <summary>Raised with true when the application is paused (window minimised) and false when it resumes.</summary>
    public static event Action<bool>? Paused

    {

        add => HostState.pausedHandlers += value;

        remove => HostState.pausedHandlers -= value;

    }

    /// <summary>Raised once when the orderly shutdown begins, before the quit handlers run (scene objects hear it as their quit callback).</summary>
    public static event Action? Quitting

    {

        add => HostState.quittingHandlers += value;

        remove => HostState.quittingHandlers -= value;

    }

    public static bool IsPaused => HostState.paused;

    /// <summary>Whether the window has the input focus (true without a window).</summary>
    public static bool IsFocused => HostState.focused;

    /// <summary>True from the start of the orderly shutdown.</summary>
    public static bool IsQuitting => HostState.quitting;

    /// <summary>True once something asked the application to end; hosts stop their frame loop when they see it.</summary>
    public static bool QuitRequested => HostState.quitRequested;

    /// <summary>The frame rate the window host aims at; 0 or less leaves the host's own setting.</summary>
    public static int TargetFrameRate
    {
        get => HostState.targetFrameRate;
        set => HostState.targetFrameRate = value;
    }

    /// <summary>Vertical blanks to wait per frame; the window host opens without vertical synchronisation (0).</summary>
    public static int VSyncCount
    {
        get => HostState.vSyncCount;
        set => HostState.vSyncCount = value;
    }

    /// <summary>Upper bound of the whole shutdown sequence.</summary>
    public static TimeSpan QuitTimeout => Settings.GetSeconds("app.quitTimeoutSeconds", DefaultQuitTimeoutSeconds, MaxQuitTimeoutSeconds);

    /// <summary>Adds a handler that the shutdown awaits. Dispose the result to remove it.</summary>
    public static IDisposable RegisterQuitHandler(Func<Task> handler, string name)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Add(new QuitHandler(name, handler, null));
    }

    /// <summary>Adds a handler that the shutdown runs. Dispose the result to remove it.</summary>
    public static IDisposable RegisterQuitHandler(Action handler, string name)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Add(new QuitHandler(name, null, handler));
    }

    /// <summary>Asks the host to shut down in order at the end of the current frame. Safe from any thread.</summary>
    public static void Quit() => HostState.quitRequested = true;

    /// <summary>Hosts report the pause state here; <see cref="Paused"/> is raised only when it changes.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        HostState.paused = paused;
        Log.Info($"{LogPrefix}{(paused ? "paused" : "resumed")}");
        try
        {
            HostState.pausedHandlers?.Invoke(paused);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    /// <summary>Hosts report whether the window has the input focus.</summary>
    public static void SetFocused(bool focused) => HostState.focused = focused;

    /// <summary>
    /// Listens for SIGINT and SIGTERM: the first one asks for an orderly shutdown; a second one, arriving while the
    /// shutdown already runs, ends the process at once. The signals go to the host current where this is called, so
    /// call it once the host is made. Dispose the result to stop listening.
    /// </summary>
    public static IDisposable ListenForSignals()
    {
        // A signal arrives on a thread of its own: it asks the host that listens, not whatever that thread sees.
        var flow = ExecutionContext.Capture();

        static void Handle(PosixSignalContext context)
        {
            if (HostState.quitRequested)
            {
                return;
            }

            context.Cancel = true;
            Log.Info($"{LogPrefix}{context.Signal} received; shutting down.");
            Quit();
        }

        void OnSignal(PosixSignalContext context)
        {
            if (flow is null)
            {
                Handle(context);
                return;
            }

            ExecutionContext.Run(flow, static c => Handle((PosixSignalContext)c!), context);
        }

        var registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
        return new Removal(() =>
        {
            foreach (var r in registrations)
            {
                r.Dispose();
            }
        });
    }

    /// <summary>
    /// The orderly shutdown, run by the host on the main thread; <paramref name="runFrame"/> runs one frame and is
    /// called while asynchronous handlers are pending. Returns false when the time bound cut a handler short.
    /// Runs once; later calls return true at once.
    /// </summary>
    public static bool RunShutdown(Action runFrame)
    {
        ArgumentNullException.ThrowIfNull(runFrame);
        if (IsQuitting)
        {
            return true;
        }

        HostState.quitting = true;
        HostState.quitRequested = true;
        var timeout = QuitTimeout;
        var watch = Stopwatch.StartNew();
        Log.Info($"{LogPrefix}quitting");
        try
        {
            HostState.quittingHandlers?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        var current = new string[1];
        var handlers = RunHandlers(current);
        while (!handlers.IsCompleted && watch.Elapsed < timeout)
        {
            runFrame();
        }

        var completed = handlers.IsCompleted;
        if (!completed)
        {
            Log.Error($"{LogPrefix}quit handler '{current[0]}' did not finish within {timeout.TotalSeconds:0.###} s; the remaining handlers are skipped.");
        }

        Prefs.SaveIfLoaded();
        Log.Info($"{LogPrefix}shutdown done in {watch.Elapsed.TotalMilliseconds:0} ms");
        return completed;
    }

    private static async Task RunHandlers(string[] current)
    {
        QuitHandler[] handlers;
        lock (HostState.Handlers)
        {
            handlers = HostState.Handlers.ToArray();
        }

        foreach (var handler in handlers)
        {
            current[0] = handler.Name;
            try
            {
                if (handler.Sync is { } sync)
                {
                    sync();
                }
                else
                {
                    await handler.Async!();
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{LogPrefix}quit handler '{handler.Name}' failed.");
                Log.Exception(ex);
            }
        }
    }

    private static Removal Add(QuitHandler handler)
    {
        lock (HostState.Handlers)
        {
            HostState.Handlers.Add(handler);
        }

        return new Removal(() =>
        {
            lock (HostState.Handlers)
            {
                HostState.Handlers.Remove(handler);
            }
        });
    }

    internal sealed record QuitHandler(string Name, Func<Task>? Async, Action? Sync);

    private sealed class Removal(Action remove) : IDisposable
    {
        private Action? remove = remove;

        public void Dispose()
        {
            Interlocked.Exchange(ref remove, null)?.Invoke();
        }
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public bool paused;
        public bool focused = true;
        public bool quitting;
        public readonly List<QuitHandler> Handlers = new();
        public volatile bool quitRequested;
        public int targetFrameRate;
        public int vSyncCount;
        public Action<bool>? pausedHandlers;
        public Action? quittingHandlers;
    }
}

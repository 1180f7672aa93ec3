using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// The game's host: it owns the frame loop, the clock behind <see cref="EngineTime"/>, the input state, the main
/// thread's <see cref="FrameSynchronizationContext"/>, the application's quit handling and the run loop. A subclass
/// only chooses its surface (a window, or none) and renderer: it reads the surface's input, opens and presents the
/// surface's frame, and says when the surface was closed. Creating a host makes a fresh <see cref="EngineState"/>
/// current on the calling flow (scenes, assets, input, application state, the game's singletons, ...), with a
/// fresh <see cref="FrameLoop.Main"/> bound to the calling thread, and attaches the engine's systems to it.
/// The systems a host adds sit at <see cref="FrameOrder.Input"/> and, with a surface, at
/// <see cref="FrameOrder.BeginDrawing"/> and <see cref="FrameOrder.Present"/>.
/// </summary>
public abstract class Host : IDisposable
{
    private readonly SynchronizationContext? previousContext;
    private bool disposed;

    protected Host(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Prefs.DefaultFolder ??= static () => AppPaths.PersistentDataPath;

        // The objects of the state before on this flow hear their OnDestroy, and its preference saves are on disk
        // before its folder is forgotten.
        SceneManager.DestroyAllObjects();
        Prefs.Flush();
        State = EngineState.Begin(out var previous);
        Log.BeginOwner(previous, State);
        EngineTime.Reset(clock);
        Loop = FrameLoop.CreateMain();
        previousContext = SynchronizationContext.Current;
        Context = FrameSynchronizationContext.Install(Loop);
        Input = InputState.Reset();
        Loop.AddSystem(FrameOrder.Input, PollInput);
        AttachSystems(Loop);
        if (HasSurface)
        {
            Loop.AddSystem(FrameOrder.BeginDrawing, BeginDrawing);
            Loop.AddSystem(FrameOrder.Present, Present);
        }
    }

    /// <summary>The engine state this host started with (fresh for every host).</summary>
    public EngineState State { get; }

    /// <summary>The loop this host runs (<see cref="FrameLoop.Main"/> wherever <see cref="State"/> is current).</summary>
    public FrameLoop Loop { get; }

    /// <summary>The main thread's context of this host.</summary>
    public FrameSynchronizationContext Context { get; }

    /// <summary>The input state this host fills (<see cref="InputState.Current"/>).</summary>
    public InputState Input { get; }

    /// <summary>True once <see cref="Dispose()"/> ran.</summary>
    protected bool IsDisposed => disposed;

    /// <summary>Whether the host draws on a surface; without one it adds no drawing systems (begin, present).</summary>
    protected abstract bool HasSurface { get; }

    /// <summary>True when the surface asks the game to end (a window's close button).</summary>
    protected virtual bool SurfaceClosed => false;

    /// <summary>Makes the host's context current on the calling thread again.</summary>
    public void InstallContext()
    {
        if (SynchronizationContext.Current != Context)
        {
            SynchronizationContext.SetSynchronizationContext(Context);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Dispose(true);
        Prefs.Flush();
        State.End();
        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>The engine's frame systems, wired here and nowhere else (<see cref="FrameOrder"/> lists them in frame order).</summary>
    private static void AttachSystems(FrameLoop loop)
    {
        EventSystem.Raycaster = CanvasSystem.PointerRaycaster;
        Transform.SceneChanged = LayoutSystem.OnSceneChanged;
        EventSystem.Attach(loop);
        SceneRuntime.Attach(loop);
        CanvasSystem.Attach(loop);
    }

    /// <summary>
    /// Runs frames until the surface closes, the application asks to quit or <paramref name="maxFrames"/> frames
    /// have run; then the orderly shutdown runs, with frames still running so asynchronous quit handlers progress.
    /// </summary>
    protected void RunUntilQuit(int? maxFrames)
    {
        var probe = FrameProbe.FromSettings();
        while (!SurfaceClosed && !Application.QuitRequested && (maxFrames is not { } max || EngineTime.FrameCount < max))
        {
            probe?.Begin();
            RunOneFrame();
            probe?.End(EngineTime.FrameCount);
            AfterFrame(maxFrames is not null);
        }

        Application.RunShutdown(RunShutdownFrame);
    }

    /// <summary>Runs one frame of the run loop.</summary>
    protected abstract void RunOneFrame();

    /// <summary>Called after each frame of the run loop; <paramref name="budgeted"/> when a frame budget was given.</summary>
    protected virtual void AfterFrame(bool budgeted)
    {
    }

    /// <summary>One frame while the shutdown waits for quit handlers.</summary>
    protected virtual void RunShutdownFrame() => RunOneFrame();

    /// <summary>Reads the surface's input (and size and pause state) for the frame.</summary>
    protected abstract void PollInput();

    /// <summary>Opens the surface's frame for drawing.</summary>
    protected virtual void BeginDrawing()
    {
    }

    /// <summary>Shows the drawn frame.</summary>
    protected virtual void Present()
    {
    }

    /// <summary>Releases the surface and renderer.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using RlColor = Raylib_cs.Color;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// The game in a Raylib window (resizable, portrait 540×960 by default, 60 fps target, vsync off): the
/// <see cref="Host"/> with a window surface and the Raylib renderer, installed when the window opens.
/// <para>
/// Rendering contract: at <see cref="FrameOrder.BeginDrawing"/> the host begins the frame's drawing, which starts
/// cleared to <see cref="WindowHostOptions.ClearColor"/> (the renderer clears before it first draws, or leaves out a
/// clear its composed layer overwrites); at <see cref="FrameOrder.Present"/> it flushes what was drawn,
/// captures the screenshot when asked, and ends drawing (which shows the frame, paces it to the target fps and
/// polls window events). Everything that draws does so between the two.
/// </para>
/// <para>
/// Each frame's input poll: window size to <see cref="Screen"/> (kept at least <see cref="WindowHostOptions.MinWidth"/>
/// × <see cref="WindowHostOptions.MinHeight"/>), minimised state to <see cref="Application.SetPaused"/>, mouse and keys
/// to <see cref="InputState.Current"/>: on X11 the button's and wheel's transitions in arrival order (see
/// <see cref="X11PointerEvents"/>), elsewhere the button's state at the frame; once the program drives the pointer
/// itself (<see cref="InjectedPointer"/>), its steps instead. The loop ends when the window is closed, the application
/// asks to quit, or <see cref="WindowHostOptions.MaxFrames"/> frames have run; then the orderly shutdown runs (with
/// frames still drawn) before the window closes. Escape does not close the window.
/// </para>
/// </summary>
public sealed class WindowHost : Host
{
    private static readonly (KeyboardKey Raylib, InputKey Ours)[] KeyMap =
    [
        (KeyboardKey.Space, InputKey.Space),
        (KeyboardKey.Escape, InputKey.Escape),
        (KeyboardKey.Enter, InputKey.Enter),
        (KeyboardKey.Backspace, InputKey.Backspace),
        (KeyboardKey.Tab, InputKey.Tab),
        (KeyboardKey.Left, InputKey.Left),
        (KeyboardKey.Right, InputKey.Right),
        (KeyboardKey.Up, InputKey.Up),
        (KeyboardKey.Down, InputKey.Down),
    ];

    // Frames while minimised: nothing is seen, but a quit asked for is still carried out within a second.
    private const int MinimisedFps = 10;

    private readonly WindowHostOptions options;
    private readonly IClock clock;
    private RaylibRenderer? renderer;
    private bool windowOpen;
    private bool screenshotTaken;
    private double lastFrameTime;
    private int appliedFrameRate;
    private X11PointerEvents? transitions;
    private readonly List<PointerEdge> frameEdges = new();
    private bool pointerHeld;
    private long lastPressFrame = -10;
    private long lastReleaseFrame = -10;
    private long lastWheelFrame = -10;

    public WindowHost(WindowHostOptions? options = null)
        : this(options ?? new WindowHostOptions(), new SystemClock(options?.StartUtc))
    {
    }

    private WindowHost(WindowHostOptions options, SystemClock clock)
        : base(clock)
    {
        this.options = options;
        this.clock = clock;
    }

    /// <summary>True once the screenshot asked for was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Opens the window; called by <see cref="Run"/> when needed, earlier by callers that load textures first.</summary>
    public unsafe void Open()
    {
        if (windowOpen)
        {
            return;
        }

        // Raylib's window library, built for X11, crashes the process when it finds no display, before saying so.
        var x11 = OperatingSystem.IsLinux() ? X11PointerEvents.Connect() : IntPtr.Zero;
        if (OperatingSystem.IsLinux() && x11 == IntPtr.Zero)
        {
            throw new NoDisplayException();
        }

        Raylib.SetTraceLogCallback(&OnRaylibLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Raylib stops the loop inside its close check while the window is minimised, and a quit asked for then
        // (a signal) would wait for the window to come back: the loop keeps running, slowly (see RunOneFrame).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            X11PointerEvents.Close(x11);
            throw new NoDisplayException();
        }

        windowOpen = true;
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetIcon();
        appliedFrameRate = options.TargetFps;
        Raylib.SetTargetFPS(options.TargetFps);
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer = new RaylibRenderer { ClearColor = options.ClearColor };
        SceneRenderer.Current = renderer;
        lastFrameTime = clock.RealtimeSinceStartup;
        transitions = X11PointerEvents.TryOpen(x11);
        Log.Info($"[WindowHost] window {Screen.Width}x{Screen.Height} open{(transitions is null ? string.Empty : "; pointer transitions from X11")}");
    }

    /// <summary>Runs frames until the window closes, the application quits or the frame budget ends; then shuts down in order.</summary>
    /// <returns>0, or 1 when a screenshot was asked for and could not be written.</returns>
    public int Run()
    {
        Open();
        RunUntilQuit(options.MaxFrames);
        return options.ScreenshotPath is not null && !ScreenshotWritten ? 1 : 0;
    }

    protected override bool HasSurface => true;

    protected override bool SurfaceClosed => Raylib.WindowShouldClose();

    protected override void Dispose(bool disposing)
    {
        if (renderer is not null)
        {
            SceneRenderer.UseHeadless();
            renderer.Dispose();
            renderer = null;
        }

        transitions?.Dispose();
        transitions = null;
        if (windowOpen)
        {
            windowOpen = false;
            Raylib.CloseWindow();
        }
    }

    protected override void RunOneFrame()
    {
        var wanted = Raylib.IsWindowMinimized() ? MinimisedFps : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : options.TargetFps;
        if (wanted != appliedFrameRate)
        {
            appliedFrameRate = wanted;
            Raylib.SetTargetFPS(appliedFrameRate);
        }

        var now = clock.RealtimeSinceStartup;
        var dt = EngineTime.FrameCount == 0 ? 1f / Math.Max(1, options.TargetFps) : (float)(now - lastFrameTime);
        lastFrameTime = now;
        Loop.RunFrame(dt);
    }

    protected override void PollInput()
    {
        KeepMinimumSize();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Application.SetPaused(Raylib.IsWindowMinimized());
        Application.SetFocused(Raylib.IsWindowFocused());
        PollPointer();
        foreach (var (raylib, ours) in KeyMap)
        {
            Input.SetKey(ours, Raylib.IsKeyDown(raylib), Raylib.IsKeyPressed(raylib));
        }
    }

    // The minimum is a hint to the window manager; without one, or with one that ignores it, the window is put
    // back to the smallest readable size here.
    private void KeepMinimumSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (Raylib.IsWindowMinimized() || width <= 0 || height <= 0 || (width >= options.MinWidth && height >= options.MinHeight))
        {
            return;
        }

        Raylib.SetWindowSize(Math.Max(width, options.MinWidth), Math.Max(height, options.MinHeight));
    }

    private void PollPointer()
    {
        if (InjectedPointer.Current is { } injected)
        {
            // The X stream is still emptied, so what the real pointer does meanwhile does not pile up unread.
            transitions?.Read();
            injected.Deliver(Input, EngineTime.FrameCount);
            return;
        }

        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var wheel = Raylib.GetMouseWheelMove();
        if (transitions is null)
        {
            // Raylib's state is from the poll at the end of the last frame: the one before it was surely shown.
            Input.SetPointer(position, down, pressed, released, wheel, EngineTime.FrameCount, EngineTime.FrameCount - 2);
            return;
        }

        // What arrived since the last poll may have come before that frame was shown: the one before it was.
        var frame = EngineTime.FrameCount;
        var seen = frame - 2;
        frameEdges.Clear();
        foreach (var edge in transitions.Read())
        {
            frameEdges.Add(new PointerEdge(edge.Kind, edge.Position ?? position, edge.Wheel, seen));
            switch (edge.Kind)
            {
                case PointerEdgeKind.Press:
                    pointerHeld = true;
                    lastPressFrame = frame;
                    break;
                case PointerEdgeKind.Release:
                    pointerHeld = false;
                    lastReleaseFrame = frame;
                    break;
                default:
                    lastWheelFrame = frame;
                    break;
            }
        }

        // The X stream is read just after Raylib's, so it can be a frame ahead of the state, never behind: what the
        // state shows and the stream did not bring this frame or the one before was missed by the stream (a press
        // in the window before the stream knew the pointer was there) and is taken from the state.
        if (pressed && !pointerHeld && lastPressFrame < frame - 1)
        {
            pointerHeld = true;
            lastPressFrame = frame;
            frameEdges.Add(new PointerEdge(PointerEdgeKind.Press, position, SeenFrame: seen));
        }

        if (released && pointerHeld && lastReleaseFrame < frame - 1)
        {
            pointerHeld = false;
            lastReleaseFrame = frame;
            frameEdges.Add(new PointerEdge(PointerEdgeKind.Release, position));
        }

        if (wheel != 0f && lastWheelFrame < frame - 1)
        {
            frameEdges.Add(new PointerEdge(PointerEdgeKind.Wheel, position, wheel));
        }

        Input.SetPointer(position, pointerHeld, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frameEdges), frame);
    }

    protected override void BeginDrawing()
    {
        Raylib.BeginDrawing();
        renderer?.BeginFrame();
        if (SamplerWarmUp.IsRequested)
        {
            renderer?.ClearIfPending();
            SamplerWarmUp.RunIfRequested();
        }
    }

    protected override void Present()
    {
        // A frame that drew nothing is still shown cleared.
        renderer?.ClearIfPending();
        if (options.ScreenshotPath is { } path && !screenshotTaken && EngineTime.FrameCount >= (options.MaxFrames ?? 1))
        {
            screenshotTaken = true;

            // Draw what is batched so the read-back holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            WriteScreenshot(path);
        }

        Raylib.EndDrawing();
    }

    private void SetIcon()
    {
        if (options.IconPath is not { } path || !File.Exists(path))
        {
            return;
        }

#pragma warning disable RS0030 // The window's icon is the operating system's, handed to the host as a file before any catalogue exists.
        var image = Raylib.LoadImage(path);
#pragma warning restore RS0030
        try
        {
            if (image.Width > 0)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.SetWindowIcon(image);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                ScreenshotWritten = Raylib.ExportImage(image, full);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (IOException ex)
        {
            Log.Error($"[WindowHost] screenshot {full} failed: {ex.Message}");
            return;
        }

        if (ScreenshotWritten)
        {
            Log.Info($"[WindowHost] screenshot of frame {EngineTime.FrameCount} written to {full}");
        }
        else
        {
            Log.Error($"[WindowHost] screenshot {full} could not be written");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            var message = "[Raylib] " + FormatNative(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                default:
                    Log.Info(message);
                    break;
            }
        }
        catch (Exception)
        {
            // Losing one library log line is better than taking the process down.
        }
    }

    private static unsafe string FormatNative(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty;
        }

        const int size = 1024;
        var buffer = stackalloc byte[size];
        var written = VsNPrintF(buffer, size, format, args);
        if (written < 0)
        {
            return Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty;
        }

        return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? string.Empty;
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int VsNPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

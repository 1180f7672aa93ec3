namespace Zembrit.Engine.Runtime;

/// <summary>
/// What one frame does, in order: every engine system with its phase and its place in the phase. A frame starts
/// with the frame clock (<see cref="EngineTime"/>), then runs the phases of <see cref="PlayerLoopTiming"/> in
/// order; inside a phase its systems run first (ascending order, the table below), then the actions posted to the
/// phase (from any thread) in posting order, then the phase's awaiting continuations and code tweens in the order
/// they began waiting.
/// <list type="number">
/// <item><see cref="Input"/>: the host reads the surface's pointer, keys, size and pause state into
/// the input state;</item>
/// <item><see cref="PointerEvents"/>: the event system turns the pointer into UI events (so a click's awaiter
/// resumes before the components' Update);</item>
/// <item><see cref="Update"/>: Start of newly enabled behaviours, then their Update (animators, directors);
/// code tweens and frame-task waits of the Update phase follow it;</item>
/// <item><see cref="LateUpdate"/>: the behaviours' LateUpdate;</item>
/// <item><see cref="BeginDrawing"/>: the host opens the surface's frame and clears it;</item>
/// <item><see cref="Layout"/>: canvases lay out what changed;</item>
/// <item><see cref="Draw"/>: canvases build the frame's draw list and the renderer draws it;</item>
/// <item><see cref="Screenshot"/>: requested screenshots read back the finished picture;</item>
/// <item><see cref="Present"/>: the host writes its own screenshot when asked, shows the frame and paces it.</item>
/// </list>
/// </summary>
public static class FrameOrder
{
    public static readonly FrameSlot Input = new(PlayerLoopTiming.PreUpdate, -1000, "host.input");

    public static readonly FrameSlot PointerEvents = new(PlayerLoopTiming.EarlyUpdate, 0, "ui.events");

    public static readonly FrameSlot Update = new(PlayerLoopTiming.Update, 0, "scene.update");

    public static readonly FrameSlot LateUpdate = new(PlayerLoopTiming.LateUpdate, 0, "scene.lateUpdate");

    public static readonly FrameSlot BeginDrawing = new(PlayerLoopTiming.PostLateUpdate, -1000, "host.beginDrawing");

    public static readonly FrameSlot Layout = new(PlayerLoopTiming.PostLateUpdate, -100, "ui.layout");

    public static readonly FrameSlot Draw = new(PlayerLoopTiming.PostLateUpdate, 0, "ui.draw");

    public static readonly FrameSlot Screenshot = new(PlayerLoopTiming.PostLateUpdate, 999, "screenshot");

    public static readonly FrameSlot Present = new(PlayerLoopTiming.PostLateUpdate, 1000, "host.present");

    /// <summary>The table in frame order.</summary>
    public static IReadOnlyList<FrameSlot> All { get; } = [Input, PointerEvents, Update, LateUpdate, BeginDrawing, Layout, Draw, Screenshot, Present];
}

/// <summary>A system's place in the frame: its phase, its order inside the phase and its name.</summary>
public readonly record struct FrameSlot(PlayerLoopTiming Phase, int Order, string Name);

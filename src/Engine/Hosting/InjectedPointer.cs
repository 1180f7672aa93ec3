using System.Numerics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// A pointer the program drives itself in its own window, in place of the player's (the desktop's end-to-end request
/// watcher switches it on for the tests; nothing else does). Its moves, presses, releases and wheel turns reach the
/// next frame's input poll in the order they were made, each where the pointer was then, and enter the input state
/// where the window's own transitions do (<see cref="WindowHost"/>): nothing after the poll can tell them from a
/// player's. The headless host keeps one of its own for the pointer its callers drive.
/// </summary>
/// <remarks>
/// Once switched on, the window's own pointer is no longer read for the rest of the host's life: the two would fight
/// over where the pointer is, and an X pointer that merely rests where the window is (a resize can bring the window
/// under it) would move the driven one back. Main thread only.
/// </remarks>
public sealed class InjectedPointer
{
    private static readonly HostSlot<InjectedPointer> Slot = new();

    private readonly List<PointerEdge> edges = new();

    // The headless host keeps its own, fed by the test's calls; a window's is made by SwitchOn.
    internal InjectedPointer()
    {
    }

    /// <summary>The driven pointer of the current host, once <see cref="SwitchOn"/> made it; else null.</summary>
    internal static InjectedPointer? Current => Slot.Value;

    /// <summary>Where the pointer is (window pixels, origin top-left).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether its primary button is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The current host's driven pointer, made (and the window's own pointer left unread) on first use.</summary>
    public static InjectedPointer SwitchOn() => Slot.Value ??= new InjectedPointer();

    public void MoveTo(Vector2 position) => Position = position;

    /// <summary>
    /// Puts the primary button down. The steps are asked for while a frame runs, by a reader that looks once a frame:
    /// what it reads came after the previous frame began, so the frame before that one was surely on screen.
    /// </summary>
    public void Press() => Press(EngineTime.FrameCount - 2);

    /// <summary>A press made when frame <paramref name="seenFrame"/> was the last one surely on screen.</summary>
    internal void Press(long seenFrame)
    {
        if (!Held)
        {
            Held = true;
            edges.Add(new PointerEdge(PointerEdgeKind.Press, Position, SeenFrame: seenFrame));
        }
    }

    public void Release()
    {
        if (Held)
        {
            Held = false;
            edges.Add(new PointerEdge(PointerEdgeKind.Release, Position));
        }
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user, as one X wheel click is 1).</summary>
    public void Wheel(float notches)
    {
        if (notches != 0f)
        {
            edges.Add(new PointerEdge(PointerEdgeKind.Wheel, Position, notches));
        }
    }

    /// <summary>Hands the steps made since the last poll to the frame's input (the host's poll).</summary>
    internal void Deliver(InputState input, long frame)
    {
        input.SetPointer(Position, Held, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(edges), frame);
        edges.Clear();
    }
}

using System.Numerics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Input;

/// <summary>
/// The pointer and keyboard as seen in the current frame. The host fills it during the input poll, before
/// PreUpdate, so everything in the frame (components, waits, the UI event system) sees the same values.
/// <list type="bullet">
/// <item><see cref="PointerPosition"/>: window pixels, origin at the top-left corner, y pointing down.</item>
/// <item><see cref="PointerHeld"/>: the primary button (left mouse, or a touch) is down now.</item>
/// <item><see cref="PointerPressed"/> / <see cref="PointerReleased"/>: it went down / up since the previous frame
/// (both can be true after a very short click).</item>
/// <item><see cref="Wheel"/>: wheel movement since the previous frame, positive away from the user.</item>
/// <item><see cref="PointerEdges"/>: the presses, releases and wheel turns since the previous frame in the order
/// they arrived, each with the pointer's position then, so a press and its release that both came between two
/// frames are a click, not nothing.</item>
/// <item><see cref="IsKeyPressed"/> / <see cref="IsKeyHeld"/>: a key went down since the previous frame / is down.</item>
/// </list>
/// Main thread only; allocation-free per frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly List<PointerEdge> edges = new();

    private static readonly HostLocal<InputState> Slot = new(static () => new InputState());

    /// <summary>The state the current host fills (see <see cref="EngineState"/>).</summary>
    public static InputState Current => Slot.Value;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>This frame's pointer transitions, oldest first.</summary>
    public IReadOnlyList<PointerEdge> PointerEdges => edges;

    /// <summary>Frame in which the pointer last moved, was pressed or released (0 before any pointer input).</summary>
    public long LastPointerActivityFrame { get; private set; }

    public bool IsKeyPressed(InputKey key) => pressed[(int)key];

    public bool IsKeyHeld(InputKey key) => held[(int)key];

    /// <summary>Starts from a blank state (hosts, on start).</summary>
    public static InputState Reset()
    {
        var fresh = new InputState();
        Slot.Value = fresh;
        return fresh;
    }

    /// <summary>
    /// Writes one frame of pointer input from the button's state alone (hosts that see no transitions): a press and a
    /// release in one frame came in the order that leaves the button as <paramref name="isHeld"/> says.
    /// </summary>
    internal void SetPointer(Vector2 position, bool isHeld, bool wentDown, bool wentUp, float wheel, long frame, long seenFrame = -1)
    {
        edges.Clear();
        if (wentDown && wentUp && isHeld)
        {
            edges.Add(new PointerEdge(PointerEdgeKind.Release, position));
            edges.Add(new PointerEdge(PointerEdgeKind.Press, position, SeenFrame: seenFrame));
        }
        else
        {
            if (wentDown)
            {
                edges.Add(new PointerEdge(PointerEdgeKind.Press, position, SeenFrame: seenFrame));
            }

            if (wentUp)
            {
                edges.Add(new PointerEdge(PointerEdgeKind.Release, position));
            }
        }

        if (wheel != 0f)
        {
            edges.Add(new PointerEdge(PointerEdgeKind.Wheel, position, wheel));
        }

        Commit(position, isHeld, frame);
    }

    /// <summary>Writes one frame of pointer input from its transitions in arrival order (hosts).</summary>
    internal void SetPointer(Vector2 position, bool isHeld, ReadOnlySpan<PointerEdge> arrived, long frame)
    {
        edges.Clear();
        foreach (var edge in arrived)
        {
            edges.Add(edge);
        }

        Commit(position, isHeld, frame);
    }

    private void Commit(Vector2 position, bool isHeld, long frame)
    {
        var wentDown = false;
        var wentUp = false;
        var wheel = 0f;
        foreach (var edge in edges)
        {
            switch (edge.Kind)
            {
                case PointerEdgeKind.Press:
                    wentDown = true;
                    break;
                case PointerEdgeKind.Release:
                    wentUp = true;
                    break;
                default:
                    wheel += edge.Wheel;
                    break;
            }
        }

        if (position != PointerPosition || wentDown || wentUp)
        {
            LastPointerActivityFrame = frame;
        }

        PointerPosition = position;
        PointerHeld = isHeld;
        PointerPressed = wentDown;
        PointerReleased = wentUp;
        Wheel = wheel;
    }

    /// <summary>Writes one key's state for this frame (hosts).</summary>
    internal void SetKey(InputKey key, bool isHeld, bool wentDown)
    {
        held[(int)key] = isHeld;
        pressed[(int)key] = wentDown;
    }
}

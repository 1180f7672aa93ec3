using System.Numerics;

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
/// <item><see cref="IsKeyPressed"/> / <see cref="IsKeyHeld"/>: a key went down since the previous frame / is down.</item>
/// </list>
/// Main thread only; allocation-free per frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];

    /// <summary>The state the running host fills.</summary>
    public static InputState Current { get; private set; } = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>Frame in which the pointer last moved, was pressed or released (0 before any pointer input).</summary>
    public long LastPointerActivityFrame { get; private set; }

    public bool IsKeyPressed(InputKey key) => pressed[(int)key];

    public bool IsKeyHeld(InputKey key) => held[(int)key];

    /// <summary>Starts from a blank state (hosts, on start).</summary>
    public static InputState Reset()
    {
        Current = new InputState();
        return Current;
    }

    /// <summary>Writes one frame of pointer input (hosts).</summary>
    internal void SetPointer(Vector2 position, bool isHeld, bool wentDown, bool wentUp, float wheel, long frame)
    {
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

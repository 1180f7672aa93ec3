using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Input;

/// <summary>
/// The state of the pointer handed to event handlers. Screen positions are in pixels, y up from the bottom-left.
/// A potential-drag handler may clear <see cref="UseDragThreshold"/> (the drag begins at the first movement), set
/// <see cref="PointerDrag"/> to null (no drag at all) or set <see cref="Dragging"/> (the press is a running drag
/// at once: no begin-drag and no click; drag events from the first move; the release sends drop and end-drag,
/// moved or not).
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the press (the one that will get the click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object under the pointer at the press, before handler lookup.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The camera the pressed object's canvas is seen through (null for overlay canvases).</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>The camera the canvas under the pointer is seen through (null for overlay canvases).</summary>
    public Camera? EnterEventCamera { get; internal set; }

    /// <summary>Whether a drag runs; a potential-drag handler may set it to start the drag at the press.</summary>
    public bool Dragging { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public bool EligibleForClick { get; set; }

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

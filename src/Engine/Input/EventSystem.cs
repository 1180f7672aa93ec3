using System.Numerics;
using Zembrit.Engine.App;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Input;

/// <summary>
/// Turns the frame's pointer input into UI events, once per frame at <see cref="FrameOrder.PointerEvents"/> (so awaiters of a click resume
/// before the components' Update). The pointer hits the topmost raycast target (see
/// <see cref="Raycaster"/>); each event goes to the nearest object, from the hit upwards, that has a live
/// handler for it. Order: press (down, then the potential-drag handler of the drag target), begin-drag once the
/// pointer moved <see cref="DragThreshold"/> pixels from the press (at once when the threshold is off), drag on
/// each move, then on release: up, click (when released over the pressed object and no drag began), drop (on the
/// object under the pointer, after a drag) and end-drag. The wheel sends scroll events. The frame's presses,
/// releases and wheel turns (<see cref="InputState.PointerEdges"/>) are handled one by one, in the order they came and
/// each where it happened, so a press and its release that arrived between two frames are a click. A press takes
/// no object that came on screen after the last frame the player had surely seen when pressing (a popup that
/// opened under a tap on its way down): that object still covers what is beneath. A press held while the
/// application is paused (the window minimised) or when the window loses focus ends as a release at the last
/// pointer position, so nothing stays pressed or dragged while the player is away.
/// </summary>
public static class EventSystem
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>Finds the object under the pointer (the UI's canvases; set by the host). Without one nothing is hit.</summary>
    public static IPointerRaycaster? Raycaster { get; set; }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The last pointer data (tests read positions from it).</summary>
    public static PointerEventData Current => HostState.Data;

    /// <summary>The object the pointer hit this frame.</summary>
    public static GameObject? HoveredObject => HostState.Data.PointerCurrentRaycast;

    /// <summary>Pixels one wheel notch scrolls.</summary>
    public static float WheelStep { get; set; } = 60f;

    /// <summary>Runs the event system on <paramref name="loop"/> (the host does so when it starts).</summary>
    public static void Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (ReferenceEquals(HostState.attached, loop))
        {
            return;
        }

        HostState.registration?.Dispose();
        HostState.attached = loop;
        HostState.registration = loop.AddSystem(FrameOrder.PointerEvents, Process);
        Clear();
    }

    /// <summary>The screen point (pixels, y up) of a window position (pixels, y down).</summary>
    public static Vector2 ToScreen(Vector2 windowPosition) => new(windowPosition.X, Screen.Height - windowPosition.Y);

    /// <summary>Forgets any press or drag in progress.</summary>
    public static void Clear()
    {
        HostState.wasFocused = true;
        HostState.Data.PointerPress = null;
        HostState.Data.PointerDrag = null;
        HostState.Data.RawPointerPress = null;
        HostState.Data.PointerEnter = null;
        HostState.Data.PointerCurrentRaycast = null;
        HostState.Data.Dragging = false;
        HostState.Data.EligibleForClick = false;
    }

    /// <summary>Processes one frame of pointer input.</summary>
    public static void Process()
    {
        var input = InputState.Current;
        var state = HostState;
        var data = state.Data;
        var focused = Application.IsFocused;
        var focusLost = state.wasFocused && !focused;
        state.wasFocused = focused;
        data.Reset();
        if ((Application.IsPaused || focusLost) && (data.PointerPress is not null || data.PointerDrag is not null))
        {
            data.Delta = Vector2.Zero;
            Release(Raycast(data.Position).Hit);
            return;
        }

        var position = ToScreen(input.PointerPosition);
        var edges = input.PointerEdges;
        data.ScrollDelta = Vector2.Zero;
        if (edges.Count == 0 && !input.PointerHeld && position == data.Position && data.PointerPress is null && data.PointerDrag is null)
        {
            data.Delta = Vector2.Zero;
            return;
        }

        // Every press, release and wheel turn is handled where it happened and in the order it came, so a press
        // and its release that arrived between two frames still make a click.
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var at = ToScreen(edge.Position);
            switch (edge.Kind)
            {
                case PointerEdgeKind.Press:
                    var pressed = MoveTo(at, moveDrag: false);
                    Press(AppearedAfter(pressed, edge.SeenFrame) ? null : pressed, at);
                    break;
                case PointerEdgeKind.Release:
                    Release(MoveTo(at, moveDrag: true));
                    break;
                default:
                    var hit = MoveTo(at, moveDrag: true);
                    data.ScrollDelta = new Vector2(0f, edge.Wheel);
                    if (hit is not null)
                    {
                        Send<IScrollHandler>(GetEventHandler<IScrollHandler>(hit), static (h, d) => h.OnScroll(d));
                    }

                    break;
            }
        }

        MoveTo(position, moveDrag: input.PointerHeld);
        data.ScrollDelta = new Vector2(0f, input.Wheel);
    }

    // Something that came on screen after the last frame the player had surely seen when pressing (a popup opening
    // under a tap on its way down) takes nothing from that press; it still covers what is beneath.
    private static bool AppearedAfter(GameObject? hit, long seenFrame)
    {
        if (hit is null || seenFrame < 0)
        {
            return false;
        }

        for (var i = 0; i < hit.ComponentCount; i++)
        {
            if (hit.ComponentAt(i) is IHittableSince timed && timed.AppearedAfter(seenFrame))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the pointer to <paramref name="position"/> (hover, and the drag when asked); the object hit there.</summary>
    private static GameObject? MoveTo(Vector2 position, bool moveDrag)
    {
        var data = HostState.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        var (hit, eventCamera) = Raycast(position);
        data.PointerCurrentRaycast = hit;
        data.EnterEventCamera = eventCamera;
        UpdateHover(hit);
        if (moveDrag && data.PointerDrag is not null)
        {
            MoveDrag(position);
        }

        return hit;
    }

    private static (GameObject? Hit, Camera? EventCamera) Raycast(Vector2 position) => Raycaster?.Raycast(position) ?? default;

    /// <summary>The nearest object from <paramref name="start"/> up with a live handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static void Press(GameObject? hit, Vector2 position)
    {
        HostState.Data.PressPosition = position;
        HostState.Data.Delta = Vector2.Zero;
        HostState.Data.EligibleForClick = true;
        HostState.Data.Dragging = false;
        HostState.Data.UseDragThreshold = true;
        HostState.Data.RawPointerPress = hit;
        HostState.Data.PressEventCamera = HostState.Data.EnterEventCamera;
        var down = GetEventHandler<IPointerDownHandler>(hit);
        Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        HostState.Data.PointerPress = down ?? GetEventHandler<IPointerClickHandler>(hit);
        HostState.Data.ClickCount = 1;
        HostState.Data.PointerDrag = GetEventHandler<IDragHandler>(hit);
        Send<IInitializePotentialDragHandler>(HostState.Data.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
        if (HostState.Data.PointerDrag is null)
        {
            HostState.Data.Dragging = false;
        }
        else if (HostState.Data.Dragging)
        {
            // Marked by the handler: the drag runs from the press, so the press is no click.
            HostState.Data.EligibleForClick = false;
        }
    }

    private static void MoveDrag(Vector2 position)
    {
        var drag = HostState.Data.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            HostState.Data.PointerDrag = null;
            return;
        }

        if (!HostState.Data.Dragging)
        {
            var far = Vector2.Distance(position, HostState.Data.PressPosition) >= DragThreshold;
            var moved = HostState.Data.Delta != Vector2.Zero;
            if (!far && !(moved && !HostState.Data.UseDragThreshold))
            {
                return;
            }

            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            HostState.Data.Dragging = true;
            HostState.Data.EligibleForClick = false;
            if (HostState.Data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                HostState.Data.PointerPress = null;
            }
        }

        if (HostState.Data.Dragging && HostState.Data.Delta != Vector2.Zero && HostState.Data.PointerDrag is { } target)
        {
            Send<IDragHandler>(target, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(GameObject? hit)
    {
        var press = HostState.Data.PointerPress;
        Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        var click = GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && ReferenceEquals(press, click) && HostState.Data.EligibleForClick)
        {
            Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        }

        if (HostState.Data.Dragging)
        {
            Send<IDropHandler>(GetEventHandler<IDropHandler>(hit), static (h, d) => h.OnDrop(d));
            Send<IEndDragHandler>(HostState.Data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }

        HostState.Data.PointerPress = null;
        HostState.Data.PointerDrag = null;
        HostState.Data.RawPointerPress = null;
        HostState.Data.Dragging = false;
        HostState.Data.EligibleForClick = false;
    }

    private static void UpdateHover(GameObject? hit)
    {
        var enter = GetEventHandler<IPointerEnterHandler>(hit) ?? hit;
        if (ReferenceEquals(enter, HostState.Data.PointerEnter))
        {
            return;
        }

        var old = HostState.Data.PointerEnter;
        HostState.Data.PointerEnter = enter;
        Send<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        Send<IPointerEnterHandler>(enter, static (h, d) => h.OnPointerEnter(d));
    }

    private static bool HasHandler<T>(GameObject go)
        where T : class
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is T && go.ComponentAt(i).IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Send<T>(GameObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.ComponentAt(i) is T handler && target.ComponentAt(i).IsActiveAndEnabled)
            {
                try
                {
                    call(handler, HostState.Data);
                }
                catch (Exception ex)
                {
                    Diagnostics.Log.Exception(ex);
                }
            }
        }
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly PointerEventData Data = new();
        public FrameLoop? attached;
        public IDisposable? registration;
        public bool wasFocused = true;
    }
}

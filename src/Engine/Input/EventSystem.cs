using System.Numerics;
using Zembrit.Engine.App;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Input;

/// <summary>
/// Turns the frame's pointer input into UI events, once per frame at <see cref="FrameOrder.PointerEvents"/> (so awaiters of a click resume
/// before the components' Update). The pointer hits the topmost raycast target (see
/// <see cref="CanvasSystem.Raycast"/>); each event goes to the nearest object, from the hit upwards, that has a live
/// handler for it. Order: press (down, then the potential-drag handler of the drag target), begin-drag once the
/// pointer moved <see cref="DragThreshold"/> pixels from the press (at once when the threshold is off), drag on
/// each move, then on release: up, click (when released over the pressed object and no drag began), drop (on the
/// object under the pointer, after a drag) and end-drag. The wheel sends scroll events. A press held while the
/// application is paused (the window minimised) or when the window loses focus ends as a release at the last
/// pointer position, so nothing stays pressed or dragged while the player is away.
/// </summary>
public static class EventSystem
{
    private static readonly PointerEventData Data = new();
    private static FrameLoop? attached;
    private static IDisposable? registration;
    private static bool wasFocused = true;

    static EventSystem() => FrameLoop.MainCreated += Attach;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The last pointer data (tests read positions from it).</summary>
    public static PointerEventData Current => Data;

    /// <summary>The object the pointer hit this frame.</summary>
    public static GameObject? HoveredObject => Data.PointerCurrentRaycast;

    /// <summary>Pixels one wheel notch scrolls.</summary>
    public static float WheelStep { get; set; } = 60f;

    /// <summary>Runs the event system on <paramref name="loop"/> (done on its own when the first canvas is enabled).</summary>
    public static void Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (ReferenceEquals(attached, loop))
        {
            return;
        }

        registration?.Dispose();
        attached = loop;
        registration = loop.AddSystem(FrameOrder.PointerEvents, Process);
        Clear();
    }

    internal static void EnsureAttached()
    {
        if (!ReferenceEquals(attached, FrameLoop.Main))
        {
            Attach(FrameLoop.Main);
        }
    }

    /// <summary>The screen point (pixels, y up) of a window position (pixels, y down).</summary>
    public static Vector2 ToScreen(Vector2 windowPosition) => new(windowPosition.X, Screen.Height - windowPosition.Y);

    /// <summary>Forgets any press or drag in progress.</summary>
    public static void Clear()
    {
        wasFocused = true;
        Data.PointerPress = null;
        Data.PointerDrag = null;
        Data.RawPointerPress = null;
        Data.PointerEnter = null;
        Data.PointerCurrentRaycast = null;
        Data.Dragging = false;
        Data.EligibleForClick = false;
    }

    /// <summary>Processes one frame of pointer input.</summary>
    public static void Process()
    {
        var input = InputState.Current;
        var focusLost = wasFocused && !Application.IsFocused;
        wasFocused = Application.IsFocused;
        Data.Reset();
        if ((Application.IsPaused || focusLost) && (Data.PointerPress is not null || Data.PointerDrag is not null))
        {
            Data.Delta = Vector2.Zero;
            Release(CanvasSystem.Raycast(Data.Position)?.GameObject);
            return;
        }

        var position = ToScreen(input.PointerPosition);
        Data.Delta = position - Data.Position;
        Data.Position = position;
        Data.ScrollDelta = new Vector2(0f, input.Wheel);
        var pressed = input.PointerPressed;
        var released = input.PointerReleased;
        var idle = !pressed && !released && !input.PointerHeld && Data.Delta == Vector2.Zero && input.Wheel == 0f;
        if (idle && Data.PointerPress is null && Data.PointerDrag is null)
        {
            return;
        }

        var hitGraphic = CanvasSystem.Raycast(position);
        var hit = hitGraphic?.GameObject;
        Data.PointerCurrentRaycast = hit;
        Data.EnterEventCamera = hitGraphic?.Canvas?.EventCamera;
        UpdateHover(hit);

        if (pressed)
        {
            Press(hit, position);
        }

        if (Data.PointerDrag is not null && (input.PointerHeld || released))
        {
            MoveDrag(position);
        }

        if (released)
        {
            Release(hit);
        }

        if (input.Wheel != 0f && hit is not null)
        {
            Send<IScrollHandler>(GetEventHandler<IScrollHandler>(hit), static (h, d) => h.OnScroll(d));
        }
    }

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
        Data.PressPosition = position;
        Data.Delta = Vector2.Zero;
        Data.EligibleForClick = true;
        Data.Dragging = false;
        Data.UseDragThreshold = true;
        Data.RawPointerPress = hit;
        Data.PressEventCamera = Data.EnterEventCamera;
        var down = GetEventHandler<IPointerDownHandler>(hit);
        Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        Data.PointerPress = down ?? GetEventHandler<IPointerClickHandler>(hit);
        Data.ClickCount = 1;
        Data.PointerDrag = GetEventHandler<IDragHandler>(hit);
        Send<IInitializePotentialDragHandler>(Data.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
        if (Data.PointerDrag is null)
        {
            Data.Dragging = false;
        }
        else if (Data.Dragging)
        {
            // Marked by the handler: the drag runs from the press, so the press is no click.
            Data.EligibleForClick = false;
        }
    }

    private static void MoveDrag(Vector2 position)
    {
        var drag = Data.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            Data.PointerDrag = null;
            return;
        }

        if (!Data.Dragging)
        {
            var far = Vector2.Distance(position, Data.PressPosition) >= DragThreshold;
            var moved = Data.Delta != Vector2.Zero;
            if (!far && !(moved && !Data.UseDragThreshold))
            {
                return;
            }

            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            Data.Dragging = true;
            Data.EligibleForClick = false;
            if (Data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                Data.PointerPress = null;
            }
        }

        if (Data.Dragging && Data.Delta != Vector2.Zero && Data.PointerDrag is { } target)
        {
            Send<IDragHandler>(target, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(GameObject? hit)
    {
        var press = Data.PointerPress;
        Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        var click = GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && ReferenceEquals(press, click) && Data.EligibleForClick)
        {
            Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        }

        if (Data.Dragging)
        {
            Send<IDropHandler>(GetEventHandler<IDropHandler>(hit), static (h, d) => h.OnDrop(d));
            Send<IEndDragHandler>(Data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }

        Data.PointerPress = null;
        Data.PointerDrag = null;
        Data.RawPointerPress = null;
        Data.Dragging = false;
        Data.EligibleForClick = false;
    }

    private static void UpdateHover(GameObject? hit)
    {
        var enter = GetEventHandler<IPointerEnterHandler>(hit) ?? hit;
        if (ReferenceEquals(enter, Data.PointerEnter))
        {
            return;
        }

        var old = Data.PointerEnter;
        Data.PointerEnter = enter;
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
                    call(handler, Data);
                }
                catch (Exception ex)
                {
                    Diagnostics.Log.Exception(ex);
                }
            }
        }
    }
}

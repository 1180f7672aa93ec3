/*
 * Checks how pointer input becomes button clicks, toggle changes and drag callbacks. Tests put
 * images on the canvas made in the constructor, run a frame, then move the pointer with the
 * inherited helpers, or queue several events on Host when they must fall into one frame.
 * DragRecorder notes each callback as a text, so a test compares whole sequences in order.
 * Positions are screen pixels, which Window converts for the calls on Host.
 */
using System.Numerics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.Tests.UI;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Input;

public sealed class PointerEventTests : HostFixture
{
    /// <summary>
    /// An image without an offset is centred here. Expected positions are sums from this point:
    /// Centre + (0, 40) is reported as 270,520.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private readonly Canvas canvas;

    public PointerEventTests()
    {
        canvas = Ui.Canvas("c");
    }

    [Fact]
    public void Clicking_a_button_tints_it_while_pressed_then_calls_listeners_and_releases_awaiters()
    {
        var image = Ui.Image("button", canvas.Transform, new Vector2(400, 200));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Two waits on one button: the click must complete this one, while the other is ended by
        // its own token before any click.
        var next = button.OnClickAsync();
        using var cts = new CancellationTokenSource();
        var cancelled = button.OnClickAsync(cts.Token);
        cts.Cancel();
        Host.Step();

        Press(Centre);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        Assert.False(next.IsCompleted);

        // The click belongs to the release, not the press: the wait was still open while the
        // button was down.
        Release();
        Assert.Equal(1, clicks);
        Assert.True(next.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
        Assert.NotEqual(SelectionState.Pressed, button.State);

        button.Interactable = false;
        Click(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.Disabled, image.TintColor);
    }

    [Fact]
    public void A_click_wait_that_ended_leaves_nothing_behind_on_a_token_that_lives_on()
    {
        var button = Ui.Image("button", canvas.Transform, new Vector2(400, 200)).GameObject.AddComponent<Button>();
        using var lifetime = new CancellationTokenSource();
        // The task is made and finished inside the helper, so no local of this method keeps it
        // alive.
        var wait = ClickedWait(button, lifetime.Token);
        // The token source lives to the end of the method, so a registration left on it would keep
        // the finished task reachable. The second collection takes what only became free once
        // finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(wait.IsAlive);
    }

    /// <summary>
    /// Must not be inlined: its local task could then live on in the caller's frame and survive the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ClickedWait(Button button, CancellationToken token)
    {
        var task = button.OnClickAsync(token);
        button.Press();
        Assert.True(task.IsCompletedSuccessfully);
        return new WeakReference(task);
    }

    [Fact]
    public void A_release_away_from_the_pressed_object_is_no_click_and_a_dimmer_above_swallows_clicks()
    {
        var button = Ui.Image("button", canvas.Transform, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();
        Press(Centre);
        // The button is 100 canvas units, or 50 pixels, across, so a release 300 pixels away is
        // well outside it.
        Host.ReleasePointer(Window(Centre + new Vector2(0, 300)));
        Host.Step();
        Assert.Equal(0, clicks);

        // This canvas lies above the first, so its dimmer, which covers the button, is what the
        // next click meets.
        var popup = Ui.Canvas("popup", 100);
        Ui.Stretched("dimmer", popup.Transform).AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        Click(Centre);
        Assert.Equal(0, clicks);
        // Takes the popup out of the hit test although its objects stay active, so the same click
        // now reaches the button below.
        popup.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Presses_and_releases_that_came_between_two_frames_are_handled_in_order_each_where_it_happened()
    {
        var clicks = new List<string>();
        foreach (var (name, offset) in new[] { ("left", new Vector2(-300, 0)), ("right", new Vector2(300, 0)) })
        {
            var button = Ui.Image(name, canvas.Transform, new Vector2(100, 100), offset).GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks.Add(name));
        }

        // Offsets of 400 and -400 units are 200 pixels either side of the centre, screen y 680 and
        // 280, where the drag below starts and ends.
        var source = Ui.Image("source", canvas.Transform, new Vector2(100, 100), new Vector2(0, 400)).GameObject.AddComponent<DragRecorder>();
        var target = Ui.Image("target", canvas.Transform, new Vector2(100, 100), new Vector2(0, -400)).GameObject.AddComponent<DragRecorder>();
        Host.Step();

        // Canvas units are half a pixel. Two taps in one frame: right, then left; then one pressed on the left and let go on the right.
        Host.PressPointer(Window(Centre + new Vector2(150, 0)));
        Host.ReleasePointer();
        Host.PressPointer(Window(Centre + new Vector2(-150, 0)));
        Host.ReleasePointer();
        Host.PressPointer(Window(Centre + new Vector2(-150, 0)));
        Host.ReleasePointer(Window(Centre + new Vector2(150, 0)));
        Host.Step();
        // Three presses were handled in that one step. The third began on one button and ended on
        // the other, so it adds no entry.
        Assert.Equal(["right", "left"], clicks);
        Assert.False(InputState.Current.PointerHeld);

        // A whole drag in one frame still begins, drops where it was let go, and ends.
        Host.PressPointer(Window(Centre + new Vector2(0, 200)));
        Host.ReleasePointer(Window(Centre + new Vector2(0, -200)));
        Host.Step();
        // The pointer moved only between the press and the release, so begin and drag both report
        // the release point, 480 - 200 = 280.
        Assert.Equal(["down", "potential", "begin@270,280", "drag@270,280", "up", "end"], source.Events);
        // The drop goes to the object under the release, not to the one being dragged.
        Assert.Equal(["drop"], target.Events);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_popup_that_opened_under_a_press_on_its_way_takes_no_click_from_it_and_neither_does_what_it_covers()
    {
        var clicks = new List<string>();
        var home = Ui.Image("home", canvas.Transform, new Vector2(200, 200)).GameObject.AddComponent<Button>();
        home.OnClick.AddListener(() => clicks.Add("home"));
        Host.Step();

        // Pressed on the home button, the popup opens, released on the popup: no click on either.
        Press(Centre);
        var popup = Ui.Canvas("popup", 100);
        var thanks = Ui.Image("thanks", popup.Transform, new Vector2(200, 200)).GameObject.AddComponent<Button>();
        thanks.OnClick.AddListener(() => clicks.Add("thanks"));
        // The popup gets a frame while the pointer is held, so the release lands on a different
        // button from the press.
        Host.Step();
        Release();
        Assert.Empty(clicks);
        popup.GameObject.SetActive(false);
        Host.Step();

        // The popup comes back in one frame; a tap read in the next frame can have begun while only the frame
        // before that was on screen (the window's case), so it is nobody's.
        var seenBefore = Zembrit.Engine.Runtime.EngineTime.FrameCount;
        popup.GameObject.SetActive(true);
        Host.Step();
        // The frame number marks the press as made while that earlier frame was on screen. The
        // popup was not in it, and the home button, which was, is covered by now, so neither may
        // take the click.
        Host.PressPointer(Window(Centre), seenBefore);
        Host.ReleasePointer();
        Host.Step();
        Assert.Empty(clicks);

        // The next tap, made with the popup on screen, is its own.
        Click(Centre);
        Assert.Equal(["thanks"], clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_value()
    {
        var box = Ui.Image("box", canvas.Transform, new Vector2(80, 80));
        var check = Ui.Image("check", box.Transform, new Vector2(50, 50));
        var toggle = box.GameObject.AddComponent<Toggle>();
        // The toggle shows this image while it is on and hides it while it is off, which is how it
        // starts.
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Host.Step();
        Assert.False(check.Enabled);

        Click(Centre);
        Click(Centre);
        // Sets the value and the check mark but calls no listener, so the list keeps only the
        // entries of the two clicks.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], values);
        Assert.True(check.Enabled);
        toggle.Interactable = false;
        Click(Centre);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Drags_begin_past_the_threshold_and_report_screen_positions_then_drop_and_end()
    {
        var source = Ui.Image("source", canvas.Transform, new Vector2(100, 100)).GameObject.AddComponent<DragRecorder>();
        var target = Ui.Image("target", canvas.Transform, new Vector2(100, 100), new Vector2(0, 300)).GameObject.AddComponent<DragRecorder>();
        Host.Step();

        Press(Centre);
        // A move of 2 pixels each way stays below the drag threshold, so the press is not yet a
        // drag.
        MoveTo(Centre + new Vector2(2, 2));
        Assert.DoesNotContain("begin", source.Events);
        // Past the threshold the drag begins, and begin reports where the pointer is now, 270,520,
        // not where it was pressed.
        MoveTo(Centre + new Vector2(0, 40));
        MoveTo(Centre + new Vector2(0, 150));
        // The target's offset of 300 units is 150 pixels, so this lets go at its centre. The
        // pointer has not moved since the last drag, so no further one is reported.
        Host.ReleasePointer(Window(Centre + new Vector2(0, 150)));
        Host.Step();

        Assert.Equal(["down", "potential", "begin@270,520", "drag@270,520", "drag@270,630", "up", "end"], source.Events);
        Assert.Equal(["drop"], target.Events);
    }

    [Fact]
    public void The_potential_drag_callback_can_drop_the_threshold_or_cancel_the_drag()
    {
        var noThreshold = Ui.Image("a", canvas.Transform, new Vector2(100, 100)).GameObject.AddComponent<DragRecorder>();
        noThreshold.Mode = DragRecorder.PotentialMode.NoThreshold;
        Host.Step();
        Press(Centre);
        // With the threshold off, a single pixel is enough to begin the drag.
        MoveTo(Centre + new Vector2(1, 0));
        Release();
        Assert.Contains("begin@271,480", noThreshold.Events);

        noThreshold.Mode = DragRecorder.PotentialMode.Cancel;
        noThreshold.Events.Clear();
        Press(Centre);
        // 60 pixels would be past the threshold, so the missing begin, drag and end come from the
        // cancelling alone.
        MoveTo(Centre + new Vector2(0, 60));
        Release();
        Assert.Equal(["down", "potential", "up"], noThreshold.Events);
    }

    [Fact]
    public void A_press_marked_as_dragging_drags_from_the_first_move_and_an_unmoved_release_still_drops_and_ends()
    {
        var tile = Ui.Image("tile", canvas.Transform, new Vector2(100, 100)).GameObject.AddComponent<DragRecorder>();
        tile.Mode = DragRecorder.PotentialMode.MarkDragging;
        var clicks = 0;
        // A button on the same object shows that a press marked as dragging does not count as a
        // click, not even when released where it began.
        tile.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Host.Step();

        Press(Centre);
        MoveTo(Centre + new Vector2(1, 0));
        Release();
        // There is no begin, because the press already counted as dragging when the first move
        // came. The tile is still under the pointer, so the drop comes to the tile itself.
        Assert.Equal(["down", "potential", "drag@271,480", "up", "drop", "end"], tile.Events);

        tile.Events.Clear();
        Press(Centre);
        Release();
        // Without a move there is no drag entry, but drop and end still come, so a handler that
        // prepared for a drag at the press gets its end.
        Assert.Equal(["down", "potential", "up", "drop", "end"], tile.Events);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_held_when_the_window_is_minimised_or_loses_focus_ends_as_a_release_at_the_last_position(bool minimise)
    {
        var tile = Ui.Image("tile", canvas.Transform, new Vector2(100, 100)).GameObject.AddComponent<DragRecorder>();
        tile.Mode = DragRecorder.PotentialMode.MarkDragging;
        Host.Step();
        Press(Centre);
        // This is the last position before the window goes away, 280,480, still inside the tile,
        // which reaches 25 pixels from its centre.
        MoveTo(Centre + new Vector2(10, 0));
        if (minimise)
        {
            Host.SetMinimised(true);
        }
        else
        {
            Host.SetFocused(false);
        }

        // Comes after the loss and must be ignored: a release here would be outside the tile, and
        // the drop would be missing.
        Host.MovePointer(Window(Centre + new Vector2(300, 300)));
        Host.Step();
        Assert.Equal(["down", "potential", "drag@280,480", "up", "drop", "end"], tile.Events);

        // Back in the window, the button still down and moving: nothing more, and the later release is quiet.
        Host.SetMinimised(false);
        Host.SetFocused(true);
        MoveTo(Centre + new Vector2(20, 0));
        Release();
        Assert.Equal(6, tile.Events.Count);
    }

    /// <summary>
    /// Keeps the callbacks in one list in the order they arrive. It takes drops as well as drags,
    /// so one type serves as source and target, and a tile let go over itself records its own drop.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// What the recorder does to the event in the potential-drag callback, which comes after
        /// down and before any move.
        /// </summary>
        public enum PotentialMode
        {
            Default,
            NoThreshold,
            Cancel,
            MarkDragging,
        }

        public List<string> Events { get; } = new();

        public PotentialMode Mode { get; set; }

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnInitializePotentialDrag(PointerEventData eventData)
        {
            Events.Add("potential");
            if (Mode == PotentialMode.NoThreshold)
            {
                eventData.UseDragThreshold = false;
            }
            else if (Mode == PotentialMode.Cancel)
            {
                // With no drag target left on the event, the press goes on without drag callbacks,
                // and up still arrives.
                eventData.PointerDrag = null;
            }
            else if (Mode == PotentialMode.MarkDragging)
            {
                // Lets the first move count however small it is.
                eventData.UseDragThreshold = false;
                // Makes the press a drag from the start, which is why begin is left out and an
                // unmoved release ends in drop and end.
                eventData.Dragging = true;
            }
        }

        /// <summary>
        /// Positions are rounded to whole pixels, so small floating-point errors from converting
        /// coordinates do not upset the expected texts.
        /// </summary>
        public void OnBeginDrag(PointerEventData eventData) => Events.Add($"begin@{eventData.Position.X:0},{eventData.Position.Y:0}");

        public void OnDrag(PointerEventData eventData) => Events.Add($"drag@{eventData.Position.X:0},{eventData.Position.Y:0}");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        public void OnDrop(PointerEventData eventData) => Events.Add("drop");
    }
}

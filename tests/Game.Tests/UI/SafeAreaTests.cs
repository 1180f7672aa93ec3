/*
 * Tests how panels are anchored inside the part of the screen that is free of notches. The anchor
 * computation is checked first with plain rectangles. The next test follows the shared dispatcher,
 * which compares the safe area frame by frame and raises an event that panels react to. That
 * dispatcher is reached through static members, so its test destroys it at the end; the last test
 * relies on none being left.
 */
using System.Numerics;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.UI.Manager;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.UI;

public sealed class SafeAreaTests : UiHost
{
    [Fact]
    public void A_notched_screen_anchors_the_panel_inside_the_safe_area_and_a_window_without_size_is_skipped()
    {
        // Rectangles are given as x, y, width and height, so the upper edge is 100 + 2100 = 2200
        // of 2340.
        Assert.True(SafeArea.ComputeAnchors(new Rect(0, 100, 1080, 2100), new Rect(0, 0, 1080, 2340), out var min, out var max));
        Assert.Equal(0f, min.X);
        Assert.Equal(100f / 2340f, min.Y, 6); // 0.0427…
        Assert.Equal(1f, max.X);
        Assert.Equal(2200f / 2340f, max.Y, 6); // 0.9402…

        Assert.True(SafeArea.ComputeAnchors(new Rect(60, 0, 2220, 1080), new Rect(0, 0, 2340, 1080), out min, out max));
        Assert.Equal(new Vector2(60f / 2340f, 0f), min);
        Assert.Equal(new Vector2(2280f / 2340f, 1f), max);

        // A screen side of zero would make the division meaningless, so the method returns false
        // and the anchors are ignored.
        Assert.False(SafeArea.ComputeAnchors(new Rect(0, 0, 0, 0), new Rect(0, 0, 0, 0), out _, out _));
        Assert.False(SafeArea.ComputeAnchors(new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 0), out _, out _));
    }

    [Fact]
    public void The_dispatcher_is_made_once_and_tells_its_panels_once_per_change()
    {
        // The first panel under a canvas brings the dispatcher into being, so none may exist
        // before it.
        Assert.False(SafeAreaDispatcher.HasInstance);
        var panel = Rect("panel", Canvas.Transform, Vector2.Zero);
        var safe = panel.AddComponent<SafeArea>();
        Assert.True(SafeAreaDispatcher.HasInstance);
        var dispatcher = SafeAreaDispatcher.Instance;
        Assert.Equal("SafeAreaDispatcher", dispatcher.GameObject.Name);
        Assert.Equal(Vector2.Zero, panel.RectTransform.AnchorMin);
        Assert.Equal(Vector2.One, panel.RectTransform.AnchorMax);

        var raised = 0;
        dispatcher.OnApplySafeAreaEvent += () => raised++;
        Host.Step(3);
        // The safe area has not changed during the three frames, so no event is due.
        Assert.Equal(0, raised);

        // A stand-in notch: the dispatcher's safe area is what panels read.
        dispatcher.SafeArea = new Rect(0, 96, 540, 816);
        // Setting the property does not reach the panel by itself, hence the direct call. The
        // anchors become 96/960 = 0.1 and 912/960 = 0.95.
        safe.ApplySafeArea();
        Assert.Equal(0.1f, panel.RectTransform.AnchorMin.Y, 5);
        Assert.Equal(0.95f, panel.RectTransform.AnchorMax.Y, 5);

        // The next frame sees the screen's own safe area again: one event, and the panel follows.
        Host.Step();
        Assert.Equal(1, raised);
        Assert.Equal(Vector2.Zero, panel.RectTransform.AnchorMin);

        Screen.SetSize(600, 1000);
        Host.Step(2);
        // Two frames pass after the resize, but the change is reported in one of them.
        Assert.Equal(2, raised);
        Assert.Equal(Vector2.One, panel.RectTransform.AnchorMax);

        panel.SetActive(false);
        dispatcher.SafeArea = new Rect(0, 100, 600, 800);
        Host.Step();
        // The event is still raised while the panel is inactive, as the dispatcher lives on its
        // own object.
        Assert.Equal(3, raised);
        Assert.Equal(Vector2.One, panel.RectTransform.AnchorMax);

        EngineObject.Destroy(dispatcher.GameObject);
        Assert.False(SafeAreaDispatcher.HasInstance);
    }

    [Fact]
    public void A_panel_without_a_canvas_stays_disabled()
    {
        var loose = new GameObject("loose").AddComponent<SafeArea>();
        // Without a canvas above it the component switches itself off and does not create the
        // dispatcher.
        Assert.False(loose.Enabled);
        Assert.False(SafeAreaDispatcher.HasInstance);
    }
}

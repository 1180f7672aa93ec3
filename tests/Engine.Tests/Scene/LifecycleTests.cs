/*
 * Checks when behaviours receive their callbacks: on creation, through the frame phases, on
 * enabling and disabling, on destruction and on application pause or quit. Tracer components
 * append entries such as a.Awake to one static list, and the tests compare that list with the
 * expected order, often clearing it first to drop the setup entries. The small behaviours at the
 * end provoke the awkward cases, such as a throwing update or destruction from inside a callback.
 */
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Tests.Scene;

public sealed class LifecycleTests : SceneFixture
{
    /// <summary>
    /// The list is static, so a fresh one per test instance keeps entries of earlier tests out.
    /// </summary>
    public LifecycleTests() => Tracer.Trace = new List<string>();

    private static List<string> Trace => Tracer.Trace;

    [Fact]
    public void Callbacks_follow_the_frame_phases_and_start_precedes_the_first_update()
    {
        // Phase names go into the same list as the callbacks, so one comparison shows in which
        // phase a callback ran.
        Loop.PhaseStarted += p => Trace.Add(p.ToString());
        var go = new GameObject("a");
        go.AddComponent<Tracer>();
        // Awake and OnEnable run inside AddComponent, before any frame, whereas Start waits for
        // the Update phase of the next frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], Trace);
        Trace.Clear();

        Step();

        Assert.Equal(
            ["PreUpdate", "EarlyUpdate", "Update", "a.Start", "a.Update", "LastUpdate", "LateUpdate", "a.LateUpdate", "PostLateUpdate", "LastPostLateUpdate"],
            Trace);
        Trace.Clear();
        Step();
        Assert.DoesNotContain("a.Start", Trace);
        Assert.Contains("a.Update", Trace);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_frames_and_hear_enable_and_disable()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var tracer = child.AddComponent<Tracer>();
        // This step uses up Start, which is why it is missing from the expected list below.
        Step();
        Trace.Clear();

        tracer.Enabled = false;
        Step();
        tracer.Enabled = true;
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag set, so the child comes back when
        // the parent does.
        Assert.True(child.ActiveSelf);
        Step();
        parent.SetActive(true);
        Step();

        // The first two steps after the clear add nothing, the component being disabled and then
        // its parent inactive. Only the last step yields Update and LateUpdate.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], Trace);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_awakes_when_the_object_first_becomes_active()
    {
        var go = new GameObject("x");
        // Adding the component to an inactive object must delay even Awake, not just OnEnable.
        go.SetActive(false);
        go.AddComponent<Tracer>();
        Assert.Empty(Trace);
        go.SetActive(true);
        Assert.Equal(["x.Awake", "x.OnEnable"], Trace);
    }

    [Fact]
    public void A_destroyed_object_counts_as_none_and_its_components_hear_disable_then_destroy()
    {
        var root = new GameObject("r");
        var child = new GameObject("k", root.Transform);
        var tracer = child.AddComponent<Tracer>();
        Transform kept = child.Transform;
        Trace.Clear();

        EngineObject.Destroy(root);

        // The variables still hold references; comparison with null and conversion to bool report
        // a destroyed object as none.
        Assert.True(root == null);
        Assert.True(tracer == null);
        Assert.False(kept);
        Assert.Equal(["k.OnDisable", "k.OnDestroy"], Trace);
        Assert.Empty(SceneManager.ActiveScene.Roots);
        Trace.Clear();
        Step();
        Assert.Empty(Trace);
    }

    [Fact]
    public void Destroying_one_component_keeps_the_object_and_removes_the_component()
    {
        var go = new GameObject("g");
        var tracer = go.AddComponent<Tracer>();
        EngineObject.Destroy(tracer);
        // Assert.Null tests the reference itself, so GetComponent has to return a real null here,
        // not a destroyed component.
        Assert.Null(go.GetComponent<Tracer>());
        Assert.True(go);
        Assert.Equal(["g.Awake", "g.OnEnable", "g.OnDisable", "g.OnDestroy"], Trace);
    }

    [Fact]
    public void A_fault_in_one_update_is_logged_and_the_others_still_run()
    {
        using var capture = new Diagnostics.LogCapture();
        new GameObject("bad").AddComponent<Faulty>();
        new GameObject("good").AddComponent<Tracer>();
        Step();
        Assert.Contains("good.Update", Trace);
        // The exception from Faulty does not leave Step but appears in the log.
        Assert.Contains(capture.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_and_quit_reach_live_behaviours_only()
    {
        new GameObject("on").AddComponent<Tracer>();
        new GameObject("off").AddComponent<Tracer>().Enabled = false;
        // Clearing here drops the OnDisable of the second object, so only the broadcasts are
        // compared.
        Trace.Clear();
        SceneRuntime.BroadcastApplicationPause(true);
        SceneRuntime.BroadcastApplicationQuit();
        Assert.Equal(["on.Pause(True)", "on.Quit"], Trace);
    }

    [Fact]
    public void The_application_pause_reaches_behaviours_through_the_application()
    {
        // Connects the scene runtime to a main loop, so that the pause set on Application below
        // travels the whole route instead of being broadcast directly.
        SceneRuntime.Attach(FrameLoop.CreateMain());
        new GameObject("b").AddComponent<Tracer>();
        Trace.Clear();
        Engine.App.Application.SetPaused(true);
        Engine.App.Application.SetPaused(false);
        Assert.Equal(["b.Pause(True)", "b.Pause(False)"], Trace);
    }

    [Fact]
    public void A_child_that_destroys_itself_on_enable_does_not_keep_its_next_sibling_asleep()
    {
        var parent = new GameObject("p");
        // The parent is inactive while the children are added, so all three wake within the single
        // SetActive(true) below. The first child removes itself from the child list during that
        // pass, and b must not be skipped when the list shrinks.
        parent.SetActive(false);
        new GameObject("a", parent.Transform).AddComponent<SelfDestroying>();
        new GameObject("b", parent.Transform).AddComponent<Tracer>();
        new GameObject("c", parent.Transform).AddComponent<Tracer>();

        parent.SetActive(true);

        // The destroyed child leaves no entries, since SelfDestroying records nothing.
        Assert.Equal(["b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"], Trace);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.All([parent.Transform.GetChild(0), parent.Transform.GetChild(1)], t => Assert.True(t.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Destroying_a_sibling_from_on_destroy_while_the_parent_goes_is_safe()
    {
        var parent = new GameObject("p");
        var first = new GameObject("a", parent.Transform);
        first.AddComponent<Tracer>();
        new GameObject("b", parent.Transform).AddComponent<Tracer>();
        new GameObject("c", parent.Transform).AddComponent<DestroysOnDestroy>().Other = first;
        // Keeps the transform so that its child count can be read after the parent is destroyed.
        var children = parent.Transform;
        Trace.Clear();

        EngineObject.Destroy(parent);

        Assert.True(parent == null);
        // The asserts look for the entries without fixing their order, because c asks for the
        // destruction of a while the parent's own teardown is under way.
        Assert.Contains("a.OnDestroy", Trace);
        Assert.Contains("b.OnDestroy", Trace);
        Assert.Equal(0, children.ChildCount);
    }

    private sealed class SelfDestroying : Behaviour
    {
        protected internal override void OnEnable() => Destroy(GameObject);
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? Other { get; set; }

        /// <summary>
        /// Runs during the teardown of its own parent, so the destroy request reaches a sibling in
        /// the middle of that pass.
        /// </summary>
        protected internal override void OnDestroy() => Destroy(Other);
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

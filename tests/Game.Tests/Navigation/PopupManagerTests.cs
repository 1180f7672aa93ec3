/*
 * Drives a PopupManager frame by frame and checks which popup is in front, paused or waiting after
 * each step. Add only queues a command and returns a token; host.Step then runs the work, and the
 * FakePopup objects write their calls to one shared journal. Popups report their own end back
 * through their Manager property, so it must name the manager they were added to. A preemption
 * takes three steps: the newcomer is placed, the front popup is paused, then the newcomer loads
 * and opens. Many step counts below rest on that sequence.
 */
using Navigation.Popup;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;

namespace Zembrit.Game.Tests.Navigation;

public sealed class PopupManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();
    private readonly TestPopupManager manager;

    public PopupManagerTests()
    {
        // The context is installed before the manager is built, and Dispose goes the other way
        // round, manager first and host last.
        host.InstallContext();
        manager = new TestPopupManager();
    }

    public void Dispose()
    {
        manager.Dispose();
        host.Dispose();
    }

    private FakePopup Popup(TestPopupId id, PopupPriority priority = PopupPriority.Normal, PopupDuplicationType duplication = PopupDuplicationType.Merge, float opacity = 0.5f) =>
        new(id, journal, priority, duplication, opacity) { Manager = manager };

    /// <summary>
    /// Uses the default depths: standard 0, back 0, step 10. The front popup therefore opens at 0 +
    /// 10 = 10, and a paused one goes to 0 - 10 = -10.
    /// </summary>
    [Fact]
    public void Popups_are_placed_by_priority_one_command_a_frame()
    {
        var p1 = Popup(TestPopupId.P1);
        var p2 = Popup(TestPopupId.P2);
        var p3 = Popup(TestPopupId.P3, PopupPriority.High);

        var t1 = manager.Add(p1);
        var t2 = manager.Add(p2);
        var t3 = manager.Add(p3);
        Assert.Empty(journal);

        host.Step();
        Assert.Equal(new[] { "P1.Load", "P1.Open(10)" }, journal);
        // Only P1's command has run, so P2 has a token but no state yet. The next step gives it
        // one and, being of equal priority, it waits instead of preempting.
        Assert.False(manager.GetState(t2).HasValue);

        host.Step();
        Assert.Equal(manager.GetState(t2), manager.WaitingPopup.Single());

        host.Step(3);
        Assert.Equal(new[] { "P1.Load", "P1.Open(10)", "P1.Pause(-10)", "P3.Load", "P3.Open(10)" }, journal);
        Assert.Equal(t3, manager.CurrentState.Token);

        // The waiting popup has the same priority as the paused one: the paused one comes back at once.
        p3.Close(t3);
        // The paused popup becomes current inside the Close call itself, but its Resume is
        // journalled only on the next step.
        Assert.Equal(t1, manager.CurrentState.Token);
        host.Step();
        Assert.Equal("P1.Resume(1)", journal[^1]);

        p1.Close(t1);
        host.Step();
        Assert.Equal(new[] { "P2.Load", "P2.Open(10)" }, journal.TakeLast(2));
    }

    [Fact]
    public void The_popups_are_changing_from_an_arrival_until_the_one_in_front_is_open()
    {
        var normal = Popup(TestPopupId.P1);
        var extreme = Popup(TestPopupId.P2, PopupPriority.Extreme);
        Assert.False(manager.Changing);
        manager.Add(normal);
        Assert.True(manager.Changing);
        host.Step();
        Assert.False(manager.Changing);

        // The front popup goes behind, unchanged, then the newcomer loads for frames: neither shows on screen.
        var loaded = new TaskCompletionSource();
        // Set before the step that calls Load, which reads it once. Six steps are more than a
        // preemption needs, so only the unfinished load can be holding P2 back.
        extreme.LoadWaitsFor = loaded.Task;
        manager.Add(extreme);
        host.Step(6);
        Assert.Equal(new[] { "P1.Load", "P1.Open(10)", "P1.Pause(-10)", "P2.Load" }, journal);
        Assert.True(manager.Changing);

        loaded.SetResult();
        host.Step();
        Assert.Equal("P2.Open(10)", journal[^1]);
        Assert.False(manager.Changing);
    }

    [Fact]
    public void A_waiting_popup_of_higher_priority_beats_the_paused_one()
    {
        var normal = Popup(TestPopupId.P1);
        var extreme = Popup(TestPopupId.P2, PopupPriority.Extreme);
        var high = Popup(TestPopupId.P3, PopupPriority.High);
        var tn = manager.Add(normal);
        host.Step();
        var te = manager.Add(extreme);
        host.Step(3);
        manager.Add(high);
        host.Step();
        Assert.Single(manager.WaitingPopup);

        extreme.Close(te);
        // Unlike a paused popup, which takes over at once, a waiting one still has to load, so the
        // closed popup stays current until the next step.
        Assert.Equal(te, manager.CurrentState.Token);
        host.Step();
        Assert.Equal("P3.Open(10)", journal[^1]);
        // The normal popup was passed over, not dropped: it stays paused behind the high one.
        Assert.Equal(tn, manager.PausedPopup.Single().Token);
    }

    [Fact]
    public void Extreme_preempts_extreme_and_depths_stack_under_the_cap()
    {
        using var stacked = new TestPopupManager(standard: 1500, back: 100, step: 5);
        var capped = new TestPopupManager(standard: 110, back: 100, step: 5);
        try
        {
            // The fourth popup is paused by the fifth when three are already behind it. With back
            // depth 100 and step 5 that gives 100 + 3 * 5 = 115. The second manager has a standard
            // depth of 110, so the result is held one step below it, at 105.
            foreach (var (m, expected) in new[] { (stacked, 115), (capped, 105) })
            {
                journal.Clear();
                var popups = Enumerable.Range(1, 4).Select(i => new FakePopup((TestPopupId)i, journal, PopupPriority.Extreme) { Manager = m }).ToArray();
                foreach (var p in popups)
                {
                    m.Add(p);
                    // Three steps bring each popup fully to the front before the next one preempts
                    // it; with fewer, the paused count below would differ.
                    host.Step(3);
                }

                Assert.Equal(3, m.PausedPopup.Count);
                var fifth = new FakePopup(TestPopupId.None, journal, PopupPriority.Extreme, PopupDuplicationType.Additive) { Manager = m };
                m.Add(fifth);
                host.Step(3);
                Assert.Equal(expected, popups[3].LastDepth);
            }
        }
        finally
        {
            capped.Dispose();
        }
    }

    /// <summary>
    /// No step runs in this test: tokens are settled inside Add, so a merge is recognised even
    /// while the first request is still queued.
    /// </summary>
    [Fact]
    public void Merge_returns_the_known_token_and_additive_draws_a_new_one()
    {
        var merge = Popup(TestPopupId.P1);
        var first = manager.Add(merge);
        Assert.Equal(first, manager.Add(merge));

        var additive = Popup(TestPopupId.P2, duplication: PopupDuplicationType.Additive);
        var a1 = manager.Add(additive);
        var a2 = manager.Add(additive);
        Assert.NotEqual(a1, a2);
        // The exact + 1 holds only while nothing else draws a token between the two calls, so do
        // not add a popup in between.
        Assert.Equal(a1.Token + 1, a2.Token);

        // Tokens come from one counter for the host, whichever manager draws them.
        using var other = new TestPopupManager();
        var next = other.Add(new FakePopup(TestPopupId.P3, journal) { Manager = other });
        Assert.Equal(a2.Token + 1, next.Token);
    }

    [Fact]
    public void A_refused_popup_closes_without_loading_and_the_next_follows()
    {
        var closed = new List<PopupToken>();
        manager.OnClosed += d => closed.Add(d.Token);
        var refused = Popup(TestPopupId.P1);
        refused.Openable = false;
        var next = Popup(TestPopupId.P2);

        var tr = manager.Add(refused);
        var wait = manager.WaitUntilEnded(tr, default);
        host.Step();
        // The refusal shows up as a close event for the token that Add returned, although the
        // popup was never loaded.
        Assert.Equal(new[] { tr }, closed);
        Assert.Empty(journal);
        // The waiter gets one more step to notice the end.
        host.Step();
        Assert.True(wait.IsCompletedSuccessfully);

        manager.Add(next);
        host.Step();
        Assert.Equal(new[] { "P2.Load", "P2.Open(10)" }, journal);
    }

    [Fact]
    public void Removing_unknown_tokens_is_logged_and_changes_nothing()
    {
        using var log = new LogCapture();
        var p1 = Popup(TestPopupId.P1);
        var p2 = Popup(TestPopupId.P2);
        manager.Add(p1);
        var queued = manager.Add(p2);
        // P2 is still a queued command without a state, so the manager does not know its token and
        // logs an error.
        manager.Remove(queued);
        Assert.Equal("[PopupManager] - Remove inactive 0 failed".Replace("0", queued.ToString()), log.Messages(LogLevel.Error).Single());

        // After two steps P1 is open and P2 waits. The first Remove now takes P2 out silently and
        // only the second fails, which makes two errors in total with the earlier one.
        host.Step(2);
        manager.Remove(queued);
        manager.Remove(queued);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Empty(manager.WaitingPopup);
    }

    /// <summary>
    /// The front popup has opacity 0.5 and the paused one 0.8. The expected values are those of a
    /// 0.6 floor that counts only while something is paused: Max gives 0.8, Min and Current would
    /// give 0.5 and are raised to 0.6, and without a paused popup the plain 0.5 stands.
    /// </summary>
    [Theory]
    [InlineData(false, PopupManager<FakePopup, TestPopupId>.OverlayBackgroundOpacityMethod.Max, 0.5f)]
    [InlineData(true, PopupManager<FakePopup, TestPopupId>.OverlayBackgroundOpacityMethod.Max, 0.8f)]
    [InlineData(true, PopupManager<FakePopup, TestPopupId>.OverlayBackgroundOpacityMethod.Min, 0.6f)]
    [InlineData(true, PopupManager<FakePopup, TestPopupId>.OverlayBackgroundOpacityMethod.Current, 0.6f)]
    public void Background_opacity_follows_the_method(bool withPaused, PopupManager<FakePopup, TestPopupId>.OverlayBackgroundOpacityMethod method, float expected)
    {
        // With no popup at all the answer is 0, whatever minimum is passed.
        Assert.Equal(0f, manager.GetCurrenBackgroundOpacity(method, 0.6f));
        if (withPaused)
        {
            manager.Add(Popup(TestPopupId.P1, opacity: 0.8f));
            host.Step();
        }

        manager.Add(Popup(TestPopupId.P2, PopupPriority.Extreme, opacity: 0.5f));
        host.Step(3);
        Assert.Equal(expected, manager.GetCurrenBackgroundOpacity(method, 0.6f));
    }

    [Fact]
    public void A_popup_that_fails_to_load_is_logged_released_and_the_queue_goes_on()
    {
        using var log = new LogCapture();
        var broken = Popup(TestPopupId.P1);
        broken.FailLoad = true;
        var tb = manager.Add(broken);
        manager.Add(Popup(TestPopupId.P2));
        // One step covers the failed load, the log entry, the release and the end of the token, so
        // no dead popup is left in front.
        host.Step();
        Assert.Contains(log.Messages(LogLevel.Exception), m => m.Contains("P1 load failed"));
        Assert.False(broken.IsAlive(tb));
        Assert.True(manager.HasEnded(tb));

        host.Step(2);
        Assert.Equal(new[] { "P1.Load", "P1.Release", "P2.Load", "P2.Open(10)" }, journal);
    }

    [Fact]
    public void A_popup_shown_after_its_front_closed_is_paused_before_a_later_preemptor_shows()
    {
        var front = Popup(TestPopupId.P1);
        var waiting = Popup(TestPopupId.P2);
        var extreme = Popup(TestPopupId.P3, PopupPriority.Extreme);
        var tf = manager.Add(front);
        host.Step();
        var tw = manager.Add(waiting);
        host.Step();

        // The extreme popup is placed while the closed front popup still stands in front.
        manager.Add(extreme);
        front.Close(tf);
        // Four steps leave room for P2 to open, be paused and give way to P3. P2 may show briefly,
        // but it must be paused before P3 opens.
        host.Step(4);

        Assert.Contains("P2.Open(10)", journal);
        Assert.Contains("P2.Pause(-10)", journal);
        Assert.Equal("P3.Open(10)", journal[^1]);
        Assert.Equal(tw, manager.PausedPopup.Single().Token);
    }

    [Fact]
    public void A_successor_of_lower_priority_waits_behind_a_popup_that_preempted_its_closed_front()
    {
        var front = Popup(TestPopupId.P1);
        var waiting = Popup(TestPopupId.P2);
        var extreme = Popup(TestPopupId.P3, PopupPriority.Extreme);
        var tf = manager.Add(front);
        host.Step();
        var tw = manager.Add(waiting);
        host.Step();
        var te = manager.Add(extreme);
        // This step is what sets the case apart from the previous test: the extreme popup is
        // already placed when the front closes, so the waiting popup must not slip in first.
        host.Step();

        // The front popup ends after the extreme one was placed but before it could be paused.
        front.Close(tf);
        host.Step(3);

        Assert.Equal(te, manager.CurrentState.Token);
        // P3 must never be paused in favour of P2, and P2 must not even load until P3 has closed.
        Assert.DoesNotContain("P3.Pause(-10)", journal);
        Assert.DoesNotContain("P2.Load", journal);
        Assert.Equal(tw, manager.WaitingPopup.Single().Token);

        extreme.Close(te);
        host.Step();
        Assert.Equal(new[] { "P2.Load", "P2.Open(10)" }, journal.TakeLast(2));
        Assert.Equal(tw, manager.CurrentState.Token);
    }

    [Fact]
    public void A_popup_that_closes_while_paused_behind_a_pending_preemptor_never_comes_back_dead()
    {
        var paused = Popup(TestPopupId.P1);
        var extreme = Popup(TestPopupId.P2, PopupPriority.Extreme);
        var high = Popup(TestPopupId.P3, PopupPriority.High);
        var tp = manager.Add(paused);
        host.Step();
        var te = manager.Add(extreme);
        // Two steps, not three: the extreme popup is placed and the front one paused, yet the
        // paused one is still current, as the next two checks confirm.
        host.Step(2);
        Assert.Equal(tp, manager.PausedPopup.Single().Token);
        Assert.Equal(tp, manager.CurrentState.Token);

        // A high popup waits while the paused front popup ends before the extreme one has shown.
        var waiting = new PopupState<FakePopup, TestPopupId>(high);
        // Put straight into the list, because going through Add would need a step and that step
        // would let the extreme popup show.
        manager.WaitingPopup.Add(waiting);
        paused.Close(tp);
        // The closed popup must leave the paused list at once, or it could be resumed later with
        // nothing alive behind it.
        Assert.Empty(manager.PausedPopup);

        host.Step(2);
        Assert.Equal(te, manager.CurrentState.Token);
        Assert.Equal(waiting, manager.WaitingPopup.Single());

        extreme.Close(te);
        host.Step();
        Assert.Equal(waiting.Token, manager.CurrentState.Token);
        high.Close(waiting.Token);
        host.Step();
        Assert.False(manager.CurrentState.HasValue);
        journal.Clear();
        // With everything closed, a fresh popup must load and open in a single step, which shows
        // that no leftover state blocks the queue.
        manager.Add(Popup(TestPopupId.P4));
        host.Step();
        Assert.Equal(new[] { "P4.Load", "P4.Open(10)" }, journal);
    }
}

/*
 * Exercises ViewManager with three fake views that write each life-cycle call into one shared
 * journal, so the order of calls across views can be compared as plain text. A request goes in
 * through TransitTo or TransitBack, comes back as a TransitionResult, and leaves its traces in the
 * history, in ViewState and in the journal. The fakes can also hold a step open or throw from it,
 * which lets a test look at the manager in the middle of a run. Tests clear the journal after
 * their set-up requests, so that only the transition under test is compared.
 */
using Navigation.View;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Game.Tests.Navigation;

public class ViewManagerTests
{
    /// <summary>
    /// One list is handed to all three fakes. With a list per view, the order between one view's
    /// close and another's open would be lost.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly FakeView a;
    private readonly FakeView b;
    private readonly FakeView c;

    public ViewManagerTests()
    {
        a = new FakeView(TestViewId.A, journal);
        b = new FakeView(TestViewId.B, journal);
        c = new FakeView(TestViewId.C, journal);
    }

    private static ViewManager<FakeView, TestViewId> NewManager(TransitionType type = TransitionType.CloseOpen, params TransitionsRules<TestViewId>.Transition[] overrides) =>
        new(new TestRules { Default = type, Overrides = overrides });

    /// <summary>
    /// Gives the history from oldest to newest with the current view last, so "A,B" means B is
    /// shown and A lies behind it.
    /// </summary>
    private static string Ids(ViewManager<FakeView, TestViewId> m) => string.Join(",", m.History.Select(v => v.Id));

    [Fact]
    public async Task History_and_from_follow_the_documented_run_of_requests()
    {
        var m = NewManager();
        var none = CancellationToken.None;

        Assert.Equal("No value", m.ViewState.ToString());
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(a, false, none));
        Assert.Equal(new[] { "A.PrepareOpen(None)", "A.Open(None)" }, journal);
        // From is null because nothing lies before A in the history.
        Assert.Equal(("A", (FakeView?)null), (Ids(m), m.ViewState.From));

        Assert.Equal(TransitionResult.Valid, await m.TransitTo(b, false, none));
        Assert.Equal(("A,B", a), (Ids(m), m.ViewState.From));
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(c, false, none));
        Assert.Equal(("A,B,C", b), (Ids(m), m.ViewState.From));

        // A is already in the history A,B,C, so the request cuts back to it instead of adding a
        // second A. The steps name C as the partner, yet From ends as null: it follows the entry
        // before the current one in the history, not the view that has just closed.
        journal.Clear();
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(a, false, none));
        Assert.Equal(new[] { "C.PrepareClose(A)", "A.PrepareOpen(C)", "C.Close(A)", "A.Open(C)" }, journal);
        Assert.Equal(("A", (FakeView?)null), (Ids(m), m.ViewState.From));

        // With A alone in the history there is nothing to go back to, and asking for A again is
        // refused as a request to itself.
        Assert.Equal(TransitionResult.InvalidNoBackAvailable, await m.TransitBack(false, none));
        Assert.Equal(TransitionResult.InvalidGoToSelf, await m.TransitTo(a, false, none));

        Assert.Equal(TransitionResult.Valid, await m.TransitTo(b, false, none));
        Assert.Equal(TransitionResult.Valid, await m.TransitBack(false, none));
        Assert.Equal(("A", (FakeView?)null), (Ids(m), m.ViewState.From));

        Assert.Equal(TransitionResult.Valid, await m.TransitTo(b, false, none));
        // The first argument becomes the current view and the second the one behind it, so (b, c)
        // reads "C,B" in the history.
        m.ResetHistory(b, c);
        Assert.Equal(("C,B", c), (Ids(m), m.ViewState.From));

        // A is absent from C,B, so it is appended and From becomes B, the entry just before it.
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(a, false, none, forceSkipHistory: true));
        Assert.Equal(("C,B,A", b), (Ids(m), m.ViewState.From));
        Assert.Equal("NavigationState: ReadyToTransit, Current: A, From: B, IsPaused: False", m.ViewState.ToString());
    }

    [Fact]
    public async Task Back_checks_answer_their_refusals()
    {
        var m = NewManager();
        // A manager that has shown nothing answers InvalidWrongFrom, a different refusal from the
        // InvalidNoBackAvailable given when a single view is in the history.
        Assert.Equal(TransitionResult.InvalidWrongFrom, m.CanTransitBack());
        Assert.Equal(TransitionResult.InvalidWrongFrom, await m.TransitBack(false, default));

        await m.TransitTo(a, false, default);
        await m.TransitTo(b, false, default);
        // C is nowhere in the history; B is only the last entry, which is not searched.
        Assert.Equal(TransitionResult.InvalidWrongBackTo, m.CanTransitBack(c));
        Assert.Equal(TransitionResult.InvalidGoToSelf, m.CanTransitBack(b));
        Assert.Equal(TransitionResult.Valid, m.CanTransitBack(a));
    }

    /// <summary>
    /// CloseOpen and Cross give the same journal, because it records only the order in which steps
    /// are called. Whether the close and the open overlap is checked in the Cross test that holds a
    /// step.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.CloseOpen, "A.PrepareClose(B)|B.PrepareOpen(A)|A.Close(B)|B.Open(A)")]
    [InlineData(TransitionType.OpenClose, "A.PrepareClose(B)|B.PrepareOpen(A)|B.Open(A)|A.Close(B)")]
    [InlineData(TransitionType.Cross, "A.PrepareClose(B)|B.PrepareOpen(A)|A.Close(B)|B.Open(A)")]
    public async Task Transition_types_order_the_life_cycle(TransitionType type, string expected)
    {
        var m = NewManager(type);
        await m.TransitTo(a, false, default);
        journal.Clear();
        await m.TransitTo(b, false, default);
        Assert.Equal(expected.Split('|'), journal);
    }

    [Fact]
    public async Task Cross_ends_only_when_both_steps_end_and_a_second_request_is_refused_meanwhile()
    {
        var m = NewManager(TransitionType.Cross);
        await m.TransitTo(a, false, default);
        var close = new TaskCompletionSource();
        // A's Close stays pending until this source is completed. B's Open has no hold, so the run
        // can only be waiting for A.
        a.Holds["Close"] = close;

        var run = m.TransitTo(b, false, default);
        Assert.False(run.IsCompleted);
        Assert.Equal(NavigationState.Transiting, m.ViewState.NavigationState);
        // Both sides still count as under way while the close is pending, and that is why the
        // request for C on the next line is refused.
        Assert.Equal((TransitionState.Opening, TransitionState.Closing), (m.ViewState.CurrentTransitionState, m.ViewState.FromTransitionState));
        Assert.Equal(TransitionResult.InvalidIsTransiting, await m.TransitTo(c, false, default));

        close.SetResult();
        Assert.Equal(TransitionResult.Valid, await run);
        Assert.Equal(NavigationState.ReadyToTransit, m.ViewState.NavigationState);
    }

    [Fact]
    public void Rules_pick_the_first_matching_override()
    {
        var rule = new TransitionsRules<TestViewId>.Transition { To = TestViewId.A, From = TestViewId.B, Type = TransitionType.Cross };
        var rules = new TestRules { Default = TransitionType.CloseOpen, Overrides = new[] { rule } };
        // The arguments are (from, to), while the rule is written with To first: this asks about B
        // to A, which matches. A to B does not match and falls to the default.
        Assert.Equal(TransitionType.Cross, rules.GetTransitionType(TestViewId.B, TestViewId.A));
        Assert.Equal(TransitionType.CloseOpen, rules.GetTransitionType(TestViewId.A, TestViewId.B));

        // With the flag set, the B to A rule also answers for A to B.
        rules.Overrides[0].applyToReverse = true;
        Assert.Equal(TransitionType.Cross, rules.GetTransitionType(TestViewId.A, TestViewId.B));

        // Both rules match C to A and the first in the array wins, although the second names C
        // exactly. A to C matches neither, since no rule here is reversible, so it gets the
        // default.
        rules.Overrides = new[]
        {
            new TransitionsRules<TestViewId>.Transition { To = TestViewId.A, allFrom = true, Type = TransitionType.OpenClose },
            new TransitionsRules<TestViewId>.Transition { To = TestViewId.A, From = TestViewId.C, Type = TransitionType.Cross },
        };
        Assert.Equal(TransitionType.OpenClose, rules.GetTransitionType(TestViewId.C, TestViewId.A));
        Assert.Equal(TransitionType.CloseOpen, rules.GetTransitionType(TestViewId.A, TestViewId.C));
    }

    [Fact]
    public async Task Pauses_refuse_requests_until_every_token_is_resumed()
    {
        using var log = new LogCapture();
        var m = NewManager();
        var t1 = m.Pause("a");
        var t2 = m.Pause("b");
        Assert.Equal((1, 2), (t1.Id, t2.Id));
        Assert.Equal("a, b", m.GetPauseIds());
        // Pausing does not create a view state: it has no value until a view has been requested.
        Assert.False(m.ViewState.HasValue);

        Assert.Equal(TransitionResult.InvalidIsPaused, await m.TransitTo(a, false, default));
        // The second argument forces the request through the pause. It is still logged at
        // exception level with the ids of the pauses it overrode, and the manager stays paused
        // afterwards.
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(a, true, default));
        Assert.Contains("[ViewManager] Force Transit From None to A when paused due to a, b", log.Messages(LogLevel.Exception).Single());
        Assert.True(m.ViewState.IsPaused);

        // A token counts once. The first resume of t1 succeeds but t2 still holds the pause, a
        // repeat of t1 returns false, and only t2 ends the pause.
        Assert.True(m.TryToResume(t1));
        Assert.True(m.IsPaused);
        Assert.False(m.TryToResume(t1));
        Assert.True(m.TryToResume(t2));
        Assert.False(m.IsPaused);
        Assert.False(m.ViewState.IsPaused);
    }

    [Fact]
    public async Task Forced_request_while_paused_with_target_in_history_runs_forward()
    {
        using var log = new LogCapture();
        var m = NewManager();
        await m.TransitTo(a, false, default);
        await m.TransitTo(b, false, default);
        m.Pause("ad");
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(a, true, default));
        // Without a pause, a request for A from A,B would cut the history back to A. Forced during
        // a pause it is appended as a new entry, giving A,B,A.
        Assert.Equal("A,B,A", Ids(m));
    }

    [Fact]
    public async Task A_failing_step_reaches_the_caller_and_leaves_the_manager_usable()
    {
        var m = NewManager();
        await m.TransitTo(a, false, default);
        // B throws while preparing to open, after the request has been accepted.
        b.Throws.Add("PrepareOpen");

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => m.TransitTo(b, false, default));
        Assert.Equal("B.PrepareOpen failed", error.Message);
        // The history is not rolled back: B stays as the last entry although it never opened. The
        // state does return to ReadyToTransit, which is what lets the request for C succeed below.
        Assert.Equal("A,B", Ids(m));
        Assert.Equal(NavigationState.ReadyToTransit, m.ViewState.NavigationState);

        b.Throws.Clear();
        Assert.Equal(TransitionResult.Valid, await m.TransitTo(c, false, default));
    }

    [Fact]
    public async Task A_cancelled_run_answers_valid_and_stops_where_it_was()
    {
        var m = NewManager();
        await m.TransitTo(a, false, default);
        using var cts = new CancellationTokenSource();
        var hold = new TaskCompletionSource();
        // Holding A's PrepareClose keeps the run inside its first step, so the token is already
        // cancelled when that step ends.
        a.Holds["PrepareClose"] = hold;
        var run = m.TransitTo(b, false, cts.Token);
        cts.Cancel();
        hold.SetResult();
        Assert.Equal(TransitionResult.Valid, await run);
        // Unlike a failing step, a cancelled one does not return the state to ReadyToTransit. It
        // stays at the step reached, so later requests are refused as if a transition were still
        // running, even though the caller got Valid.
        Assert.Equal(NavigationState.WaitingClosingWarmup, m.ViewState.NavigationState);
        Assert.Equal(TransitionResult.InvalidIsTransiting, m.CanTransitTo(c));
    }
}

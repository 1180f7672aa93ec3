/*
 * Describes navigation as one immutable value: the current view, the view it came from, the
 * navigation phase, the transition and the pause flag. Each copy function passes the old fields
 * through the constructor with one or more replaced, so a change is seen once the holder stores
 * the returned value. HasValue separates a built state from the default one, and ToString relies
 * on it before it chooses a text by navigation phase.
 */
using System.Globalization;

namespace Navigation.View;

/// <summary>
/// The view manager's picture of where navigation stands. Never changed in place: the copy
/// functions build a new value. The default value stands for a manager that has opened no view yet.
/// </summary>
public readonly struct ViewState<TViewEntity, TViewEntityId>
    where TViewEntity : class, IViewEntity<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    public readonly TViewEntity? Current;
    public readonly TViewEntity? From;
    public readonly NavigationState NavigationState;
    public readonly TransitionState CurrentTransitionState;
    public readonly TransitionState FromTransitionState;
    public readonly TransitionType TransitionType;
    public readonly bool IsPaused;
    public readonly bool HasValue;

    public ViewState(
        TViewEntity? current,
        TViewEntity? from,
        NavigationState navigationState,
        TransitionType transitionType,
        TransitionState currentTransitionState,
        TransitionState fromTransitionState,
        bool isPaused)
    {
        Current = current;
        From = from;
        NavigationState = navigationState;
        TransitionType = transitionType;
        CurrentTransitionState = currentTransitionState;
        FromTransitionState = fromTransitionState;
        IsPaused = isPaused;
        // Set here and nowhere else, so default(ViewState) alone reads false. A copy function
        // given a default state still passes through here and returns a value with HasValue true,
        // even while Current is null.
        HasValue = true;
    }

    /// <summary>
    /// Moves the phase only; the views, the transition type and both transition states carry over,
    /// so a phase change that also needs those must chain another copy function.
    /// </summary>
    public static ViewState<TViewEntity, TViewEntityId> WithNewNavigationState(ViewState<TViewEntity, TViewEntityId> state, NavigationState navigationState) =>
        new(state.Current, state.From, navigationState, state.TransitionType, state.CurrentTransitionState, state.FromTransitionState, state.IsPaused);

    /// <summary>
    /// Replaces the origin view without touching Current; null is accepted and leaves the state
    /// with no origin.
    /// </summary>
    public static ViewState<TViewEntity, TViewEntityId> WithNewFrom(ViewState<TViewEntity, TViewEntityId> state, TViewEntity? overrideFrom) =>
        new(state.Current, overrideFrom, state.NavigationState, state.TransitionType, state.CurrentTransitionState, state.FromTransitionState, state.IsPaused);

    /// <summary>
    /// Swaps both views and the transition type in one copy, so no value exists that pairs the new
    /// view with the old origin. The two transition states are carried over from the previous pair
    /// until one of the transition-state functions replaces them.
    /// </summary>
    public static ViewState<TViewEntity, TViewEntityId> WithNewHistory(ViewState<TViewEntity, TViewEntityId> state, TViewEntity? to, TViewEntity? from, TransitionType transitionType) =>
        new(to, from, state.NavigationState, transitionType, state.CurrentTransitionState, state.FromTransitionState, state.IsPaused);

    public static ViewState<TViewEntity, TViewEntityId> WithNewPause(ViewState<TViewEntity, TViewEntityId> state, bool isPaused) =>
        new(state.Current, state.From, state.NavigationState, state.TransitionType, state.CurrentTransitionState, state.FromTransitionState, isPaused);

    public static ViewState<TViewEntity, TViewEntityId> WithNewCurrentTransitionState(ViewState<TViewEntity, TViewEntityId> state, TransitionState currentTransitionState) =>
        new(state.Current, state.From, state.NavigationState, state.TransitionType, currentTransitionState, state.FromTransitionState, state.IsPaused);

    public static ViewState<TViewEntity, TViewEntityId> WithNewFromTransitionState(ViewState<TViewEntity, TViewEntityId> state, TransitionState fromTransitionState) =>
        new(state.Current, state.From, state.NavigationState, state.TransitionType, state.CurrentTransitionState, fromTransitionState, state.IsPaused);

    /// <summary>
    /// Sets both sides together, which avoids an intermediate value in which only one view has
    /// advanced.
    /// </summary>
    public static ViewState<TViewEntity, TViewEntityId> WithNewTransitionState(ViewState<TViewEntity, TViewEntityId> state, TransitionState currentTransitionState, TransitionState fromTransitionState) =>
        new(state.Current, state.From, state.NavigationState, state.TransitionType, currentTransitionState, fromTransitionState, state.IsPaused);

    public override string ToString()
    {
        // Must come first: a default state has a zero NavigationState, which would otherwise be
        // formatted as if it were real or reach the throwing case.
        if (!HasValue)
        {
            return "No value";
        }

        // A missing view prints as empty text, so a state with no origin still formats, for
        // example as "From: ".
        var current = Current?.ToString() ?? string.Empty;
        var from = From?.ToString() ?? string.Empty;
        var paused = IsPaused ? "True" : "False";
        // While transiting, Current is the destination and is labelled "To", and both transition
        // states are printed; the waiting and ready phases leave them out. A phase not listed
        // throws, so a new NavigationState member needs a case here or logging the state will
        // fail.
        return NavigationState switch
        {
            NavigationState.Transiting => string.Format(
                CultureInfo.InvariantCulture,
                "{0}: {1}, {2}: {3}, To: {4}, {5}: {6}, {7}: {8}, {9}: {10}, {11}: {12}",
                "NavigationState", NavigationState, "TransitionType", TransitionType, current, "From", from,
                "CurrentTransitionState", CurrentTransitionState, "FromTransitionState", FromTransitionState, "IsPaused", paused),
            NavigationState.WaitingClosingWarmup or NavigationState.WaitingOpeningWarmup or NavigationState.ReadyToTransit => string.Format(
                CultureInfo.InvariantCulture,
                "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
                "NavigationState", NavigationState, "Current", current, "From", from, "IsPaused", paused),
            _ => throw new ArgumentOutOfRangeException(nameof(NavigationState), NavigationState, null),
        };
    }
}

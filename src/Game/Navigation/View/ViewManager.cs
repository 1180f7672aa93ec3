/*
 * Runs view transitions as a small state machine. TransitTo and TransitBackTo check the request,
 * store a new ViewState, update the history, then await NextTransitionState, which prepares the
 * outgoing view, prepares the incoming one and has StartTransition close and open them in the
 * order the rules chose. These methods share viewState and history, and the history has to be
 * updated before the run because FinishRun reads the next back target from it. Pauses are held by
 * token and block new requests, not a run in progress.
 */
using System.Collections.Generic;
using Navigation.Common;
using Zembrit.Engine.Diagnostics;

namespace Navigation.View;

/// <summary>
/// Navigates between full-screen views, one current at a time, with a history for going back and a
/// rule table that orders the close and open of each pair. Refuses, with a <see cref="TransitionResult"/>,
/// every request made while a transition runs or a pause is held. Main thread only.
/// </summary>
public class ViewManager<TViewEntity, TViewEntityId> : IViewManager<TViewEntity, TViewEntityId>
    where TViewEntity : class, IViewEntity<TViewEntityId>
    where TViewEntityId : struct, Enum
{
    private readonly List<TViewEntity> history = new(16);
    /// <summary>
    /// Held pauses with the id given by each caller; navigation is paused while at least one
    /// remains.
    /// </summary>
    private readonly Dictionary<PauseToken, string> pendingTokens = new();
    private readonly TransitionsRules<TViewEntityId> transitionsRules;
    private int tokenCounter;
    /// <summary>
    /// Replaced whole at every change. During a run From is the view being left; at rest it is the
    /// view to go back to, or null.
    /// </summary>
    private ViewState<TViewEntity, TViewEntityId> viewState;

    public ViewManager(TransitionsRules<TViewEntityId> transitionsRules)
    {
        this.transitionsRules = transitionsRules ?? throw new ArgumentNullException(nameof(transitionsRules));
    }

    /// <summary>The visited views, oldest first; at rest the last one is the current view.</summary>
    public IReadOnlyList<TViewEntity> History => history;

    public ViewState<TViewEntity, TViewEntityId> ViewState => viewState;

    public bool IsPaused => pendingTokens.Count > 0;

    private TViewEntity? CurrentView => viewState.HasValue ? viewState.Current : null;

    public TransitionResult CanTransitTo(TViewEntity to)
    {
        if (pendingTokens.Count > 0)
        {
            return TransitionResult.InvalidIsPaused;
        }

        // The flag in the state is expected to follow the tokens; a set flag without a token is
        // logged and still refused.
        if (viewState.HasValue && viewState.IsPaused)
        {
            LogInconsistentPause();
            return TransitionResult.InvalidIsPaused;
        }

        if (!viewState.HasValue)
        {
            return TransitionResult.Valid;
        }

        if (CurrentView is { } current && SameId(to, current))
        {
            return TransitionResult.InvalidGoToSelf;
        }

        return viewState.NavigationState switch
        {
            NavigationState.WaitingClosingWarmup or NavigationState.WaitingOpeningWarmup or NavigationState.Transiting => TransitionResult.InvalidIsTransiting,
            NavigationState.ReadyToTransit => TransitionResult.Valid,
            _ => throw new ArgumentOutOfRangeException(nameof(NavigationState), viewState.NavigationState, null),
        };
    }

    /// <summary>
    /// Checks a step back without changing anything. A null forceTo means the view in From; a given
    /// one must sit in the history below the current view. At rest and unpaused, with history [A,
    /// B, C] and C current, A and B are Valid, C gives InvalidGoToSelf and an unknown D gives
    /// InvalidWrongBackTo.
    /// </summary>
    public TransitionResult CanTransitBack(TViewEntity? forceTo = null)
    {
        if (!viewState.HasValue || viewState.Current is null)
        {
            return TransitionResult.InvalidWrongFrom;
        }

        // The last entry is the current view, so going back needs at least two.
        if (history.Count < 2)
        {
            return TransitionResult.InvalidNoBackAvailable;
        }

        if (pendingTokens.Count > 0)
        {
            return TransitionResult.InvalidIsPaused;
        }

        if (viewState.IsPaused)
        {
            LogInconsistentPause();
            return TransitionResult.InvalidIsPaused;
        }

        switch (viewState.NavigationState)
        {
            case NavigationState.ReadyToTransit:
                break;
            case NavigationState.WaitingClosingWarmup or NavigationState.WaitingOpeningWarmup or NavigationState.Transiting:
                return TransitionResult.InvalidIsTransiting;
            default:
                throw new ArgumentOutOfRangeException(nameof(NavigationState), viewState.NavigationState, null);
        }

        var target = forceTo ?? viewState.From;
        if (target is not null && SameId(target, viewState.Current))
        {
            return TransitionResult.InvalidGoToSelf;
        }

        if (forceTo is null)
        {
            return TransitionResult.Valid;
        }

        for (var i = history.Count - 2; i >= 0; i--)
        {
            if (SameId(history[i], forceTo))
            {
                return TransitionResult.Valid;
            }
        }

        return TransitionResult.InvalidWrongBackTo;
    }

    /// <summary>
    /// Going to a view already in the history counts as going back: from [A, B, C], a request for A
    /// leaves [A], whereas forceSkipHistory gives [A, B, C, A]. Refusals are returned before the
    /// state or history changes; an exception from a view step reaches the caller after the state
    /// is back at rest.
    /// </summary>
    public async Task<TransitionResult> TransitTo(TViewEntity to, bool ignorePause, CancellationToken cancellationToken, bool forceSkipHistory = false)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (!forceSkipHistory && CanTransitBack(to) == TransitionResult.Valid)
        {
            return await TransitBackTo(to, ignorePause, cancellationToken);
        }

        var check = CanTransitTo(to);
        if (check != TransitionResult.Valid)
        {
            if (check == TransitionResult.InvalidIsPaused && ignorePause)
            {
                LogForcedTransition(to);
            }
            else
            {
                return check;
            }
        }

        var current = CurrentView;
        // The first transition has no outgoing view, so the enum's default value serves as the
        // from id when the rules are looked up.
        var type = transitionsRules.GetTransitionType(current is null ? default : current.Id, to.Id);
        SetActualViewState(viewState.HasValue
            ? ViewState<TViewEntity, TViewEntityId>.WithNewHistory(viewState, to, current, type)
            : new ViewState<TViewEntity, TViewEntityId>(to, null, NavigationState.ReadyToTransit, type, TransitionState.None, TransitionState.None, IsPaused));
        // Must come before the run: leaving A for B makes [A, B], and FinishRun then takes A as
        // the next back target.
        AddToHistory(to);
        await NextTransitionState(cancellationToken);
        return TransitionResult.Valid;
    }

    /// <summary>
    /// At rest From is the entry below the last, so one step back is a jump to that view. Without a
    /// state, null is passed and CanTransitBack answers InvalidWrongFrom.
    /// </summary>
    public Task<TransitionResult> TransitBack(bool ignorePause, CancellationToken cancellationToken) =>
        TransitBackTo(viewState.HasValue ? viewState.From : null, ignorePause, cancellationToken);

    public async Task<TransitionResult> TransitBackTo(TViewEntity? to, bool ignorePause, CancellationToken cancellationToken)
    {
        var check = CanTransitBack(to);
        if (check != TransitionResult.Valid)
        {
            if (check == TransitionResult.InvalidIsPaused && ignorePause)
            {
                LogForcedTransition(to);
            }
            else
            {
                return check;
            }
        }

        to ??= viewState.From;
        // CanTransitBack lets a null target through when From is null as well, so that case is
        // refused here.
        if (to is null)
        {
            return TransitionResult.InvalidWrongFrom;
        }

        var current = CurrentView;
        var type = transitionsRules.GetTransitionType(current is null ? default : current.Id, to.Id);
        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewHistory(viewState, to, current, type));
        // Drops the views above the target before the run: going from C to A turns [A, B, C] into
        // [A], so FinishRun finds no further back target.
        while (history.Count > 0 && !SameId(history[^1], to))
        {
            RemoveLastFromHistory();
        }

        await NextTransitionState(cancellationToken);
        return TransitionResult.Valid;
    }

    /// <summary>
    /// Rewrites the history to [overrideFrom, current], or [current] alone, without running a view
    /// step. From is set to match, so the next step back leads to overrideFrom.
    /// </summary>
    public void ResetHistory(TViewEntity current, TViewEntity? overrideFrom)
    {
        history.Clear();
        if (overrideFrom is not null)
        {
            AddToHistory(overrideFrom);
        }

        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewFrom(viewState, overrideFrom));
        AddToHistory(current);
    }

    /// <summary>
    /// Each call adds its own token. Before the first view there is no state to mark, so the token
    /// alone holds the pause.
    /// </summary>
    public PauseToken Pause(string id)
    {
        if (viewState.HasValue)
        {
            SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewPause(viewState, true));
        }

        tokenCounter++;
        var token = new PauseToken(tokenCounter);
        pendingTokens.Add(token, id);
        return token;
    }

    /// <summary>
    /// Returns false for a token that is not held, including one already resumed. The flag in the
    /// state drops only with the last token: with two pauses held, resuming one leaves navigation
    /// paused.
    /// </summary>
    public bool TryToResume(PauseToken token)
    {
        if (!pendingTokens.Remove(token))
        {
            return false;
        }

        if (pendingTokens.Count == 0 && viewState.HasValue)
        {
            SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewPause(viewState, false));
        }

        return true;
    }

    public string GetPauseIds() => string.Join(", ", pendingTokens.Values);

    /// <summary>
    /// Each pass moves the state forward and then awaits the matching step, so requests made during
    /// the await see a running transition. With an outgoing view the order is PrepareClose,
    /// PrepareOpen, StartTransition; without one it begins at PrepareOpen.
    /// </summary>
    private async Task NextTransitionState(CancellationToken cancellationToken)
    {
        try
        {
            while (!cancellationToken.IsCancellationRequested)
            {
                switch (viewState.NavigationState)
                {
                    case NavigationState.ReadyToTransit when viewState.From is not null:
                        SetNavigationState(NavigationState.WaitingClosingWarmup);
                        await viewState.From.PrepareClose(viewState.Current!.Id, cancellationToken);
                        break;
                    case NavigationState.ReadyToTransit:
                    case NavigationState.WaitingClosingWarmup:
                        SetNavigationState(NavigationState.WaitingOpeningWarmup);
                        await viewState.Current!.PrepareOpen(viewState.From is null ? default : viewState.From.Id, cancellationToken);
                        break;
                    case NavigationState.WaitingOpeningWarmup:
                        SetNavigationState(NavigationState.Transiting);
                        await StartTransition(viewState.Current!, viewState.From, viewState.TransitionType, cancellationToken);
                        FinishRun();
                        return;
                    default:
                        throw new ArgumentOutOfRangeException(nameof(NavigationState), viewState.NavigationState, null);
                }
            }
        }
        catch
        {
            // A failed step must not leave navigation refusing every later request as "transiting":
            // go back to rest with the history as it stands, and let the caller see the error.
            FinishRun();
            throw;
        }
    }

    /// <summary>
    /// Returns the state to rest after success or failure. From changes meaning here, from the view
    /// just left to the entry below the last in the history, or null with fewer than two entries.
    /// </summary>
    private void FinishRun()
    {
        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewFrom(viewState, history.Count >= 2 ? history[^2] : null));
        SetNavigationState(NavigationState.ReadyToTransit);
    }

    /// <summary>
    /// Orders the Close and Open of the two views and records the progress in viewState before each
    /// step. A null from leaves just the Open, under every transition type.
    /// </summary>
    private async Task StartTransition(TViewEntity to, TViewEntity? from, TransitionType transitionType, CancellationToken cancellationToken)
    {
        switch (transitionType)
        {
            case TransitionType.Cross:
                SetTransiting(to, from, TransitionType.Cross, TransitionState.Opening, from is null ? TransitionState.None : TransitionState.Closing);
                if (from is null)
                {
                    await to.Open(default, cancellationToken);
                }
                else
                {
                    // Both tasks are started before either is awaited, which lets the close and
                    // the open overlap.
                    var close = from.Close(to.Id, cancellationToken);
                    var open = to.Open(from.Id, cancellationToken);
                    await Task.WhenAll(close, open);
                }

                break;
            case TransitionType.CloseOpen:
            case TransitionType.OpenClose:
                if (transitionType == TransitionType.CloseOpen && from is not null)
                {
                    SetTransiting(to, from, TransitionType.CloseOpen, TransitionState.WaitForOpening, TransitionState.Closing);
                    await from.Close(to.Id, cancellationToken);
                }

                SetTransiting(to, from, transitionType, TransitionState.Opening, from is null ? TransitionState.None : TransitionState.WaitForClosing);
                await to.Open(from is null ? default : from.Id, cancellationToken);
                if (transitionType == TransitionType.OpenClose && from is not null)
                {
                    SetTransiting(to, from, TransitionType.OpenClose, TransitionState.Opened, TransitionState.Closing);
                    await from.Close(to.Id, cancellationToken);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(transitionType), transitionType, null);
        }
    }

    /// <summary>
    /// Rebuilds the state in full, so the pause flag is read again from the tokens held at this
    /// moment.
    /// </summary>
    private void SetTransiting(TViewEntity to, TViewEntity? from, TransitionType type, TransitionState current, TransitionState fromState) =>
        SetActualViewState(new ViewState<TViewEntity, TViewEntityId>(to, from, NavigationState.Transiting, type, current, fromState, IsPaused));

    private void SetNavigationState(NavigationState state) =>
        SetActualViewState(ViewState<TViewEntity, TViewEntityId>.WithNewNavigationState(viewState, state));

    private void SetActualViewState(ViewState<TViewEntity, TViewEntityId> state) => viewState = state;

    private void AddToHistory(TViewEntity current) => history.Add(current);

    private void RemoveLastFromHistory()
    {
        if (history.Count > 0)
        {
            history.RemoveAt(history.Count - 1);
        }
    }

    private static bool SameId(TViewEntity a, TViewEntity b) => EqualityComparer<TViewEntityId>.Default.Equals(a.Id, b.Id);

    private void LogInconsistentPause() =>
        Log.Exception(new InvalidOperationException($"[ViewManager] CurrentState is paused but no token active {viewState}"));

    /// <summary>
    /// Records a transition forced through a pause as an exception in the log; nothing is thrown.
    /// </summary>
    private void LogForcedTransition(TViewEntity? to)
    {
        var from = CurrentView is { } current ? current.Id.ToString() : "None";
        var target = to is null ? "None" : to.Id.ToString();
        Log.Exception(new Exception($"[ViewManager] Force Transit From {from} to {target} when paused due to {GetPauseIds()}"));
    }
}

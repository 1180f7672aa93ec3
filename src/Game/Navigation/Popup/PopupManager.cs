using System.Collections.Generic;
using System.Globalization;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Navigation.Popup;

/// <summary>
/// Decides which popup is in front. Popups wait in order of arrival, a popup of higher priority pushes
/// the front one onto a stack of paused popups, and every change of the screen runs as one command of a
/// queue worked off one command per frame, at the last step of the frame. Main thread only.
/// </summary>
public class PopupManager<TPopupEntity, TPopupEntityId> : IPopupManager<TPopupEntity, TPopupEntityId>, IDisposable
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
{
    private readonly Queue<Command> commands = new();
    private readonly CancellationTokenSource enqueuingTokenSource = new();
    private readonly HashSet<PopupToken> closedTokens = new();
    private PopupState<TPopupEntity, TPopupEntityId> activePopup;

    // True while activePopup holds a popup that was already let go and only waits for its successor's
    // Show step; such a popup must never be paused back onto the stack.
    private bool activeClosed;
    private bool disposed;
    private bool working;

    public PopupManager()
    {
    }

    /// <summary>Added popups waiting for their turn, in order of arrival.</summary>
    public List<PopupState<TPopupEntity, TPopupEntityId>> WaitingPopup { get; } = new();

    /// <summary>Paused popups; the last entry is the top of the stack.</summary>
    public List<PopupState<TPopupEntity, TPopupEntityId>> PausedPopup { get; } = new();

    /// <summary>Raised once for each popup the manager lets go, synchronously.</summary>
    public event Action<PopupClosedData<TPopupEntity, TPopupEntityId>>? OnClosed;

    public enum OverlayBackgroundOpacityMethod
    {
        Min = 0,
        Max = 1,
        Current = 2,
    }

    public virtual int StandardDepth => 0;

    public virtual int BackDepth => 0;

    public virtual int DepthStep => 10;

    public virtual PopupState<TPopupEntity, TPopupEntityId> CurrentState => activePopup;

    /// <summary>
    /// True while what the popups show is changing hands: a command is being worked off (a popup loading or coming
    /// in, the front one going behind or coming back) or waits for its frame. A popup that goes behind a newcomer
    /// stays on screen, unchanged, while the newcomer loads, so the screen alone does not tell.
    /// </summary>
    public bool Changing => working || commands.Count > 0;

    /// <summary>Starts the command loop; called once after construction.</summary>
    public void Initialize() => HandleCommands(enqueuingTokenSource.Token).Forget();

    public virtual void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        enqueuingTokenSource.Cancel();
        enqueuingTokenSource.Dispose();
        GC.SuppressFinalize(this);
    }

    public virtual PopupToken Add(TPopupEntity entity)
    {
        switch (entity.DuplicationType)
        {
            case PopupDuplicationType.Additive:
                break;
            case PopupDuplicationType.Merge:
                if (Contains(WaitingPopup, entity, out var found, true)
                    || Contains(PausedPopup, entity, out found, true)
                    || Contains(commands, entity, out found, true))
                {
                    return found.Token;
                }

                if (activePopup.HasValue && !activeClosed && EqualityComparer<TPopupEntityId>.Default.Equals(activePopup.PopupEntity.Id, entity.Id))
                {
                    return activePopup.Token;
                }

                break;
            default:
                throw new ArgumentOutOfRangeException("DuplicationType", entity.DuplicationType, null);
        }

        var state = new PopupState<TPopupEntity, TPopupEntityId>(entity);
        EnqueueCommand(Command.CommandType.Add, state);
        return state.Token;
    }

    public virtual void Remove(PopupToken token)
    {
        if (activePopup.HasValue && !activeClosed && activePopup.Token.Equals(token))
        {
            RaiseClosed(activePopup);

            // A front popup already paused behind a pre-empting popup whose Show has not run yet is also on the
            // paused stack: it must not come back as its own successor.
            TryToRemove(PausedPopup, token);
            TakeSuccessor();
            return;
        }

        var removed = TryToRemove(PausedPopup, token);
        if (!removed.HasValue)
        {
            removed = TryToRemove(WaitingPopup, token);
        }

        if (removed.HasValue)
        {
            RaiseClosed(removed);
        }
        else
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[PopupManager] - Remove inactive {0} failed", token));
        }
    }

    public virtual PopupState<TPopupEntity, TPopupEntityId> GetState(PopupToken token)
    {
        if (Contains(WaitingPopup, token, out var state) || Contains(PausedPopup, token, out state))
        {
            return state;
        }

        if (activePopup.HasValue && activePopup.Token.Equals(token))
        {
            return activePopup;
        }

        return default;
    }

    /// <summary>True once the popup of this token was let go (closed, refused or dropped).</summary>
    public bool HasEnded(PopupToken token) => closedTokens.Contains(token);

    /// <summary>
    /// True while the manager holds the token anywhere, its queued commands included, and has not let it go.
    /// </summary>
    public bool IsKnown(PopupToken token)
    {
        if (!token.HasValue || closedTokens.Contains(token))
        {
            return false;
        }

        if (GetState(token).HasValue)
        {
            return true;
        }

        foreach (var command in commands)
        {
            if (command.PopupState.Token.Equals(token))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Completes once the popup of <paramref name="token"/> is gone, whether it was shown and closed or left
    /// without ever showing; checked each frame at the update step.
    /// </summary>
    public Task WaitUntilEnded(PopupToken token, CancellationToken cancellationToken) =>
        FrameTask.WaitUntil(() => !IsKnown(token), PlayerLoopTiming.Update, cancellationToken);

    public float GetCurrenBackgroundOpacity(OverlayBackgroundOpacityMethod method, float overlayMinOpacity)
    {
        if (!activePopup.HasValue)
        {
            return 0f;
        }

        var a = activePopup.PopupEntity.BackgroundOpacity;
        if (PausedPopup.Count == 0)
        {
            return a;
        }

        if (method == OverlayBackgroundOpacityMethod.Current)
        {
            return Math.Max(a, overlayMinOpacity);
        }

        var min = a;
        var max = a;
        for (var i = PausedPopup.Count - 1; i >= 0; i--)
        {
            var o = PausedPopup[i].PopupEntity.BackgroundOpacity;
            min = Math.Min(min, o);
            max = Math.Max(max, o);
        }

        var value = method switch
        {
            OverlayBackgroundOpacityMethod.Min => min,
            OverlayBackgroundOpacityMethod.Max => max,
            _ => throw new ArgumentOutOfRangeException(nameof(method), method, null),
        };
        return Math.Max(value, overlayMinOpacity);
    }

    internal void EnqueueCommand(Command.CommandType type, PopupState<TPopupEntity, TPopupEntityId> popupState) =>
        commands.Enqueue(new Command(type, popupState));

    private async Task HandleCommands(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            await FrameTask.Yield(PlayerLoopTiming.LastPostLateUpdate);
            if (commands.Count == 0)
            {
                continue;
            }

            var command = commands.Dequeue();
            working = true;
            try
            {
                await RunCommand(command, cancellationToken);
            }
            catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception ex)
            {
                // One broken popup must not stop every popup after it: let it go and carry on.
                Log.Exception(ex);
                LetGoFailed(command.PopupState);
            }
            finally
            {
                working = false;
            }
        }
    }

    private Task RunCommand(Command command, CancellationToken cancellationToken) => command.Type switch
    {
        Command.CommandType.Resume => Resume(command.PopupState, cancellationToken),
        Command.CommandType.Pause => Pause(command.PopupState, cancellationToken),
        Command.CommandType.Show => Show(command.PopupState, cancellationToken),
        Command.CommandType.Add => Place(command.PopupState, cancellationToken),
        _ => throw new ArgumentOutOfRangeException(nameof(command), command.Type, null),
    };

    private async Task Place(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        if (!activePopup.HasValue)
        {
            await Show(state, cancellationToken);
            return;
        }

        var front = activePopup.PopupEntity.Priority;
        var incoming = state.PopupEntity.Priority;
        if (front is < PopupPriority.Normal or > PopupPriority.Extreme)
        {
            throw new ArgumentOutOfRangeException(nameof(PopupPriority), front, null);
        }

        if (incoming is < PopupPriority.Normal or > PopupPriority.Extreme)
        {
            throw new ArgumentOutOfRangeException(nameof(PopupPriority), incoming, null);
        }

        var preempt = Preempts(front, incoming);
        if (preempt && !activeClosed)
        {
            EnqueueCommand(Command.CommandType.Pause, activePopup);
            EnqueueCommand(Command.CommandType.Show, state);
        }
        else if (preempt)
        {
            // The front popup is already gone and its successor's Show is queued: go after it.
            EnqueueCommand(Command.CommandType.Show, state);
        }
        else
        {
            WaitingPopup.Add(state);
        }
    }

    private async Task Show(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        // A popup still shown in front that nothing paused (a successor shown meanwhile) goes behind first,
        // so two popups are never active at once.
        if (activePopup.HasValue && !activeClosed && !activePopup.Token.Equals(state.Token)
            && !Contains(PausedPopup, activePopup.Token, out _) && activePopup.PopupEntity.IsAlive(activePopup.Token))
        {
            // A successor chosen when its front closed may meet a popup that preempted that front meanwhile:
            // it only goes in front if its priority beats that popup, otherwise it waits its turn again,
            // at its place by order of arrival (tokens are drawn in that order).
            if (!Preempts(activePopup.PopupEntity.Priority, state.PopupEntity.Priority))
            {
                var at = WaitingPopup.FindIndex(w => w.Token.Token > state.Token.Token);
                WaitingPopup.Insert(at < 0 ? WaitingPopup.Count : at, state);
                return;
            }

            await Pause(activePopup, cancellationToken);
        }

        SetActive(state);
        if (!state.PopupEntity.CanOpen(state.Token))
        {
            Remove(state.Token);
            return;
        }

        await state.PopupEntity.Load(state.Token, cancellationToken);
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        await state.PopupEntity.Open(state.Token, StandardDepth + DepthStep, cancellationToken);
    }

    private async Task Pause(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        if (!state.PopupEntity.IsAlive(state.Token))
        {
            closedTokens.Add(state.Token);
            return;
        }

        var depth = BackDepth + (DepthStep * PausedPopup.Count);
        if (depth > StandardDepth - DepthStep)
        {
            depth = StandardDepth - DepthStep;
        }

        await state.PopupEntity.Pause(state.Token, depth, cancellationToken);
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        PausedPopup.Add(state);
    }

    private async Task Resume(PopupState<TPopupEntity, TPopupEntityId> state, CancellationToken cancellationToken)
    {
        PausedPopup.Remove(state);
        if (!state.PopupEntity.IsAlive(state.Token))
        {
            // A popup that ended while paused without saying so must not stay in front, or every later popup of
            // its priority would wait behind it for ever.
            if (activePopup.HasValue && activePopup.Token.Equals(state.Token))
            {
                closedTokens.Add(state.Token);
                TakeSuccessor();
            }

            return;
        }

        SetActive(state);
        await state.PopupEntity.Resume(state.Token, StandardDepth + 1, cancellationToken);
    }

    /// <summary>Chooses what comes to the front after the front popup has gone.</summary>
    private void TakeSuccessor()
    {
        if (PausedPopup.Count == 0)
        {
            if (TryGetHighestWaiting(out var next, true))
            {
                activeClosed = true;
                EnqueueCommand(Command.CommandType.Show, next);
            }
            else
            {
                SetActive(default);
            }

            return;
        }

        var top = PausedPopup[^1];
        if (TryGetHighestWaiting(out var waiting, false) && waiting.PopupEntity.Priority > top.PopupEntity.Priority)
        {
            WaitingPopup.Remove(waiting);
            activeClosed = true;
            EnqueueCommand(Command.CommandType.Show, waiting);
        }
        else
        {
            PausedPopup.RemoveAt(PausedPopup.Count - 1);
            SetActive(top);
            EnqueueCommand(Command.CommandType.Resume, top);
        }
    }

    private static bool Preempts(PopupPriority front, PopupPriority incoming) =>
        incoming == PopupPriority.Extreme || (incoming == PopupPriority.High && front == PopupPriority.Normal);

    private void LetGoFailed(PopupState<TPopupEntity, TPopupEntityId> state)
    {
        try
        {
            if (state.PopupEntity is IReleasablePopupEntity releasable)
            {
                releasable.Release(state.Token);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        var known = (activePopup.HasValue && !activeClosed && activePopup.Token.Equals(state.Token))
            || Contains(PausedPopup, state.Token, out _)
            || Contains(WaitingPopup, state.Token, out _);
        if (known)
        {
            Remove(state.Token);
        }
        else
        {
            closedTokens.Add(state.Token);
        }
    }

    private void SetActive(PopupState<TPopupEntity, TPopupEntityId> state)
    {
        activePopup = state;
        activeClosed = false;
    }

    private void RaiseClosed(PopupState<TPopupEntity, TPopupEntityId> state)
    {
        closedTokens.Add(state.Token);
        OnClosed?.Invoke(new PopupClosedData<TPopupEntity, TPopupEntityId>(state));
    }

    private bool TryGetHighestWaiting(out PopupState<TPopupEntity, TPopupEntityId> result, bool andRemove)
    {
        result = default;
        foreach (var entry in WaitingPopup)
        {
            if (!result.HasValue || entry.PopupEntity.Priority > result.PopupEntity!.Priority)
            {
                result = entry;
            }

            if (entry.PopupEntity.Priority == PopupPriority.Extreme)
            {
                break;
            }
        }

        if (result.HasValue && andRemove)
        {
            WaitingPopup.Remove(result);
        }

        return result.HasValue;
    }

    private static PopupState<TPopupEntity, TPopupEntityId> TryToRemove(List<PopupState<TPopupEntity, TPopupEntityId>> list, PopupToken token)
    {
        if (!token.HasValue)
        {
            return default;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Token.Equals(token))
            {
                var found = list[i];
                list.RemoveAt(i);
                return found;
            }
        }

        return default;
    }

    private static bool Contains(List<PopupState<TPopupEntity, TPopupEntityId>> list, PopupToken token, out PopupState<TPopupEntity, TPopupEntityId> result)
    {
        result = default;
        if (!token.HasValue)
        {
            return false;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Token.Equals(token))
            {
                result = list[i];
                return true;
            }
        }

        return false;
    }

    private static bool Contains(IEnumerable<PopupState<TPopupEntity, TPopupEntityId>> states, TPopupEntity item, out PopupState<TPopupEntity, TPopupEntityId> result, bool assertUnique)
    {
        result = default;
        if (item is null)
        {
            return false;
        }

        var found = false;
        foreach (var entry in states)
        {
            if (!EqualityComparer<TPopupEntityId>.Default.Equals(entry.PopupEntity.Id, item.Id))
            {
                continue;
            }

            if (!found)
            {
                result = entry;
                found = true;
            }
            else if (assertUnique)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "[PopupManager] - Assertion failed, found multiple Popup {0}", item.Id));
            }
        }

        return found;
    }

    private static bool Contains(Queue<Command> queue, TPopupEntity item, out PopupState<TPopupEntity, TPopupEntityId> result, bool assertUnique) =>
        Contains(queue.Select(c => c.PopupState), item, out result, assertUnique);

    /// <summary>One queued step of the manager.</summary>
    public readonly struct Command
    {
        public readonly CommandType Type;
        public readonly PopupState<TPopupEntity, TPopupEntityId> PopupState;

        public Command(CommandType type, PopupState<TPopupEntity, TPopupEntityId> popupState)
        {
            Type = type;
            PopupState = popupState;
        }

        public enum CommandType
        {
            Resume = 0,
            Pause = 1,
            Show = 2,
            Add = 3,
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "Type", Type, "PopupState", PopupState);
    }
}

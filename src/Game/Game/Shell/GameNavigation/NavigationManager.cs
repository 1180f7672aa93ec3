using Navigation.Popup;
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Game;

/// <summary>
/// The game's navigation: the view navigator and the popup queue over the views and popups of the main scene,
/// and the waits through which screens, popups and the shop follow them. Published by the scene registry as
/// <see cref="INavigation.Instance"/> and as the common registry's navigation bridge; it lives as long as the
/// registry's cancellation source, which ends its popup queue and the popup background's loops.
/// </summary>
public sealed class NavigationManager : INavigation, CommonRegistry.INavigationBridge
{
    private readonly List<ViewEntity> viewEntities = new(12);
    private readonly List<PopupEntity> popupEntities = new(12);
    private readonly PopupsData popupData;
    private readonly ViewsData viewData;
    private readonly CancellationTokenSource cancellationTokenSource;

    public NavigationManager(ViewsData viewData, PopupsData popupData, PopupBackgroundBehaviour popupBackground, CancellationTokenSource cancellationTokenSource)
    {
        ArgumentNullException.ThrowIfNull(viewData);
        ArgumentNullException.ThrowIfNull(popupData);
        ArgumentNullException.ThrowIfNull(popupBackground);
        this.cancellationTokenSource = cancellationTokenSource ?? throw new ArgumentNullException(nameof(cancellationTokenSource));
        this.popupData = popupData;
        this.viewData = viewData;

        ViewManager = new ViewManagerImpl(viewData.transitionsRules);
        PopupManager = new PopupManagerImpl(popupData);
        var token = cancellationTokenSource.Token;
        token.Register(PopupManager.Dispose);

        if (popupBackground.Canvas is not null)
        {
            popupBackground.Canvas.SortingOrder = popupData.PopupDepth;
        }

        // The loops look the popup queue up through the registry, which stores this manager only once the
        // constructor has returned; neither tests anything before a later frame.
        popupBackground.PopupBackgroundTask(token).Forget();
        popupBackground.PopupBackgroundOpacityTask(token).Forget();

        foreach (var view in viewData.views)
        {
            if (view != null)
            {
                viewEntities.Add(new ViewEntity(view));
            }
        }

        foreach (var popup in popupData.popups)
        {
            if (popup != null)
            {
                popup.Initialize(PopupManager);
                popupEntities.Add(new PopupEntity(popup));
            }
        }

        CheckConfig();
    }

    public ViewManagerImpl ViewManager { get; }

    public PopupManagerImpl PopupManager { get; }

    public Camera Camera => ManagerRegistry.Camera!;

    /// <summary>The wrapper of a view; null for <see cref="ViewEntityId.None"/>.</summary>
    public ViewEntity? Get(ViewEntityId viewEntityId)
    {
        if (viewEntityId == ViewEntityId.None)
        {
            return null;
        }

        foreach (var entity in viewEntities)
        {
            if (entity.Id == viewEntityId)
            {
                return entity;
            }
        }

        throw new InvalidOperationException($"ViewEntity {viewEntityId} not found.");
    }

    /// <summary>The wrapper of the first popup configured with this id.</summary>
    public PopupEntity GetPopup(PopupEntityId popupEntityId)
    {
        foreach (var entity in popupEntities)
        {
            if (entity.Id == popupEntityId)
            {
                return entity;
            }
        }

        throw new InvalidOperationException($"PopupEntity {popupEntityId} not found.");
    }

    /// <summary>Whether <see cref="OpenView"/> would start a transition to the view now.</summary>
    public bool CanOpen(ViewEntityId viewEntityId, bool ignorePause)
    {
        var entity = Get(viewEntityId);
        if (entity is null || !entity.IsAvailable)
        {
            return false;
        }

        return ViewManager.CanTransitTo(entity) switch
        {
            TransitionResult.Valid => true,
            TransitionResult.InvalidIsPaused => ignorePause,
            TransitionResult.InvalidIsTransiting or TransitionResult.InvalidWrongFrom or TransitionResult.InvalidGoToSelf
                or TransitionResult.InvalidNoBackAvailable or TransitionResult.InvalidWrongBackTo => false,
            var other => throw new ArgumentOutOfRangeException(nameof(viewEntityId), other, null),
        };
    }

    public bool CanGoBack() => ViewManager.CanTransitBack() == TransitionResult.Valid;

    /// <summary>
    /// Starts the transition to a view without waiting for it. With <paramref name="trashHistory"/> the history then
    /// holds <paramref name="overrideFromId"/> (unless None) and the new view, so going back leads to the former.
    /// </summary>
    public void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId)
    {
        var entity = Get(viewEntityId);
        if (entity is not null && entity.IsAvailable)
        {
            Goto(entity, ignorePause, trashHistory, Get(overrideFromId)).Forget();
        }
    }

    public void Back(bool ignorePause) => ViewManager.TransitBack(ignorePause, cancellationTokenSource.Token).Forget();

    /// <summary>Completes in the first frame whose current view is <paramref name="viewEntityId"/>.</summary>
    public Task WaitForView(ViewEntityId viewEntityId, CancellationToken cancellationToken) =>
        FrameTask.WaitUntil(() => ViewManager.ViewState.HasValue && ViewManager.ViewState.Current?.Id == viewEntityId, PlayerLoopTiming.Update, cancellationToken);

    public PopupToken Open(PopupEntityId entityId) => PopupManager.Add(GetPopup(entityId));

    /// <summary>Opens a popup that need not be one of the scene's configured popups.</summary>
    public PopupToken Open(PopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>> definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        definition.Initialize(PopupManager);
        return PopupManager.Add(new PopupEntity(definition));
    }

    public PopupToken OpenPopup(PopupEntityId popupEntityId) => Open(popupEntityId);

    public Task WaitForPopup(CancellationToken cancellationToken) =>
        FrameTask.WaitUntil(() => PopupManager.CurrentState.HasValue, PlayerLoopTiming.Update, cancellationToken);

    public Task WaitForNoPopup(CancellationToken cancellationToken) =>
        FrameTask.WaitUntil(() => !PopupManager.CurrentState.HasValue, PlayerLoopTiming.Update, cancellationToken);

    /// <summary>
    /// Completes once the popup of <paramref name="token"/> has appeared and then gone. A popup just opened is still
    /// in the queue's commands, where the queue's state does not look, so the wait first sees it arrive. A popup
    /// let go without ever showing (refused, or failed to load) also ends the wait, instead of holding it forever.
    /// </summary>
    public Task WaitForPopupClosed(PopupToken token, CancellationToken cancellationToken)
    {
        if (!token.HasValue)
        {
            Log.Exception(new NavigationException("PopupToken is not valid, cannot wait for close."));
            return Task.CompletedTask;
        }

        return WaitForPopupClosedAsync(token, cancellationToken);
    }

    /// <summary>True when, in this frame, the pointer (mouse or touch) went down or the space key was pressed.</summary>
    public bool HasUserInput()
    {
        var input = InputState.Current;
        return input.PointerPressed || input.IsKeyPressed(InputKey.Space);
    }

    /// <summary>Logs what is wrong with the configured views and popups, then "NavigationManager - check done.".</summary>
    public void CheckConfig()
    {
        viewData.CheckConfig();
        popupData.CheckConfig();
        popupData.CheckComponents();
        Log.Info("NavigationManager - check done.");
    }

    private async Task WaitForPopupClosedAsync(PopupToken token, CancellationToken cancellationToken)
    {
        await FrameTask.WaitUntil(() => PopupManager.GetState(token).HasValue || PopupManager.HasEnded(token), PlayerLoopTiming.Update, cancellationToken);
        await FrameTask.WaitUntil(() => !PopupManager.GetState(token).HasValue, PlayerLoopTiming.Update, cancellationToken);
    }

    private async Task Goto(ViewEntity entity, bool ignorePause, bool trashHistory, ViewEntity? overrideFrom)
    {
        var result = await ViewManager.TransitTo(entity, ignorePause, cancellationTokenSource.Token, forceSkipHistory: false);
        switch (result)
        {
            case TransitionResult.Valid:
                if (trashHistory)
                {
                    ViewManager.ResetHistory(entity, overrideFrom);
                }

                break;
            case TransitionResult.InvalidIsTransiting or TransitionResult.InvalidWrongFrom or TransitionResult.InvalidIsPaused
                or TransitionResult.InvalidGoToSelf or TransitionResult.InvalidNoBackAvailable or TransitionResult.InvalidWrongBackTo:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }
}

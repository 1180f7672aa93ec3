using System.Collections.Generic;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Navigation.Popup;

/// <summary>
/// The scene component that stands for one kind of popup: it makes the content when the popup manager shows
/// the popup, drives it through its life and releases it at the end. A token is alive from the start of its
/// load to its release.
/// </summary>
public abstract class PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> : Behaviour,
    IPopupEntity<TPopupEntityId>, IArrayElementTitle, IReleasablePopupEntity
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    public TPopupEntityId PopupId;
    public PopupPriority PopupPriority;
    public PopupDuplicationType PopupDuplicationType;
    public float PopupBackgroundOpacity = 0.5f;
    public IPopupManager<TPopupEntity, TPopupEntityId>? PopupManager;

    private readonly Dictionary<PopupToken, Data> activeTokens = new();

    public TPopupEntityId Id => PopupId;

    public PopupPriority Priority => PopupPriority;

    public PopupDuplicationType DuplicationType => PopupDuplicationType;

    public float BackgroundOpacity => PopupBackgroundOpacity;

    public virtual string EditorName => PopupId.ToString();

    public void Initialize(IPopupManager<TPopupEntity, TPopupEntityId> popupManager) => PopupManager = popupManager;

    public bool IsAlive(PopupToken token) => activeTokens.ContainsKey(token);

    public bool IsActive(PopupToken token) => activeTokens[token].Active;

    public virtual bool CanOpen(PopupToken token) => true;

    public async Task Load(PopupToken token, CancellationToken cancellationToken)
    {
        AssertTokenNotExists(token);
        activeTokens[token] = new Data(null, false);
        var exposer = await LoadInstance(token, cancellationToken);
        if (activeTokens.ContainsKey(token))
        {
            activeTokens[token] = new Data(exposer, false);
        }
    }

    public async Task Open(PopupToken token, int depth, CancellationToken cancellationToken)
    {
        AssertTokenExists(token);
        var exposer = activeTokens[token].Exposer!;
        activeTokens[token] = new Data(exposer, true);
        await exposer.Open(depth, cancellationToken);
        RunLivingLoop(exposer, token, cancellationToken);
    }

    public Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken)
    {
        if (activeTokens.TryGetValue(token, out var data))
        {
            activeTokens[token] = new Data(data.Exposer, false);
            data.Exposer?.SetDepth(backDepth);
        }
        else
        {
            Log.Error(new KeyNotFoundException($"The popup {Id} has no live token {token}.").Message);
            PopupManager?.Remove(token);
        }

        return Task.CompletedTask;
    }

    public Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken)
    {
        if (activeTokens.TryGetValue(token, out var data))
        {
            activeTokens[token] = new Data(data.Exposer, true);
            data.Exposer?.SetDepth(frontDepth);
        }
        else
        {
            PopupManager?.Remove(token);
        }

        return Task.CompletedTask;
    }

    /// <summary>Ends the popup of a token: forgets it, tells the manager, then lets the content go.</summary>
    public void Release(PopupToken token)
    {
        if (!activeTokens.Remove(token))
        {
            return;
        }

        PopupManager?.Remove(token);
        ReleaseInstance(token);
    }

    protected abstract Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken);

    /// <summary>Lets go of the content made for <paramref name="token"/>.</summary>
    protected abstract void ReleaseInstance(PopupToken token);

    protected void AssertTokenExists(PopupToken token)
    {
    }

    protected void AssertTokenNotExists(PopupToken token)
    {
    }

    private async void RunLivingLoop(TPopupExposer exposer, PopupToken token, CancellationToken cancellationToken)
    {
        try
        {
            await exposer.LivingLoop(token, cancellationToken);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // The manager is going away: the content stays where it is.
            return;
        }
        catch (Exception ex)
        {
            // A broken popup is let go rather than left dead on screen.
            Log.Exception(new InvalidOperationException($"Living loop of Popup {Id} raises an exception", ex));
        }

        Release(token);
    }

    private readonly record struct Data(TPopupExposer? Exposer, bool Active);
}

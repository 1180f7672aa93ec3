using System.Collections.Generic;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Navigation.Popup;

/// <summary>
/// Shared ground of the popups whose content is an instance made for each showing. Each token keeps its
/// own instance, so closing one of several open copies never takes another copy's content.
/// </summary>
public abstract class InstancedPopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> : PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    public Transform? Parent;

    /// <summary>The instance made last, or none.</summary>
    public GameObject? loadedAsset;

    /// <summary>The content component of the instance made last, or none.</summary>
    public TPopupExposer? popupExposer;

    private readonly Dictionary<PopupToken, (GameObject Instance, TPopupExposer? Exposer)> instances = new();

    /// <summary>Makes the instance; null when nothing was made.</summary>
    protected abstract Task<GameObject?> MakeInstance(CancellationToken cancellationToken);

    /// <summary>The message of the error raised when no instance was made.</summary>
    protected abstract string InstantiationFailedMessage { get; }

    /// <summary>Destroys or hands back one instance.</summary>
    protected abstract void DisposeInstance(GameObject instance);

    protected override async Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken)
    {
        var instance = await MakeInstance(cancellationToken);
        if (instance == null)
        {
            throw new InvalidOperationException(InstantiationFailedMessage);
        }

        var exposer = instance.GetComponent<TPopupExposer>();
        instances[token] = (instance, exposer);
        loadedAsset = instance;
        popupExposer = exposer;
        if (exposer == null)
        {
            Release(token);
            throw new InvalidOperationException($"PopupExposer '{typeof(TPopupExposer).FullName}' is missing when loaded {Id}");
        }

        exposer.Loaded(Id, token);
        return exposer;
    }

    protected override void ReleaseInstance(PopupToken token)
    {
        if (!instances.Remove(token, out var entry))
        {
            return;
        }

        try
        {
            DisposeInstance(entry.Instance);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        if (ReferenceEquals(loadedAsset, entry.Instance))
        {
            loadedAsset = null;
            popupExposer = null;
        }
    }
}

/*
 * Loads a view's content by address and forwards the four life cycle steps to the exposer
 * component found on it. PrepareOpen has to succeed first, since it fills loadedAsset and
 * viewExposer, which the later steps use without a check. Close ends by calling Release, which
 * empties both fields together, unless the content is kept.
 */
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Navigation.View;

/// <summary>
/// A view whose content is instantiated by address when it prepares to open and handed back to the loader
/// after it closes, unless <see cref="keepViewOnClose"/> keeps it for the next opening.
/// </summary>
public class AddressableViewDefinition<TViewEntityId, TViewExposer> : ViewDefinition<TViewEntityId>
    where TViewEntityId : struct, Enum
    where TViewExposer : Component, IViewEntityLifeCycle<TViewEntityId>
{
    public TViewEntityId ViewId;
    public string Address = string.Empty;
    public Transform? Parent;
    public GameObject? loadedAsset;
    public TViewExposer? viewExposer;
    public bool keepViewOnClose;

    public override TViewEntityId Id => ViewId;

    public override async Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken)
    {
        // Content kept from an earlier opening is reused here, so only the exposer's own
        // PrepareOpen runs again.
        if (loadedAsset == null)
        {
            var handle = AssetLoader.InstantiateAsync(Address, Parent, instantiateInWorldSpace: false);
            loadedAsset = await AddressableLoad.InstanceOrReleaseLater(handle, cancellationToken);
            if (loadedAsset == null)
            {
                throw new InvalidOperationException($"Addressable Instantiation failed for {Id} with address: '{Address}'");
            }

            viewExposer = loadedAsset.GetComponent<TViewExposer>();
            if (viewExposer == null)
            {
                // Hands the instance back before throwing; otherwise the next PrepareOpen would
                // find loadedAsset set, skip the load and use a null exposer.
                Release();
                throw new InvalidOperationException($"ViewExposer '{typeof(TViewExposer).FullName}' is missing when loaded {Id}");
            }
        }

        await viewExposer!.PrepareOpen(from, cancellationToken);
    }

    public override Task Open(TViewEntityId from, CancellationToken cancellationToken) => viewExposer!.Open(from, cancellationToken);

    public override Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken) => viewExposer!.PrepareClose(to, cancellationToken);

    public override async Task Close(TViewEntityId to, CancellationToken cancellationToken)
    {
        // The exposer must finish closing first, as Release drops it.
        await viewExposer!.Close(to, cancellationToken);
        if (!keepViewOnClose)
        {
            Release();
        }
    }

    public void Release()
    {
        try
        {
            if (loadedAsset is not null)
            {
                AssetLoader.ReleaseInstance(loadedAsset);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        // Runs even when the release threw, because that error is only logged, so the next
        // PrepareOpen loads afresh.
        viewExposer = null;
        loadedAsset = null;
    }
}

/*
 * Builds a view's content from a template and passes each life cycle step to the exposer on the
 * new instance. PrepareOpen creates the instance, Open and PrepareClose rely on the exposer it
 * stored, and Close destroys the content once the exposer has finished.
 */
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Navigation.View;

/// <summary>A view whose content is built from a template when it prepares to open and destroyed after it closes.</summary>
public class PrefabViewDefinition<TViewEntityId, TViewExposer> : ViewDefinition<TViewEntityId>
    where TViewEntityId : struct, Enum
    where TViewExposer : Component, IViewEntityLifeCycle<TViewEntityId>
{
    public TViewEntityId ViewId;
    public Template? Prefab;
    public Transform? Parent;
    public GameObject? loadedAsset;
    public TViewExposer? viewExposer;

    public override TViewEntityId Id => ViewId;

    public override Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken)
    {
        // Overwrites loadedAsset without looking at it, so Release must have run since the last
        // successful call. A null Prefab also ends in the exception below.
        loadedAsset = Prefab?.Instantiate(Parent);
        if (loadedAsset == null)
        {
            throw new InvalidOperationException($"Instantiation failed for {Id}");
        }

        viewExposer = loadedAsset.GetComponent<TViewExposer>();
        if (viewExposer == null)
        {
            // Destroys the unusable instance and clears both fields before the error leaves.
            Release();
            throw new InvalidOperationException($"ViewExposer '{typeof(TViewExposer).FullName}' is missing when loaded {Id}");
        }

        return viewExposer.PrepareOpen(from, cancellationToken);
    }

    public override Task Open(TViewEntityId from, CancellationToken cancellationToken) => viewExposer!.Open(from, cancellationToken);

    public override Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken) => viewExposer!.PrepareClose(to, cancellationToken);

    public override async Task Close(TViewEntityId to, CancellationToken cancellationToken)
    {
        await viewExposer!.Close(to, cancellationToken);
        Release();
    }

    public void Release()
    {
        try
        {
            EngineObject.Destroy(loadedAsset);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        // Cleared even if Destroy throws, since that error is logged and not passed on.
        viewExposer = null;
        loadedAsset = null;
    }
}

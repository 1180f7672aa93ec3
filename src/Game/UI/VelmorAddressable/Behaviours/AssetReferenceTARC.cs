using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;

namespace VelmorAddressable.Behaviours;

/// <summary>
/// Counts the users of one asset reference so that it is loaded once however many users ask for it, and
/// released when the last of them lets it go.
/// </summary>
public class AssetReferenceTARC<TObject>
    where TObject : class
{
    protected readonly AssetReference<TObject> assetReference;

    private int loadCount;

    public AssetReferenceTARC(AssetReference<TObject> assetReference)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        this.assetReference = assetReference;
    }

    /// <summary>Loads not yet released.</summary>
    public int LoadCount => loadCount;

    /// <summary>Counts one more user; the load is started by the first and shared by the others.</summary>
    public AsyncOperationHandle<TObject> LoadAssetAsync()
    {
        loadCount++;
        if (assetReference.OperationHandle is { } handle && handle.IsValid())
        {
            return handle;
        }

        return assetReference.LoadAssetAsync();
    }

    /// <summary>One user less; the last one releases the asset.</summary>
    public void ReleaseAsset()
    {
        if (loadCount == 0)
        {
            Log.Error("Trying to release asset that is not loaded");
            return;
        }

        loadCount--;
        if (HasValidOperation && loadCount <= 0)
        {
            assetReference.ReleaseAsset();
        }
    }

    /// <summary>Releases the asset for every user at once.</summary>
    public void ReleaseAllAssets()
    {
        loadCount = 0;
        if (HasValidOperation)
        {
            assetReference.ReleaseAsset();
        }
    }

    private bool HasValidOperation => assetReference.OperationHandle is { } handle && handle.IsValid();
}

using VelmorAddressable.Behaviours;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.UI.Addressables;

/// <summary>
/// Counted references kept by key (a reference's sub-object name), loaded through them on the frame loop.
/// References with the same sub-object name share the first entry stored.
/// </summary>
public class AssetReferenceARCDictionary<TObject>
    where TObject : class
{
    private readonly Dictionary<string, AssetReferenceTARC<TObject>> internalDictionary;

    public AssetReferenceARCDictionary() => internalDictionary = new Dictionary<string, AssetReferenceTARC<TObject>>(StringComparer.Ordinal);

    internal int Count => internalDictionary.Count;

    /// <summary>The entry under <paramref name="id"/>, made over <paramref name="assetReference"/> when new; none for an empty id.</summary>
    public AssetReferenceTARC<TObject>? Get(string? id, AssetReference<TObject> assetReference)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        if (!internalDictionary.TryGetValue(id, out var entry))
        {
            entry = new AssetReferenceTARC<TObject>(assetReference);
            internalDictionary[id] = entry;
        }

        return entry;
    }

    public bool TryGet(string? id, AssetReference<TObject> assetReference, out AssetReferenceTARC<TObject>? assetReferenceARC)
    {
        if (string.IsNullOrEmpty(id) || !internalDictionary.TryGetValue(id, out var entry))
        {
            assetReferenceARC = null;
            return false;
        }

        assetReferenceARC = entry;
        return true;
    }

    /// <summary>
    /// Counts one more user of the reference and waits for its asset at the update step. Cancelling ends the
    /// wait only: the load goes on and its count stays raised for the caller to release.
    /// </summary>
    public async Task<TObject> Load(AssetReference<TObject> assetReference, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        var entry = Get(assetReference.SubObjectName, assetReference)
            ?? throw new InvalidOperationException("An asset reference without a sub-object name cannot be loaded by key.");
        var handle = entry.LoadAssetAsync();
        if (!handle.IsDone)
        {
            await FrameTask.WaitUntil(() => handle.IsDone, PlayerLoopTiming.Update, cancellationToken);
        }

        return await handle.Task;
    }

    public void Release(AssetReference<TObject> assetReference)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        var key = assetReference.SubObjectName;
        if (string.IsNullOrEmpty(key) || !internalDictionary.TryGetValue(key, out var entry))
        {
            return;
        }

        entry.ReleaseAsset();
        if (entry.LoadCount < 1)
        {
            internalDictionary.Remove(key);
        }
    }

    public void ReleaseAll(AssetReference<TObject> assetReference)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        var key = assetReference.SubObjectName;
        if (string.IsNullOrEmpty(key) || !internalDictionary.TryGetValue(key, out var entry))
        {
            return;
        }

        entry.ReleaseAllAssets();
        internalDictionary.Remove(key);
    }

    public void ReleaseAll()
    {
        foreach (var entry in internalDictionary.Values)
        {
            entry.ReleaseAllAssets();
        }

        internalDictionary.Clear();
    }

    public void Clear() => ReleaseAll();
}

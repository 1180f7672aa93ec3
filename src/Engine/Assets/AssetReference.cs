namespace Zembrit.Engine.Assets;

/// <summary>
/// A serialisable pointer to an asset by address (and an optional sub-object name, such as one sprite of a sheet).
/// It holds at most one load at a time; <see cref="ReleaseAsset"/> gives it back.
/// </summary>
public class AssetReference<T>
    where T : class
{
    public AssetReference(string address, string? subObjectName = null)
    {
        RuntimeKey = address ?? string.Empty;
        SubObjectName = subObjectName;
    }

    public string RuntimeKey { get; }

    public string? SubObjectName { get; set; }

    /// <summary>The handle of the current load (invalid when none).</summary>
    public AsyncOperationHandle<T>? OperationHandle { get; private set; }

    public T? Asset => OperationHandle?.Result;

    public bool RuntimeKeyIsValid() => AssetCatalog.Contains(Key);

    private string Key => string.IsNullOrEmpty(SubObjectName) ? RuntimeKey : $"{RuntimeKey}[{SubObjectName}]";

    public AsyncOperationHandle<T> LoadAssetAsync()
    {
        if (OperationHandle is { } existing && existing.IsValid())
        {
            throw new InvalidOperationException($"The reference to '{Key}' is already loading or loaded; release it first.");
        }

        OperationHandle = AssetLoader.LoadAssetAsync<T>(Key);
        return OperationHandle;
    }

    public void ReleaseAsset()
    {
        if (OperationHandle is { } handle && handle.IsValid())
        {
            AssetLoader.Release(handle);
        }

        OperationHandle = null;
    }
}

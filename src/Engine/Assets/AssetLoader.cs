using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Assets;

/// <summary>
/// Loading by address. Every load completes at the EarlyUpdate phase of the next frame (so awaiters resume before
/// that frame's Update), never inside the call. Loaded assets are shared and reference counted: each successful
/// load takes a reference, <see cref="Release{T}"/> gives one back, and the last release unloads the asset
/// (textures and sprites are released, scene objects destroyed, disposables disposed). Instances made by
/// <see cref="InstantiateAsync(string, Transform?, bool, bool)"/> hold a reference on their template's address
/// until <see cref="ReleaseInstance"/> destroys them.
/// </summary>
public static class AssetLoader
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>The references held on an address (0 when not loaded).</summary>
    public static int ReferenceCount(string address) => HostState.Loaded.TryGetValue(address, out var e) ? e.References : 0;

    public static AsyncOperationHandle<T> LoadAssetAsync<T>(string address)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        var handle = new AsyncOperationHandle<T>(address);
        Later(() =>
        {
            if (handle.Released)
            {
                return;
            }

            try
            {
                var asset = Acquire(address);
                var result = asset as T ?? (asset is TextAsset text ? text.Deserialize<T>() : null);
                if (result is null)
                {
                    Drop(address);
                    throw new InvalidCastException($"The asset '{address}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
                }

                handle.Complete(result);
            }
            catch (Exception ex)
            {
                Log.Error($"Loading '{address}' failed: {ex.Message}");
                handle.Fail(ex);
            }
        });
        return handle;
    }

    /// <summary>Gives back the reference a handle holds (once; later calls do nothing).</summary>
    public static void Release<T>(AsyncOperationHandle<T> handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (handle.Released)
        {
            return;
        }

        handle.Released = true;
        if (handle.Status == AsyncOperationStatus.Succeeded)
        {
            Drop(handle.Address);
        }
    }

    /// <summary>Builds the template registered under <paramref name="address"/> under <paramref name="parent"/>, on the next frame.</summary>
    public static AsyncOperationHandle<GameObject> InstantiateAsync(string address, Transform? parent = null, bool instantiateInWorldSpace = false, bool trackHandle = true)
    {
        ArgumentNullException.ThrowIfNull(address);
        var handle = new AsyncOperationHandle<GameObject>(address);
        Later(() =>
        {
            try
            {
                if (Acquire(address) is not Template template)
                {
                    Drop(address);
                    throw new InvalidCastException($"The asset '{address}' is not a template.");
                }

                if (parent is not null && parent.IsDestroyed)
                {
                    // The parent went away while loading; an instance under it would linger unowned and unseen.
                    Drop(address);
                    throw new InvalidOperationException($"The parent of '{address}' was destroyed before the instance was built.");
                }

                GameObject go;
                try
                {
                    go = template.Instantiate(null);
                }
                catch
                {
                    Drop(address);
                    throw;
                }

                if (parent is not null)
                {
                    go.Transform.SetParent(parent, instantiateInWorldSpace);
                }

                HostState.Instances[go] = address;
                handle.Complete(go);
            }
            catch (Exception ex)
            {
                Log.Error($"Instantiating '{address}' failed: {ex.Message}");
                handle.Fail(ex);
            }
        });
        return handle;
    }

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync(string, Transform?, bool, bool)"/> and gives back its reference.</summary>
    public static bool ReleaseInstance(GameObject? instance)
    {
        if (instance is null || !HostState.Instances.Remove(instance, out var address))
        {
            return false;
        }

        EngineObject.Destroy(instance);
        Drop(address);
        return true;
    }

    /// <summary>Loads the scene registered under <paramref name="address"/> in single mode.</summary>
    public static SceneLoadOperation LoadSceneAsync(string address) => SceneManager.LoadSceneAsync(address);

    /// <summary>Forgets every load (tests).</summary>
    public static void Reset()
    {
        HostState.Loaded.Clear();
        HostState.Instances.Clear();
    }

    private static void Later(Action action) => FrameLoop.Main.Post(PlayerLoopTiming.EarlyUpdate, action);

    private static object Acquire(string address)
    {
        if (!HostState.Loaded.TryGetValue(address, out var entry))
        {
            entry = new Entry(AssetCatalog.Load(address));
            HostState.Loaded[address] = entry;
        }

        entry.References++;
        return entry.Asset;
    }

    private static void Drop(string address)
    {
        if (!HostState.Loaded.TryGetValue(address, out var entry))
        {
            return;
        }

        if (--entry.References > 0)
        {
            return;
        }

        HostState.Loaded.Remove(address);
        switch (entry.Asset)
        {
            case Sprite s:
                s.Texture.Release();
                break;
            case Texture2D t:
                t.Release();
                break;
            case EngineObject o:
                EngineObject.Destroy(o);
                break;
            case IDisposable d:
                d.Dispose();
                break;
        }
    }

    internal sealed class Entry(object asset)
    {
        public object Asset { get; } = asset;

        public int References { get; set; }
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, Entry> Loaded = new(StringComparer.Ordinal);
        public readonly Dictionary<GameObject, string> Instances = new();
    }
}

using Common.IO;
using Common.Optional;
using Velmor.Common;
using Zembrit.Engine.App;
using Zembrit.Engine.Json;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace VelMor.Common.Cache.LocalCache.Internal;

/// <summary>
/// Up to <see cref="ICacheConfig{T}.Size"/> entities in memory, keyed by their cache key, each valid for the
/// configured lifetime after it was written, saved as JSON through the file service every
/// <see cref="ICacheConfig{T}.SaveInterval"/> of unscaled frame time and when the application quits.
/// Runs on the main loop only; no locks.
/// </summary>
public sealed class Cache<T> : ICache<T>
    where T : ICacheable
{
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private readonly IIoService ioService;
    private readonly ICacheConfig<T> config;
    private readonly Dictionary<string, CacheItem<T>> cache;
    private readonly SortedList<int, string> sortedKeys = new(new CacheComparer());
    private int globalIncrementalUniqueId;
    private bool dirty;
    private IDisposable? quitRegistration;
    private bool started;
    private bool disposed;

    public Cache(ICacheConfig<T> config, IIoService ioService)
    {
        this.config = config;
        this.ioService = ioService;
        cache = new Dictionary<string, CacheItem<T>>(config.Size, StringComparer.Ordinal);
    }

    public void Initialize()
    {
        LoadFromStorage();
        if (started)
        {
            return;
        }

        started = true;

        // Whatever changed since the last interval is written when the game closes, not lost with it.
        quitRegistration = Application.RegisterQuitHandler(Save, "Cache " + typeof(T).Name);
        if (config.PersistenceEnabled)
        {
            SaveLoopAsync(cancellationTokenSource.Token).Forget();
        }
    }

    public Optional<T> Get(string key)
    {
        if (!cache.TryGetValue(key, out var item))
        {
            return Optionals.Empty<T>();
        }

        if (CacheHelper.HasTimestampExpired(config.ItemLifetime, item.InsertTimestamp))
        {
            CacheHelper.LogDebug<T>($"Expired on read: {item}");
            RemoveEntry(key, item);
            return Optionals.Empty<T>();
        }

        return Optionals.Of(item.Value);
    }

    public IEnumerable<T> GetRange(string[] keys)
    {
        foreach (var key in keys)
        {
            var found = Get(key);
            if (found.HasValue)
            {
                yield return found.Value;
            }
        }
    }

    public void Set(T value)
    {
        if (Set(value, globalIncrementalUniqueId, CacheHelper.UtcNowUnixMilliseconds()))
        {
            globalIncrementalUniqueId++;
        }
    }

    public void SetRange(T[] values)
    {
        foreach (var value in values)
        {
            Set(value);
        }
    }

    public void Remove(string key)
    {
        if (cache.TryGetValue(key, out var item))
        {
            RemoveEntry(key, item);
        }
    }

    public void Clear()
    {
        cache.Clear();
        sortedKeys.Clear();
        globalIncrementalUniqueId = 0;
        dirty = true;
    }

    public T[] GetRawItemsDeepCopy()
    {
        var items = new T[cache.Count];
        var n = 0;
        foreach (var item in cache.Values)
        {
            items[n++] = item.Value;
        }

        return items;
    }

    public void Save()
    {
        if (!config.PersistenceEnabled || !dirty)
        {
            return;
        }

        var path = config.PersistentFilePath;
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception exception)
        {
            CacheHelper.LogError<T>(exception.Message);
            return;
        }

        var written = ioService.SafeSerializeToStringAndWriteDataToFile(cache, Serialize, path, config.EncryptionEnabled);
        if (written.IsErr())
        {
            // Still marked as changed: the next interval writes again, so nothing waiting in the cache
            // (unsent scores, for one) is lost to a failed write.
            written.LogIfException();
            return;
        }

        CacheHelper.LogDebug<T>($"Saved {cache.Count} items to {path}");
        dirty = false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Save();
        Stop();
    }

    /// <summary>Ends the background save without saving (tests that start over).</summary>
    internal void Stop()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        quitRegistration?.Dispose();
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    /// <summary>
    /// Writes one entity with the given id and time. An entity already expired is not stored (an entry under the
    /// same key stays); a rewritten key loses its old entry; otherwise a full cache first drops its smallest id.
    /// </summary>
    internal bool Set(T value, int incrementalUniqueId, long insertTimestamp)
    {
        var key = value.GetCacheKey();
        if (CacheHelper.HasTimestampExpired(config.ItemLifetime, insertTimestamp))
        {
            return false;
        }

        if (sortedKeys.TryGetValue(incrementalUniqueId, out var holder) && !string.Equals(holder, key, StringComparison.Ordinal))
        {
            // Only a damaged file can bring one id twice; refusing it keeps the two maps in step.
            throw new InvalidDataException($"Insertion id {incrementalUniqueId} is held by another key.");
        }

        if (cache.Remove(key, out var old))
        {
            sortedKeys.Remove(old.IncrementalUniqueId);
        }
        else if (cache.Count == config.Size)
        {
            var last = sortedKeys.Count - 1;
            var evicted = sortedKeys.Values[last];
            sortedKeys.RemoveAt(last);
            cache.Remove(evicted);
            CacheHelper.LogDebug<T>($"Evicted {evicted}");
        }

        sortedKeys.Add(incrementalUniqueId, key);
        cache.Add(key, new CacheItem<T>(value, incrementalUniqueId, insertTimestamp));
        dirty = true;
        return true;
    }

    private void RemoveEntry(string key, CacheItem<T> item)
    {
        cache.Remove(key);
        sortedKeys.Remove(item.IncrementalUniqueId);
        dirty = true;
    }

    private void LoadFromStorage()
    {
        var path = config.PersistentFilePath;
        var read = ioService.SafeReadFileAndConvert(path, Deserialize, config.EncryptionEnabled);
        if (!read.TryUnwrap(out var save))
        {
            // No file, or one that cannot be read: start empty and leave nothing behind to fail again.
            ioService.SafeDeleteFile(path);
            return;
        }

        try
        {
            foreach (var item in save.Data)
            {
                Set(item.Value, item.IncrementalUniqueId, item.InsertTimestamp);
            }
        }
        catch (Exception exception)
        {
            // What was loaded before the bad entry stays (and is marked changed, so the next save rewrites the file).
            CacheHelper.LogError<T>(exception.Message);
            ioService.SafeDeleteFile(path);
        }
        finally
        {
            // Also after a failure: new ids must never collide with the loaded ones.
            if (sortedKeys.Count > 0)
            {
                globalIncrementalUniqueId = sortedKeys.Keys[0] + 1;
            }
        }

        CacheHelper.LogDebug<T>($"Loaded {cache.Count} items from {path}");
    }

    private async Task SaveLoopAsync(CancellationToken cancellationToken)
    {
        while (true)
        {
            await FrameTask.Delay(config.SaveInterval, DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, cancellationToken);
            Save();
        }
    }

    private static string Serialize(Dictionary<string, CacheItem<T>> items)
    {
        var data = new CacheItem<T>[items.Count];
        items.Values.CopyTo(data, 0);
        return JsonProfile.Serialize(new CacheSave<T>(data));
    }

    private static CacheSave<T> Deserialize(string text)
    {
        return JsonProfile.Deserialize<CacheSave<T>>(text) ?? throw new InvalidDataException("The save file holds no cache.");
    }
}

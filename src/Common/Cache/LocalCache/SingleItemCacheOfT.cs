/*
 * Keeps at most one value in memory, stamped with its write time. No timer runs: Get tests the
 * age, so a stale value stays referenced until the next Get, Set or Clear.
 */
using Common.Optional;
using VelMor.Common.Cache.LocalCache.Internal;

namespace VelMor.Common.Cache.LocalCache;

/// <summary>Remembers one value for <see cref="ISingleItemCacheConfig{T}.ItemLifetime"/> after it was set.</summary>
public sealed class SingleItemCache<T> : ISingleItemCache<T>
{
    private readonly ISingleItemCacheConfig<T> config;
    private Optional<CacheItem<T>> cache;

    public SingleItemCache(ISingleItemCacheConfig<T> config)
    {
        this.config = config;
        cache = Optionals.Empty<CacheItem<T>>();
    }

    public Optional<T> Get()
    {
        if (!cache.HasValue)
        {
            return Optionals.Empty<T>();
        }

        var item = cache.Value;
        // With a 10 s lifetime, a value set at 1000 ms is returned at 11000 ms and dropped at
        // 11001 ms.
        if (CacheHelper.HasTimestampExpired(config.ItemLifetime, item.InsertTimestamp))
        {
            CacheHelper.LogDebug<T>($"Expired: {item}");
            Clear();
            return Optionals.Empty<T>();
        }

        return Optionals.Of(item.Value);
    }

    public void Set(T value)
    {
        // The id is fixed at 0 because a single item needs no eviction order.
        cache = Optionals.Of(new CacheItem<T>(value, 0, CacheHelper.UtcNowUnixMilliseconds()));
    }

    public void Clear()
    {
        cache = Optionals.Empty<CacheItem<T>>();
    }
}

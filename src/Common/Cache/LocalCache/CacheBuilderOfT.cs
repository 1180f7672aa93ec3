using Common.IO;
using VelMor.Common.Cache.LocalCache.Internal;
using Zembrit.Engine.Runtime;

namespace VelMor.Common.Cache.LocalCache;

/// <summary>Makes the one cache of each entity type for the host (a new host forgets the caches of the one before).</summary>
public static class CacheBuilder<T>
    where T : ICacheable
{
    private static ICache<T>? cache;

    /// <summary>
    /// The first call for <typeparamref name="T"/> builds the cache over these settings, loads its file and starts
    /// its saving; every later call returns that cache and ignores its arguments, whatever environment they name.
    /// </summary>
    public static ICache<T> Build(ICacheConfig<T> config, IIoService ioService)
    {
        if (cache is not null)
        {
            return cache;
        }

        var built = new Cache<T>(config, ioService);
        cache = Singletons.Track(built, Reset);
        built.Initialize();
        return built;
    }

    /// <summary>Forgets the built cache and ends its background save without saving (a new host does it).</summary>
    public static void Reset()
    {
        if (cache is Cache<T> built)
        {
            built.Stop();
        }

        cache = null;
    }
}

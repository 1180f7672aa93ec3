using Common.IO;
using VelMor.Common.Cache.LocalCache.Internal;
using Zembrit.Engine.Runtime;

namespace VelMor.Common.Cache.LocalCache;

/// <summary>Makes the one cache of each entity type for the host (a new host forgets the caches of the one before).</summary>
public static class CacheBuilder<T>
    where T : ICacheable
{
    private static readonly HostSlot<ICache<T>> CacheSlot = new();

    /// <summary>
    /// The first call for <typeparamref name="T"/> builds the cache over these settings, loads its file and starts
    /// its saving; every later call returns that cache and ignores its arguments, whatever environment they name.
    /// </summary>
    public static ICache<T> Build(ICacheConfig<T> config, IIoService ioService)
    {
        if (CacheSlot.Value is not null)
        {
            return CacheSlot.Value;
        }

        var built = new Cache<T>(config, ioService);
        CacheSlot.Value = Singletons.Track(built, Reset);
        built.Initialize();
        return built;
    }

    /// <summary>Forgets the built cache and ends its background save without saving (a new host does it).</summary>
    public static void Reset()
    {
        if (CacheSlot.Value is Cache<T> built)
        {
            built.Stop();
        }

        CacheSlot.Value = null;
    }
}

using BenchmarkDotNet.Attributes;
using Common.IO;
using VelMor.Common.Cache.LocalCache;
using VelMor.Common.Cache.LocalCache.Internal;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Bench;

/// <summary>
/// Lookups go through the key map and eviction takes the last entry of the id index, so neither depends on
/// scanning the cache; measured on a full cache of 300 entities (the largest configured).
/// </summary>
[MemoryDiagnoser]
public class CacheBenchmarks
{
    private const int Size = 300;

    private Cache<Entry> cache = null!;
    private Entry[] fresh = null!;
    private Entry[] existing = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        cache = new Cache<Entry>(new Config(), new IoService("0123456789abcdef", "0123456789abcdef"));
        existing = Enumerable.Range(0, Size).Select(i => new Entry("k" + i)).ToArray();
        fresh = Enumerable.Range(0, 4096).Select(i => new Entry("n" + i)).ToArray();
        cache.SetRange(existing);
    }

    [Benchmark]
    public bool GetHit() => cache.Get(existing[next++ % Size].Key).HasValue;

    [Benchmark]
    public void SetExistingKey() => cache.Set(existing[next++ % Size]);

    /// <summary>A new key on a full cache: the entity written longest ago makes room.</summary>
    [Benchmark]
    public void SetEvicting() => cache.Set(fresh[next++ % fresh.Length]);

    public sealed class Entry(string key) : ICacheable
    {
        public string Key = key;

        public string GetCacheKey() => Key;
    }

    private sealed class Config : ICacheConfig<Entry>
    {
        public int Size => CacheBenchmarks.Size;

        public TimeSpan ItemLifetime => TimeSpan.FromHours(3);

        public string PersistentFilePath => Path.Combine(Path.GetTempPath(), "zembrit-bench-cache.json");

        public bool PersistenceEnabled => false;

        public TimeSpan SaveInterval => TimeSpan.FromSeconds(30);

        public bool EncryptionEnabled => false;
    }
}

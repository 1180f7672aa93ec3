/*
 * Checks that CacheBuilder returns one cache per entity type, bound to the file of the first
 * caller. The test seeds that file, builds twice with different paths, writes through the second
 * reference and steps frames until the periodic save has run.
 */
using Common.IO;
using VelMor.Common.Cache.LocalCache;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;

namespace Zembrit.Common.Tests.Cache;

public sealed class CacheBuilderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        temp.Dispose();
    }

    public sealed class Team : ICacheable
    {
        public string Name = string.Empty;

        public string GetCacheKey() => Name;
    }

    private sealed class TeamConfig(string path) : ICacheConfig<Team>
    {
        public int Size => 5;

        public TimeSpan ItemLifetime => TimeSpan.FromHours(3);

        public string PersistentFilePath => path;

        public bool PersistenceEnabled => true;

        public TimeSpan SaveInterval => TimeSpan.FromSeconds(1);

        public bool EncryptionEnabled => false;
    }

    [Fact]
    public void One_cache_per_entity_type_whatever_later_callers_pass()
    {
        var prod = temp.File("velmor-cache", "prod", "team-minimal-info.json");
        var stage = temp.File("velmor-cache", "stage", "team-minimal-info.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prod)!);
        // The timestamp is the current time, so the entity is within its three-hour lifetime when
        // loaded. Its id 2 sets up the id checked below.
        File.WriteAllText(prod, "{\"d\":[{\"v\":{\"Name\":\"old\"},\"i\":2,\"t\":" + new DateTimeOffset(EngineTime.UtcNow).ToUnixTimeMilliseconds() + "}]}");

        host.InstallContext();
        var first = CacheBuilder<Team>.Build(new TeamConfig(prod), new IoService("k", "v"));
        var second = CacheBuilder<Team>.Build(new TeamConfig(stage), new IoService("k", "v"));

        Assert.Same(first, second);
        Assert.True(first.Get("old").HasValue);

        second.Set(new Team { Name = "new" });
        // Seventy frames outlast the one-second save interval, so no explicit Save is needed.
        host.Step(70);
        // Id 3 follows the loaded 2, which shows that the write went into the cache read from the
        // first path.
        Assert.Contains("\"Name\":\"new\"},\"i\":3,", File.ReadAllText(prod), StringComparison.Ordinal);
        Assert.False(File.Exists(stage));
    }
}

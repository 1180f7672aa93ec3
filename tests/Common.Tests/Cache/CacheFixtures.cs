using VelMor.Common.Cache.LocalCache;

namespace Zembrit.Common.Tests.Cache;

/// <summary>A cached entity as the game-service clients have them: plain public fields, keyed by its id.</summary>
public sealed class Player : ICacheable
{
    public string Id = string.Empty;
    public int Score;

    public Player()
    {
    }

    public Player(string id, int score = 0)
    {
        Id = id;
        Score = score;
    }

    public string GetCacheKey() => Id;

    public override string ToString() => $"{Id}:{Score}";
}

/// <summary>Settings that a test may change between uses; the cache reads them anew each time.</summary>
public sealed class TestCacheConfig : ICacheConfig<Player>, ISingleItemCacheConfig<Player>
{
    public int Size { get; set; } = 10;

    public TimeSpan ItemLifetime { get; set; } = TimeSpan.FromHours(1);

    public string PersistentFilePath { get; set; } = string.Empty;

    public bool PersistenceEnabled { get; set; } = true;

    public TimeSpan SaveInterval { get; set; } = TimeSpan.FromSeconds(30);

    public bool EncryptionEnabled { get; set; }
}

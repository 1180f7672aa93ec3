/*
 * Checks when a one-value cache drops its value, using a clock that moves only when a test
 * advances it. The constructor publishes that clock through the static EngineTime.Clock and hands
 * the cache a config object that a test changes later.
 */
using VelMor.Common.Cache.LocalCache;
using Zembrit.Engine.Runtime;

namespace Zembrit.Common.Tests.Cache;

public sealed class SingleItemCacheTests
{
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly TestCacheConfig config = new() { ItemLifetime = TimeSpan.FromMinutes(10) };
    private readonly SingleItemCache<Player> cache;

    public SingleItemCacheTests()
    {
        EngineTime.Clock = clock;
        cache = new SingleItemCache<Player>(config);
    }

    [Fact]
    public void A_value_lives_exactly_its_lifetime_and_then_stays_gone()
    {
        Assert.False(cache.Get().HasValue);

        var x = new Player("x");
        cache.Set(x);
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Same(x, cache.Get().Value);

        // The limit is inclusive: the value is still served at exactly 10 minutes and gone one
        // millisecond later.
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(cache.Get().HasValue);

        // Dropped for good: a longer lifetime read later does not bring it back.
        config.ItemLifetime = TimeSpan.FromDays(1);
        Assert.False(cache.Get().HasValue);
    }

    [Fact]
    public void Set_restarts_the_lifetime_and_Clear_empties()
    {
        cache.Set(new Player("x"));
        clock.Advance(TimeSpan.FromMinutes(8));
        var y = new Player("y");
        cache.Set(y);
        // By now 16 minutes have passed since the first Set but only 8 since the second, so y
        // survives only because Set restarts the count.
        clock.Advance(TimeSpan.FromMinutes(8));
        Assert.Same(y, cache.Get().Value);

        cache.Clear();
        Assert.False(cache.Get().HasValue);
    }
}

/*
 * Checks how the optimizer turns paid impressions into a ceiling per ad unit, passes it to the
 * mediation layer as an extra parameter and stores its history. The formula is tested directly
 * through CeilingText. The other tests call Start, which waits for the stored file to be read, and
 * then feed revenues by Paid or through a simulated ad. The rig's clock decides when a save is
 * due, so the tests move it by hand.
 */
using VelMor.Ads.Ceiling;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;

namespace Zembrit.Game.Tests.Ads;

public sealed class CeilingOptimizerTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly CeilingDataOptimizationDelegate optimizer = new();

    public void Dispose()
    {
        // The optimizer is torn down while the rig it works against still exists.
        optimizer.Teardown();
        rig.Dispose();
    }

    /// <summary>
    /// The ceiling is the best revenue times 1000 times 1.4, and at least 10: 0.0125 gives 17.5,
    /// while 0.005 gives 7 and is raised to 10. A count divisible by 50 gives 100000 whatever the
    /// history, and an empty history gives the floor.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02 }, 10ul, "28")]
    [InlineData(new[] { 0.01, 0.0125, 0.003 }, 11ul, "17.5")]
    [InlineData(new[] { 0.005 }, 12ul, "10")]
    [InlineData(new[] { 0.002 }, 49ul, "10")]
    [InlineData(new double[0], 51ul, "10")]
    [InlineData(new[] { 0.02 }, 50ul, "100000")]
    [InlineData(new[] { 0.02 }, 100ul, "100000")]
    public void The_ceiling_is_the_best_revenue_per_thousand_with_margin_and_floor_lifted_every_fiftieth(double[] history, ulong count, string expected) =>
        Assert.Equal(expected, CeilingDataOptimizationDelegate.CeilingText(new(CeilingData.AdTypeEnum.Interstitial, [.. history], count), CeilingDataSettings.DefaultCeilingDataSettings));

    [Fact]
    public void Without_a_file_the_tenth_display_sends_the_first_ceiling_the_fiftieth_lifts_it_and_the_history_keeps_fifty()
    {
        Start();

        for (var i = 1; i <= 9; i++)
        {
            Paid("int1", 0.01);
        }

        // Nine displays are too few for a ceiling, so the parameter is still unset; the tenth sets
        // it to 0.0125 * 1000 * 1.4 = 17.5.
        Assert.Null(Ceiling("int1"));
        Paid("int1", 0.0125);
        Assert.Equal("17.5", Ceiling("int1"));
        for (var i = 11; i <= 49; i++)
        {
            Paid("int1", 0.02);
        }

        Assert.Equal("28", Ceiling("int1"));
        Paid("int1", 0.001);
        Assert.Equal("100000", Ceiling("int1"));
        // Display 51 ends the lift, and the ceiling returns to 28 because 0.02 is still the best
        // revenue in the history, despite the two low ones.
        Paid("int1", 0.001);
        Assert.Equal("28", Ceiling("int1"));

        var entry = optimizer.Cache!["int1"];
        Assert.Equal(51ul, entry.DisplayCount);
        Assert.Equal(50, entry.BidHistory.Count);
        // The 0.0125 was the tenth revenue, at index 9. The 51st pushed out the oldest entry, so
        // it now sits at index 8, while DisplayCount goes on past 50.
        Assert.Equal(0.0125, entry.BidHistory[8]);
        Assert.Contains("[Ads] SetInterstitialExtraParameter int1 mCv4b=28", rig.Logs.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Stored_ceilings_reach_the_mediation_layer_at_load_and_banner_entries_are_kept_but_never_applied()
    {
        // Written to the default path, where the optimizer looks when it loads, so this has to
        // happen before Start. The counts cover a lifted unit (50), a normal one (12), a banner
        // and a unit below ten displays.
        var serialization = new CeilingDataSerialization();
        serialization.SerializeToFile(new()
        {
            ["int1"] = new(CeilingData.AdTypeEnum.Interstitial, [0.01], 50),
            ["rew1"] = new(CeilingData.AdTypeEnum.Rewarded, [0.02], 12),
            ["ban1"] = new(CeilingData.AdTypeEnum.Banner, [0.5], 80),
            ["few"] = new(CeilingData.AdTypeEnum.Rewarded, [0.5], 9),
        });

        Start("int1", "rew1", "ban1", "few");
        rig.Host.Step(2);

        Assert.Equal("100000", Ceiling("int1"));
        Assert.Equal("28", rig.Mediation.GetExtraParameter("rew1", CeilingDataOptimizationDelegate.AdCeilingKey));
        Assert.Null(Ceiling("ban1"));
        Assert.Null(Ceiling("few"));
        // The entries without an applied ceiling stay in the cache.
        Assert.Equal(4, optimizer.Cache!.Count);
    }

    [Fact]
    public void Revenues_before_the_load_are_dropped_and_only_one_more_than_twenty_seconds_after_the_load_saves()
    {
        optimizer.InitializeAds(DeviceCapability.Category.Other);
        // Arrives before the file is read, so it is dropped; the count of 3 saved further down
        // would be 4 if it had been kept.
        optimizer.OnPaidEvent(CeilingData.AdTypeEnum.Interstitial, "int1", Impression(0.01));
        Assert.Null(optimizer.Cache);

        Start();
        var path = optimizer.Serialization!.Path;
        // These revenues come 5 and 10 seconds after the load, too early for a save.
        foreach (var seconds in new[] { 5, 5 })
        {
            rig.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
            Paid("int1", 0.01);
            Assert.False(File.Exists(path));
        }

        // Now 25 seconds after the load, so this revenue saves all three counted so far.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(15));
        Paid("int1", 0.01);
        Assert.Equal(3ul, new CeilingDataSerialization().DeserializeFromFile()["int1"].DisplayCount);

        // Only 19 seconds after that save, so the fourth revenue stays in memory and the file
        // still says 3.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(19));
        Paid("int1", 0.01);
        Assert.Equal(3ul, new CeilingDataSerialization().DeserializeFromFile()["int1"].DisplayCount);
    }

    [Fact]
    public void Revenue_events_of_the_mediation_layer_feed_the_history_on_the_thread_pool()
    {
        Start();

        rig.Mediation.LoadInterstitial("int1");
        rig.RunUntil(() => rig.Mediation.IsInterstitialReady("int1"));
        rig.Mediation.ShowInterstitial("int1", "EndGame", "data");
        rig.RunUntil(() => optimizer.Cache!.ContainsKey("int1"), "the revenue reaches the history");

        Assert.Equal([0.01], optimizer.Cache!["int1"].BidHistory);
    }

    private static AdImpression Impression(double revenue) => new() { Revenue = revenue, NetworkName = "SimNetwork" };

    /// <summary>
    /// Initialises the optimizer and the mediation layer, then runs the rig until the cache exists
    /// and the load task has ended. Revenues sent earlier would be lost, so tests call this before
    /// Paid. Without arguments the units are "int1" and "rew1".
    /// </summary>
    private void Start(params string[] units)
    {
        optimizer.InitializeAds(DeviceCapability.Category.Other);
        rig.Mediation.Initialize(units.Length == 0 ? ["int1", "rew1"] : units);
        rig.RunUntil(() => optimizer.Cache is not null && optimizer.Loading.IsCompleted, "the file is read");
    }

    /// <summary>
    /// Hands the optimizer an interstitial revenue directly, without showing an ad, and steps one
    /// frame so that the checks see the state after it.
    /// </summary>
    private void Paid(string unit, double revenue)
    {
        optimizer.OnPaidEvent(CeilingData.AdTypeEnum.Interstitial, unit, Impression(revenue));
        rig.Host.Step();
    }

    private string? Ceiling(string unit) => rig.Mediation.GetExtraParameter(unit, CeilingDataOptimizationDelegate.AdCeilingKey);
}

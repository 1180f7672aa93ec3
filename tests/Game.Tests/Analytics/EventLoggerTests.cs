/*
 * Calls the logger's methods and checks what they put into the batch that is still open. Each test
 * creates its own AnalyticsRig, logs through a logger from it and reads the result with OpenBatch,
 * mostly as text from BatchText.Lines. No batch has to be sent or decoded for this.
 */
using Velmor.Analytics;
using SchemaAdType = Velmor.Analytics.Data.Events.AdType;

namespace Zembrit.Game.Tests.Analytics;

public sealed class EventLoggerTests
{
    /// <summary>
    /// 0.9999995 is 999999.5 micros and goes up to the even 1000000, while 1.0000025 is 1000002.5
    /// and goes down to the even 1000002. Prices are passed as text because an attribute cannot
    /// hold a decimal.
    /// </summary>
    [Theory]
    [InlineData("0.9999995", 1_000_000)]
    [InlineData("1.0000025", 1_000_002)]
    [InlineData("1.0000015", 1_000_002)]
    [InlineData("0.99", 990_000)]
    [InlineData("0", 0)]
    public void Decimal_prices_become_micros_rounded_half_to_even(string price, long micros)
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();

        logger.InAppPurchase(true, decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture), "USD", 2, "p", "t", false);

        Assert.Equal(new[] { $"inapp {micros} USD 2 p t False" }, BatchText.Lines(rig.OpenBatch()));
    }

    [Fact]
    public void A_purchase_outside_production_records_nothing()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();

        // Both overloads are covered: a decimal price and a price already in micros. The list must
        // stay null, not merely empty.
        logger.InAppPurchase(false, 1.5m, "USD", 1, "p", "t", true);
        logger.InAppPurchase(false, 1_500_000L, "USD", 1, "p", "t", true);

        Assert.Null(rig.OpenBatch().InApps);
    }

    [Fact]
    public void Parameters_take_the_first_value_present_double_float_long_bool_text()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();

        // "both" shows that the double wins over the long. A float is stored as a double, a bool
        // as a byte, and a parameter without a value as a null text.
        logger.CustomEvent("e", false, new List<NameValue>
        {
            new("both") { LongValue = 3, DoubleValue = 2.5 },
            new("f", 0.25f),
            new("l", 7L),
            new("b", false),
            new("t", "x"),
            new("none"),
        });

        Assert.Equal(new[] { "custom e ra=False [both:d=2.5, f:d=0.25, l:l=7, b:b=0, t:s=x, none:s=null]" }, BatchText.Lines(rig.OpenBatch()));
    }

    [Theory]
    [InlineData(null, "b", "/b")]
    [InlineData("a", null, "a")]
    [InlineData(null, null, "")]
    [InlineData("a", "b", "a/b")]
    public void Waterfall_names_join_the_test_name(string? name, string? testName, string expected)
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();

        logger.BannerWaterfallInfo("unit", 12, 3, name, testName, null);

        // BatchText.Lines does not print waterfall infos, so the list is read directly.
        var e = Assert.Single(rig.OpenBatch().WaterfallInfos);
        Assert.Equal((expected, SchemaAdType.banner, "unit", 12L, 3), (e.Name, e.AdType, e.AdunitId, e.Latency, e.Len));
    }

    [Fact]
    public void Out_of_range_enums_throw_and_change_no_property()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.NewLogger();

        Assert.Equal("response", Assert.Throws<ArgumentOutOfRangeException>(() => logger.SetTrackingStatus((AttResponseType)5)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => logger.SetStopPub((StopPubType)(-1))).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => logger.SetGdprAccepted((GdprAcceptedType)3)).ParamName);
        Assert.Equal("response", Assert.Throws<ArgumentOutOfRangeException>(() => logger.AttResponse((AttResponseType)7)).ParamName);

        // Two valid calls follow the failing ones. Since the expected lines hold just these two,
        // the setters that threw left no property change behind.
        logger.SetGdprAccepted(false);
        logger.RemoveLoginService();

        Assert.Equal(new[] { "prop Gdpr No", "prop LoginService ''" }, BatchText.Lines(rig.OpenBatch()));
    }
}

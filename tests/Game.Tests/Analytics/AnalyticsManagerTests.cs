/*
 * Drives the AnalyticsManager singleton through an AnalyticsRig and checks what arrives in the
 * open batch, the analytics SDK, the attribution SDK and the preference store. The rig has to
 * exist before the manager is touched, because it sets up the data folder, settings and host that
 * the singletons work with. Most tests then call Initialize and, where SDK events matter, step
 * frames with RunUntil until the needed state flag appears. The last tests leave the manager aside
 * and check how settings become a configuration and a logger endpoint.
 */
using Velmor.Common.Analytics;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Sdk;
using Zembrit.Engine.Storage;
using EventType = Velmor.Common.Analytics.AnalyticsConfiguration.EventType;

namespace Zembrit.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// The token identifies the definition: assertions read it back from the attribution SDK to
    /// tell which milestone fired.
    /// </summary>
    private static AnalyticsConfiguration.EventDefinition Milestone(EventType type, int count, string token) =>
        new() { Type = type, Count = count, AttributionToken = token };

    [Fact]
    public void Ad_revenue_adds_to_altv_and_reaches_the_logger_then_the_analytics_sdk_then_attribution()
    {
        using var rig = new AnalyticsRig();
        rig.Initialize();
        // Waiting on the flag keeps the SDK assertions independent of how many frames start-up
        // takes.
        rig.RunUntil(() => AnalyticsManager.Instance.CurrentState.HasFlag(AnalyticsManager.State.AnalyticsSdkInitialized));
        // Drops the start-up lines, so the first SDK lines found below come from the AdRevenue
        // call.
        rig.Logs.Clear();
        var impression = new AdImpression
        {
            Revenue = 0.0125,
            RevenuePrecision = "exact",
            NetworkName = "net",
            NetworkPlacement = "np",
            Placement = "home",
            CreativeIdentifier = "cr",
            AdFormat = "INTER",
        };

        AnalyticsManager.Instance.AdRevenue("unit-1", impression, "interstitial");

        // The preference stores thousandths while AdLtv is in whole currency units: 0.0125 × 1000
        // = 12.5 is stored, and 12.5 / 1000 = 0.0125 is read back.
        Assert.Equal(12.5f, Prefs.GetFloat("altv", -1f));
        Assert.Equal(0.0125, AnalyticsManager.Instance.AdLtv, 6);
        // Both sides are sorted, so this checks content and not order. The AdId line is filtered
        // out because the advertising id arrives by itself during the stepped frames and is no
        // result of this call. The expected number is built from the same float-to-double division
        // and round-trip format, which keeps the text identical.
        Assert.Equal(
            new[] { "prop Custom ad_ltv:d=" + (12.5f / 1000.0).ToString("R", System.Globalization.CultureInfo.InvariantCulture), "revenue unit-1 interstitial 0.0125 exact home net np cr null" }.Order(),
            BatchText.Lines(rig.OpenBatch()).Where(l => !l.StartsWith("prop AdId", StringComparison.Ordinal)).Order());
        var sdk = Assert.Single(AnalyticsSdk.Events);
        Assert.Equal("ad_impression", sdk.Name);
        Assert.Equal(
            new[] { "ad_platform=" + AdImpression.MediationSdkName, "ad_source=net", "ad_unit_name=unit-1", "ad_format=INTER", "value=0.0125", "currency=USD" },
            sdk.Parameters.Select(p => p.ToString()));
        var revenue = Assert.Single(AttributionSdk.AdRevenues);
        Assert.Equal((AttributionSdk.AdRevenueSourceMediation, 0.0125, "USD", "net", "unit-1", "home"), (revenue.Source, revenue.Revenue!.Value, revenue.Currency, revenue.AdRevenueNetwork, revenue.AdRevenueUnit, revenue.AdRevenuePlacement));
        // The SDK lists are separate and cannot show which call came first, so the order is read
        // from the shared log.
        var order = rig.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("[AnalyticsSdk]", StringComparison.Ordinal) || m.StartsWith("[Attribution]", StringComparison.Ordinal)).ToArray();
        Assert.StartsWith("[AnalyticsSdk]", order[0], StringComparison.Ordinal);
        Assert.StartsWith("[Attribution]", order[1], StringComparison.Ordinal);

        // Revenue adds up across ad formats: 12.5 + 0.5 × 1000 = 512.5.
        AnalyticsManager.Instance.AdRevenue("unit-1", impression with { Revenue = 0.5 }, "rewarded");
        Assert.Equal(512.5f, Prefs.GetFloat("altv", -1f));
    }

    [Fact]
    public void Ad_revenue_before_initialisation_still_grows_the_lifetime_value()
    {
        using var rig = new AnalyticsRig();

        // Initialize is deliberately not called. The lifetime value is still stored, 0.25 × 1000 =
        // 250, while the event itself is dropped with an error and reaches neither SDK.
        AnalyticsManager.Instance.AdRevenue("u", new AdImpression { Revenue = 0.25 }, "banner");

        Assert.Equal(250f, Prefs.GetFloat("altv", 0f));
        Assert.Contains("Try to track ad revenue before Dorvak initialized", rig.Logs.Messages(LogLevel.Error));
        Assert.Empty(AnalyticsSdk.Events);
        Assert.Empty(AttributionSdk.AdRevenues);
    }

    [Fact]
    public void Milestones_fire_by_exact_count_and_a_later_duplicate_wins()
    {
        using var rig = new AnalyticsRig();
        // Two definitions share type and count; the one later in the list replaces the earlier, so
        // only "gs1" may appear.
        rig.Initialize(AnalyticsRig.Configuration(
            Milestone(EventType.Rewarded, 5, "rw5"),
            Milestone(EventType.GameStarted, 1, "gs1-old"),
            Milestone(EventType.GameStarted, 1, "gs1")));
        rig.RunUntil(() => AnalyticsManager.Instance.CurrentState.HasFlag(AnalyticsManager.State.AnalyticsSdkInitialized));

        // Counts must match exactly and are not thresholds: a second game does not fire the
        // milestone for count 1, nor do three rewarded ads fire the one for 5.
        AnalyticsManager.Instance.RewardedSeen(3);
        AnalyticsManager.Instance.StartGame(2);
        Assert.Empty(AttributionSdk.Events);
        Assert.Empty(AnalyticsSdk.Events);

        AnalyticsManager.Instance.RewardedSeen(5);
        AnalyticsManager.Instance.StartGame(1);

        // Events appear in call order, not configuration order. The SDK name is made from type and
        // count, so Rewarded with 5 becomes "ua_rewarded_5".
        Assert.Equal(new[] { "rw5", "gs1" }, AttributionSdk.Events.Select(e => e.EventToken));
        Assert.Equal(new[] { "ua_rewarded_5", "ua_games_played_1" }, AnalyticsSdk.Events.Select(e => e.Name));
    }

    [Fact]
    public void An_unavailable_analytics_sdk_is_skipped_with_one_warning()
    {
        using var rig = new AnalyticsRig();
        // Set before Initialize so that start-up already meets this status.
        AnalyticsSdk.ScriptedStatus = DependencyStatus.UnavailableMissing;
        rig.Initialize(AnalyticsRig.Configuration(Milestone(EventType.Rewarded, 1, "rw1")));
        rig.RunUntil(() => AnalyticsManager.Instance.CurrentState.HasFlag(AnalyticsManager.State.AnalyticsSdkUnavailable));

        AnalyticsManager.Instance.RewardedSeen(1);

        Assert.Single(rig.Logs.Messages(LogLevel.Warning), m => m.Contains("UnavailableMissing", StringComparison.Ordinal));
        Assert.Empty(AnalyticsSdk.Events);
        // The two SDKs are independent: attribution still receives the milestone that the
        // analytics SDK missed.
        Assert.Equal(new[] { "rw1" }, AttributionSdk.Events.Select(e => e.EventToken));
        Assert.False(AnalyticsManager.Instance.CurrentState.HasFlag(AnalyticsManager.State.AnalyticsSdkInitializing));
    }

    [Fact]
    public void A_second_initialisation_changes_nothing()
    {
        using var rig = new AnalyticsRig();
        var first = rig.Initialize(AnalyticsRig.Configuration(Milestone(EventType.Rewarded, 2, "a")));

        // Differs from the first call in both token and production flag, so either one leaking
        // through would show below.
        AnalyticsManager.Instance.Initialize(AnalyticsRig.Configuration(Milestone(EventType.Rewarded, 2, "b")), true);
        AnalyticsManager.Instance.RewardedSeen(2);

        Assert.Same(first, AnalyticsManager.Instance.EventLogger);
        Assert.False(AnalyticsManager.Instance.IsProductionBuild);
        Assert.Equal(new[] { "a" }, AttributionSdk.Events.Select(e => e.EventToken));
    }

    [Fact]
    public void Ids_given_before_initialisation_open_the_first_batch_and_later_ones_are_changes()
    {
        using var rig = new AnalyticsRig();
        AnalyticsManager.Instance.UserId = "user-1";
        rig.Initialize();

        var opened = rig.OpenBatch();
        // An id known before the batch opens is one of its opening properties, so no change entry
        // is written for it.
        Assert.Equal(new[] { "UserId user-1" }, opened.UserProperties.Select(BatchText.Property));
        Assert.Empty(BatchText.Lines(opened));

        AnalyticsManager.Instance.UserId = "user-2";
        rig.RunUntil(() => AnalyticsManager.Instance.Adid is not null, what: "advertising id");

        Assert.Equal(AttributionSdk.Adid, AnalyticsManager.Instance.Adid);
        // Ids that arrive while the batch is open become change entries, in order of arrival: the
        // new user id first, then the advertising id.
        Assert.Equal(new[] { "prop UserId user-2", "prop AdId " + AttributionSdk.Adid }, BatchText.Lines(rig.OpenBatch()));
    }

    [Fact]
    public void An_empty_attribution_token_logs_once_and_attribution_calls_only_log()
    {
        using var rig = new AnalyticsRig();
        var configuration = AnalyticsRig.Configuration(Milestone(EventType.GameStarted, 1, "gs"));
        configuration.attributionToken = "";
        rig.Initialize(configuration);

        AnalyticsManager.Instance.StartGame(1);
        AnalyticsManager.Instance.AdRevenue("u", new AdImpression { Revenue = 0.1 }, "banner");

        Assert.False(AttributionSdk.IsStarted);
        // Three errors add up from one at start-up and one for each of the two calls above.
        Assert.Equal(3, rig.Logs.Messages(LogLevel.Error).Count(m => m.Contains("attribution", StringComparison.OrdinalIgnoreCase)));
        Assert.Empty(AttributionSdk.Events);
    }

    [Fact]
    public void Milestones_of_the_wrong_shape_are_left_out_instead_of_stopping_the_start_up()
    {
        using var rig = new AnalyticsRig();
        // A number where a list is expected yields no milestones and no exception.
        Zembrit.Engine.Config.Settings.Set("analytics.events", 5);
        Assert.Empty(AnalyticsConfiguration.FromSettings().events);

        // The first entry gives its type as text and is left out; the second gives it as 1, which
        // is GameStarted, and is kept. One bad entry therefore does not discard the rest.
        Zembrit.Engine.Config.Settings.Load(null, null, [new("analytics.events", """[{ "Type": "Rewarded", "Count": 1 }, { "Type": 1, "Count": 10, "AttributionToken": "t" }]""")]);
        var kept = Assert.Single(AnalyticsConfiguration.FromSettings().events);
        Assert.Equal((EventType.GameStarted, 10), (kept.Type, kept.Count));
    }

    [Fact]
    public void The_shipped_settings_name_no_host_no_key_and_a_few_milestones()
    {
        using var rig = new AnalyticsRig();
        // Loaded after the rig is built, because the settings belong to the rig's host.
        Zembrit.Engine.Config.Settings.Load(Path.Combine(AppContext.BaseDirectory, "assets", "config", "settings.json"), null);

        var configuration = AnalyticsConfiguration.FromSettings();
        var logger = rig.NewLogger();

        Assert.Equal("", configuration.dorvakKey);
        Assert.False(string.IsNullOrEmpty(configuration.attributionToken));
        Assert.True(configuration.TryGetEventDefinition(EventType.GameStarted, 10, out var definition));
        Assert.Equal("ua_games_played_10", definition.AnalyticsSdkName);
        Assert.Equal("", logger.Endpoint);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/v1/event")]
    [InlineData("https://collect.example/", "https://collect.example/v1/event")]
    [InlineData("", "")]
    [InlineData("ftp://collect.example", "")]
    [InlineData("not a host", "")]
    public void The_endpoint_is_the_host_setting_with_the_event_path(string host, string endpoint)
    {
        // The host goes through the rig's constructor because the setting must be in place before
        // NewLogger builds the logger.
        using var rig = new AnalyticsRig(host);

        Assert.Equal(endpoint, rig.NewLogger().Endpoint);
    }
}

/*
 * Checks AppLovinConfig against the simulated mediation layer that AdsRig installs: which ad units
 * it starts, how unit states change, what it logs, and how consent, user ids and partner
 * extensions behave. The rig comes first, because the config is given no mediation layer and
 * reaches the one in use. A typical test then initializes the config, waits until mediation is
 * initialized, asks for a load or a show, and steps a few frames so that the answer arrives before
 * the state is read. States are compared by their exact text, spaces included.
 */
using System.Security.Cryptography;
using System.Text;
using VelMor.Ads;
using VelMor.Performance.Devices;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Ads;

public sealed class AppLovinConfigTests
{
    /// <summary>
    /// The state column is the rewarded unit's. It reads "None" where the unit exists but was never
    /// asked to load, and "Excluded" where the device gets no ads.
    /// </summary>
    [Theory]
    [InlineData(DeviceCapability.Category.Other, "[Ads] Initialize with 3 ad unit(s): [ban1, int1, rew1]", "None")]
    [InlineData(DeviceCapability.Category.NoBanner, "[Ads] Initialize with 2 ad unit(s): [int1, rew1]", "None")]
    [InlineData(DeviceCapability.Category.Excluded, "[Ads] Initialize with 0 ad unit(s): []", "Excluded  -1 ")]
    public void The_device_category_decides_the_units_the_mediation_layer_starts_with(DeviceCapability.Category category, string initialize, string state)
    {
        using var rig = new AdsRig();
        var config = Config();

        config.InitializeAds(category);
        rig.RunUntil(() => rig.Mediation.IsInitialized);
        // The loads are requested for each category alike. For a unit the category leaves out, the
        // call does not throw and no load line reaches the mediation log.
        config.LoadBanner(BannerPosition.BottomCenter, IAdConfig.BannerFormat.None);
        config.LoadInterstitial();
        rig.Host.Step(3);

        Assert.Contains(initialize, rig.Logs.Entries.Select(e => e.Message));
        Assert.Equal(state, config.GetRewardedState().ToString());
        Assert.Equal(category == DeviceCapability.Category.Other ? 1 : 0, rig.Logs.Entries.Count(e => e.Message.StartsWith("[Ads] CreateBanner", StringComparison.Ordinal)));
        Assert.Equal(category == DeviceCapability.Category.Excluded ? 0 : 1, rig.Logs.Entries.Count(e => e.Message.StartsWith("[Ads] LoadInterstitial", StringComparison.Ordinal)));
        Assert.Equal(category == DeviceCapability.Category.Excluded ? "Excluded  -1 " : "Ready SimNetwork", config.GetInterstitialState().ToString());
        config.Unload();
    }

    [Fact]
    public void Unit_states_follow_the_mediation_events_with_their_texts()
    {
        using var rig = new AdsRig(s => s with { Interstitial = s.Interstitial with { Script = ["nofill"] } });
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Other);
        rig.RunUntil(() => rig.Mediation.IsInitialized);

        config.LoadInterstitial();
        // Read before any frame is stepped: the request itself sets Loading, and the mediation
        // answer replaces it a few frames later.
        Assert.Equal("Loading", config.GetInterstitialState().ToString());
        rig.Host.Step(3);
        Assert.Equal("LoadError 204 ", config.GetInterstitialState().ToString());
        // A known code is turned into a name, and an unknown one such as 17 comes back as its
        // digits.
        Assert.Equal("NoFill", AdUnitState.ErrorCodeName(config.GetInterstitialState().ErrorCode));
        Assert.Equal("17", AdUnitState.ErrorCodeName(17));

        // Showing without a loaded ad is not refused up front. The state becomes Shown at once,
        // and the display error replaces it when the mediation layer answers.
        config.ShowInterstitial("EndGame");
        Assert.Equal("Shown ", config.GetInterstitialState().ToString());
        rig.Host.Step(2);
        Assert.Equal("DisplayError  -24 ", config.GetInterstitialState().ToString());

        // A unit id outside the configuration gets a state of its own when it is shown, while
        // asking about an id that was never used gives None instead of failing.
        config.ShowRewarded("unknown-unit", "Shop", config.GenerateHash());
        Assert.Equal("Shown Unknown", config.GetAdUnitState("unknown-unit").ToString());
        Assert.Equal("None", config.GetAdUnitState("never-seen").ToString());
        config.Unload();
    }

    /// <summary>
    /// The two flags say which half should hold a hash. An empty or null id leaves its half empty,
    /// and when both are missing the whole user id is empty, without the separator.
    /// </summary>
    [Theory]
    [InlineData("abc", "", true, false)]
    [InlineData("", "adid", false, true)]
    [InlineData("abc", "adid", true, true)]
    [InlineData("", "", false, false)]
    [InlineData(null, null, false, false)]
    public void The_user_id_is_two_hashed_ids_around_the_separator(string? first, string? second, bool firstPart, bool secondPart)
    {
        using var rig = new AdsRig();
        var config = Config();

        config.SetIds((first, second));

        var expected = firstPart || secondPart ? (firstPart ? Sha(first!) : string.Empty) + "_-_" + (secondPart ? Sha(second!) : string.Empty) : string.Empty;
        Assert.Equal(expected, rig.Mediation.UserId);
        Assert.Contains($"[Ads] SetUserId \"{expected}\"", rig.Logs.Entries.Select(e => e.Message));
        // Compares with a written-out SHA-256 digest, so that a mistake shared by the config and
        // the Sha helper would still be noticed.
        if (first == "abc" && second == "")
        {
            Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad_-_", rig.Mediation.UserId);
        }
    }

    [Fact]
    public void Every_show_carries_a_fresh_guid_as_its_custom_data()
    {
        using var rig = new AdsRig();
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Other);
        rig.RunUntil(() => rig.Mediation.IsInitialized);

        // Nothing has been loaded. The custom data is created and returned for the attempt itself,
        // whether or not an ad can appear.
        var first = config.ShowInterstitial("EndGame");
        var second = config.ShowRewarded("MoreLives");

        Assert.Equal(36, first.Length);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        Assert.NotEqual(first, second);
        // The returned value must be the same one handed to the mediation layer, or the caller
        // could not match a show to its custom data.
        Assert.Contains($"[Ads] ShowInterstitial int1 placement \"EndGame\" custom data \"{first}\"", rig.Logs.Entries.Select(e => e.Message));
        Assert.Contains($"[Ads] ShowRewarded rew1 placement \"MoreLives\" custom data \"{second}\"", rig.Logs.Entries.Select(e => e.Message));
        config.Unload();
    }

    [Fact]
    public void Two_consent_requests_within_ten_seconds_show_one_flow_and_an_answered_flow_can_be_shown_again()
    {
        using var rig = new AdsRig(s => s with { ConsentGeography = ConsentGeography.Gdpr });
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Other);
        rig.RunUntil(() => rig.Mediation.IsInitialized);
        Assert.True(config.IsConsentFormApplicable);

        config.UpdateConsent();
        // The first flow is still unanswered after five seconds, so the second request must not
        // open another.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(5));
        config.UpdateConsent();
        Assert.Equal(1, rig.Mediation.ConsentFlowsShown);

        Press("Consent flow/Sheet/Accept");
        rig.Host.Step(2);
        // Only two frames have passed since the answer, so it is the answer and not elapsed time
        // that allows a new flow.
        config.UpdateConsent();
        Assert.Equal(2, rig.Mediation.ConsentFlowsShown);
        config.Unload();
    }

    [Fact]
    public void Consent_outside_the_gdpr_is_refused_with_a_warning_and_a_failed_flow_is_logged()
    {
        // This rig is disposed before the next is built, because each rig installs its own
        // mediation layer for the whole process.
        using (var outside = new AdsRig())
        {
            var config = Config();
            config.InitializeAds(DeviceCapability.Category.Other);
            outside.RunUntil(() => outside.Mediation.IsInitialized);
            config.UpdateConsent();
            Assert.Contains("[Ads] Cannot update consent for this user because he is not in a GDPR country", outside.Logs.Messages(LogLevel.Warning));
            Assert.Equal(0, outside.Mediation.ConsentFlowsShown);
            config.Unload();
        }

        // The flow can be shown and answered, but it ends with an error.
        using var rig = new AdsRig(s => s with { ConsentGeography = ConsentGeography.Gdpr, ConsentError = "form unavailable" });
        var failing = Config();
        failing.InitializeAds(DeviceCapability.Category.Other);
        rig.RunUntil(() => rig.Mediation.IsInitialized);
        failing.UpdateConsent();
        Press("Consent flow/Sheet/Decline");
        rig.Host.Step(2);

        Assert.Contains(rig.Logs.Entries, e => e.Level == LogLevel.Exception && e.Exception!.Message.StartsWith("Cmp Error", StringComparison.Ordinal));
        // A flow that failed counts as finished too, so the next request shows a second one.
        failing.UpdateConsent();
        Assert.Equal(2, rig.Mediation.ConsentFlowsShown);
        failing.Unload();
    }

    [Fact]
    public void A_banner_format_outside_the_three_is_refused()
    {
        using var rig = new AdsRig();
        var config = Config();
        config.InitializeAds(DeviceCapability.Category.Other);

        // C# lets any number be cast to an enum, so the value 7 compiles and has to be refused at
        // run time. The exception comes straight from the call, without waiting for mediation to
        // initialize.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => config.LoadBanner(BannerPosition.TopCenter, (IAdConfig.BannerFormat)7));
        Assert.Equal("overrideSize", error.ParamName);
        config.Unload();
    }

    [Fact]
    public void A_partner_extension_holds_each_load_until_it_is_done_and_post_init_extensions_start_last_first()
    {
        using var rig = new AdsRig();
        var order = new List<string>();
        var partner = new HoldingPartner(order);
        var config = Config();
        config.ExternalPartnerConfig = partner;
        // Listed as first, second but expected to start as second, first, both after the partner's
        // own Init.
        config.PostInitExternalPartnerConfigs = [new Named("first", order), new Named("second", order)];
        config.InitializeAds(DeviceCapability.Category.Other);
        rig.RunUntil(() => rig.Mediation.IsInitialized);
        rig.Host.Step(2);
        Assert.Equal(["partner init", "second", "first"], order);

        config.LoadInterstitial();
        rig.Host.Step(3);
        // While the partner holds the load, the unit already reads Loading although the mediation
        // layer has not been asked for anything.
        Assert.DoesNotContain(rig.Logs.Entries, e => e.Message.StartsWith("[Ads] LoadInterstitial", StringComparison.Ordinal));
        Assert.Equal("Loading", config.GetInterstitialState().ToString());

        // Releasing runs the stored callback, and only then does the load go on to the mediation
        // layer.
        partner.Release();
        rig.Host.Step(3);
        Assert.Equal("Ready SimNetwork", config.GetInterstitialState().ToString());
        config.Unload();
    }

    /// <summary>
    /// A fresh config for each call, with the unit ids that appear in the expected log lines.
    /// </summary>
    private static AppLovinConfig Config() => new() { Android = new AdUnitConfig("ban1", "int1", "rew1") };

    /// <summary>
    /// Hashes the UTF-8 bytes and writes lower-case hex, matching the form expected in the user id.
    /// Upper-case digits would fail the comparison.
    /// </summary>
    private static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static void Press(string path)
    {
        // The lookup tolerates a missing element, so a wrong path fails at the assertion below and
        // not with a null reference.
        var button = OverlayLayer.Root.Find(path)?.GameObject.GetComponent<Button>();
        Assert.NotNull(button);
        button!.Press();
    }

    /// <summary>
    /// A partner that keeps the callback of an interstitial request instead of calling it, which
    /// lets a test decide when the load may continue.
    /// </summary>
    private sealed class HoldingPartner(List<string> order) : ExternalPartnerConfig
    {
        /// <summary>
        /// Null until an interstitial is requested, so Release does nothing before that. A later
        /// request replaces the earlier callback.
        /// </summary>
        private Action? held;

        public override void Init(IAdConfig.LogLevelEnum logLevel) => order.Add("partner init");

        public override void RequestInterstitial(string adUnitId, Action onDone) => held = onDone;

        public void Release() => held?.Invoke();
    }

    /// <summary>
    /// Writes its name to the shared list when started, which makes the start order of several
    /// extensions visible.
    /// </summary>
    private sealed class Named(string name, List<string> order) : PostInitExternalPartnerConfig
    {
        public override void Init(IAdConfig config, IAdConfig.LogLevelEnum logLevel) => order.Add(name);
    }
}

/*
 * Calls the tracking facade and compares the open batch, turned into text lines, with the event
 * each call should record. The rows hold a name, a call and its expected line; Calls hands the
 * names to the theory, which looks the row up again and runs it against a newly initialised rig.
 * The facade and AnalyticsManager are reached through static instances, so the rig has to be
 * initialised before a call can record anything. The other tests cover test purchases, invalid
 * enum values, calls made too early and parameter lists that go back to their pool.
 */
using IAP.Models;
using Velmor.Analytics;
using Velmor.Common.Analytics;
using Velmor.WordGames.Analytics;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Store;
using Facade = Velmor.WordGames.Analytics.VelmorAnalyticsManager;

namespace Zembrit.Game.Tests.Analytics;

public sealed class TrackingFacadeTests
{
    /// <summary>
    /// The ad unit here is "u", but the rows pass unit-i, unit-r and unit-b and expect those, so
    /// the id must come from the argument and not from the impression. Placement becomes loc for
    /// interstitial and rewarded ads, while the banner row expects loc=null although a placement is
    /// set.
    /// </summary>
    private static readonly AdImpression Impression = new() { Placement = "home", NetworkName = "net", AdUnitIdentifier = "u" };

    /// <summary>
    /// In an expected line each parameter reads name:type=value, with s for text, l for long, d for
    /// double and b for a flag, so true becomes b:b=1. Games read id/index/lattice, as in
    /// 1/3/Normal. The score is the first number minus the second: 7 and 0 give 7, 2 and 5 give -3.
    /// A price is stored in millionths, so 1.99 becomes 1990000. A null network or error adds no
    /// parameter. GainChest records an amount of 1 and passes its number on as the total. Parameter
    /// order counts, since whole lines are compared.
    /// </summary>
    private static readonly (string Call, Action<Facade> Act, string Expected)[] Rows =
    {
        ("InterstitialAdDisplayed", f => f.InterstitialAdDisplayed("unit-i", Impression), "display interstitial loc=home [ad_unit:s=unit-i, ad_network:s=net]"),
        ("RewardedAdDisplayed", f => f.RewardedAdDisplayed("unit-r", Impression), "display rewardedvideo loc=home [ad_unit:s=unit-r, ad_network:s=net]"),
        ("BannerAdDisplayed", f => f.BannerAdDisplayed("unit-b", Impression), "display banner loc=null [ad_unit:s=unit-b, ad_network:s=net]"),
        ("InterstitialOpportunityMissed empty", f => f.InterstitialOpportunityMissed("p", "no_fill", "", ""), "missed interstitial loc=p [state:s=no_fill]"),
        ("InterstitialOpportunityMissed null", f => f.InterstitialOpportunityMissed("p", "st", null, null), "missed interstitial loc=p [state:s=st]"),
        ("RewardedOpportunityMissed full", f => f.RewardedOpportunityMissed("p", "st", "err", "net"), "missed rewardedvideo loc=p [state:s=st, ad_network:s=net, error:s=err]"),
        ("RewardedShown", f => f.RewardedShown("net", "coins", 5), "custom rewarded_video_shown ra=False [ad_network:s=net, reward_type:s=coins, reward_amount:l=5]"),
        ("RewardedOpportunityRefused", f => f.RewardedOpportunityRefused("shop"), "custom rewarded_refused ra=True [placement:s=shop]"),
        ("StartGame", f => f.StartGame(3, Facade.LatticeType, Facade.LevelId), "started 1/3/Normal null"),
        ("StartGame ai", f => f.StartGame(1200.5f, 2, 3, "Normal", "1"), "started 1/3/Normal [ai_level:d=1200.5, ai_mode:l=2]"),
        ("EndGame", f => f.EndGame(7, 0, Facade.EndGameStatus.Lost, 3, "1", "Normal"), "ended 1/3/Normal score=7 [game_status:s=lost]"),
        ("EndAiGame", f => f.EndAiGame(2, 5, Facade.EndGameStatus.Won, 1000f, 1, 3, "1", "Normal"), "ended 1/3/Normal score=-3 [ai_level:d=1000, ai_mode:l=1, game_status:s=won]"),
        ("EndGame draw", f => f.EndGame(1, 1, Facade.EndGameStatus.Draw, 3, "1", "Normal"), "ended 1/3/Normal score=0 [game_status:s=draw]"),
        ("EndGame cancelled", f => f.EndGame(0, 0, Facade.EndGameStatus.Cancelled, 3, "1", "Normal"), "ended 1/3/Normal score=0 [game_status:s=cancelled]"),
        ("UserPlay long", f => f.UserPlay("Play", 4, 3, "L", "Normal", "x"), "play L/3/Normal Play 'x' [turn:l=4]"),
        ("UserPlay short", f => f.UserPlay(4, 3, "Normal", ""), "play 1/3/Normal Play '' [turn:l=4]"),
        ("UserPass", f => f.UserPass(4, 3, "Normal", ""), "play 1/3/Normal Pass '' [turn:l=4]"),
        ("UserPlayAi", f => f.UserPlayAi(4, 900f, 2, 3, "Normal", ""), "play 1/3/Normal Play '' [turn:l=4, ai_level:d=900, ai_mode:l=2]"),
        ("UserPassAi", f => f.UserPassAi(4, 900f, 2, 3, "Normal", ""), "play 1/3/Normal Pass '' [turn:l=4, ai_level:d=900, ai_mode:l=2]"),
        ("CustomEvent 2", f => f.CustomEvent("evt", true, new NameValue("a", 1L), new NameValue("b", true)), "custom evt ra=True [a:l=1, b:b=1]"),
        ("CustomEvent list", f => f.CustomEvent("evt", false, new List<NameValue>()), "custom evt ra=False []"),
        ("VirtualCurrency short", f => f.VirtualCurrency("coins", "EndGame", 5, 105, true, 3), "currency EndGame coins 5 105 null ra=True lvl=3 obj=null null"),
        ("VirtualCurrency long", f => f.VirtualCurrency("coins", "Hint", -2, 103, "Normal", false, 4), "currency Hint coins -2 103 Normal ra=False lvl=4 obj=null null"),
        ("GainChest", f => f.GainChest("chest", "Daily", 4), "currency Daily chest 1 4 null ra=False lvl=1 obj=null null"),
        ("SetInExperiment", f => f.SetInExperiment("exp-b"), "prop Experiment 'exp-b'"),
        ("SetNoExperiment", f => f.SetNoExperiment(), "prop Experiment ''"),
        ("SetLanguage", f => f.SetLanguage(Facade.Language.Spanish), "prop GameLanguage sp"),
        ("SetStopPub true", f => f.SetStopPub(true), "prop StopPub Temporary"),
        ("SetStopPub false", f => f.SetStopPub(false), "prop StopPub None"),
        ("StockCoins", f => f.StockCoins(250), "prop StockCoins 250"),
        ("Purchased", f => f.Purchased(Purchase(PurchaseEnvironment.Production, 1.99m)), "inapp 1990000 EUR 1 store.coins tx-1 True"),
        ("BuyCollectionImage", f => f.BuyCollectionImage(7, 1, "shop", 2, 3, 42, 10, 100, 5), "collection collection 1 shop 2 3 7 42 10 100 5 ra=True null"),
        ("UnlockLevel", f => f.UnlockLevel(12), "achievement null/-1/null 12 null"),
        ("DailyQuestObtained", f => f.DailyQuestObtained("q", 3), "custom daily_quest ra=True [name:s=q, day:l=3]"),
        ("LifeTimeQuestObtained", f => f.LifeTimeQuestObtained("q", 2, 5), "custom lifetime_quest ra=True [name:s=q, count:l=2, totalCount:l=5]"),
    };

    /// <summary>
    /// Hands out names only, because xUnit cannot serialise the delegates in the rows; this way
    /// each row can be listed and run as its own case.
    /// </summary>
    public static TheoryData<string> Calls()
    {
        var data = new TheoryData<string>();
        foreach (var row in Rows)
        {
            data.Add(row.Call);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_records_its_event_with_fixed_parameter_names(string call)
    {
        // Single throws if two rows share a name, so a new row needs a name of its own, such as
        // "StartGame ai" beside "StartGame".
        var row = Rows.Single(r => r.Call == call);
        using var rig = new AnalyticsRig();
        rig.Initialize();

        row.Act(Facade.Instance);

        // Compares the whole batch, so a call that records a second event or none fails as well.
        Assert.Equal(new[] { row.Expected }, BatchText.Lines(rig.OpenBatch()));
    }

    /// <summary>
    /// Only a Test purchase in a production build is dropped. Unknown is recorded there like
    /// Production, so a purchase whose environment can't be told is still counted.
    /// </summary>
    [Theory]
    [InlineData(false, PurchaseEnvironment.Test, true)]
    [InlineData(true, PurchaseEnvironment.Test, false)]
    [InlineData(true, PurchaseEnvironment.Production, true)]
    [InlineData(true, PurchaseEnvironment.Unknown, true)]
    public void A_test_purchase_is_recorded_only_in_a_development_build(bool productionBuild, PurchaseEnvironment environment, bool recorded)
    {
        using var rig = new AnalyticsRig();
        rig.Initialize(productionBuild: productionBuild);

        Facade.Instance.Purchased(Purchase(environment, 0.99m));

        // 0.99 times 1,000,000 gives the 990000 in the line; a dropped purchase leaves the batch
        // without any event.
        Assert.Equal(recorded ? new[] { "inapp 990000 EUR 1 store.coins tx-1 True" } : System.Array.Empty<string>(), BatchText.Lines(rig.OpenBatch()));
    }

    /// <summary>
    /// 4 and 6 lie outside the named values of their enums. The exception has to come before
    /// anything is recorded, which is why the batch must still be empty afterwards.
    /// </summary>
    [Fact]
    public void Out_of_range_status_and_language_throw_after_the_guard_and_record_nothing()
    {
        using var rig = new AnalyticsRig();
        rig.Initialize();

        var status = Assert.Throws<ArgumentOutOfRangeException>(() => Facade.Instance.EndGame(1, 0, (Facade.EndGameStatus)4, 1, "1", "Normal"));
        var language = Assert.Throws<ArgumentOutOfRangeException>(() => Facade.Instance.SetLanguage((Facade.Language)6));

        Assert.Equal("language", language.ParamName);
        Assert.NotNull(status);
        Assert.Empty(BatchText.Lines(rig.OpenBatch()));
    }

    /// <summary>
    /// Initialize is left out here, so each call logs one error and returns. The status 9 would
    /// throw on an initialised facade; here it does not, which shows that the guard runs before the
    /// status is examined. The exact list also fixes the order and rules out further errors.
    /// </summary>
    [Fact]
    public void Calls_before_initialisation_log_their_message_and_are_lost()
    {
        using var rig = new AnalyticsRig();

        Facade.Instance.StartGame(1, "Normal", "1");
        Facade.Instance.UserPass(1, 1, "Normal", "");
        Facade.Instance.EndGame(1, 0, (Facade.EndGameStatus)9, 1, "1", "Normal");
        Facade.Instance.RewardedOpportunityRefused("shop");

        Assert.Equal(
            new[]
            {
                "Try to track game started before Dorvak initialized",
                "Try to track user Pass before Dorvak initialized",
                "Try to track game ended before Dorvak initialized",
                "Try to track rewarded_refused before Dorvak initialized",
            },
            rig.Logs.Messages(LogLevel.Error));
        Assert.Null(AnalyticsManager.Instance.EventLogger);
    }

    /// <summary>
    /// The logger must keep its own record of the parameters: once the list is freed, the next Get
    /// fills it with something else, and the event recorded earlier must still say n=1.
    /// </summary>
    [Fact]
    public void A_pooled_list_reused_by_the_caller_does_not_change_the_recorded_event()
    {
        using var rig = new AnalyticsRig();
        var logger = rig.Initialize();
        var pool = AnalyticsManager.Instance.ParameterListPool;

        var list = pool.Get(new NameValue("n", 1L));
        logger.CustomEvent("first", false, list);
        pool.FreeItem(list);
        var again = pool.Get(new NameValue("other", "x"));

        // Proves that the pool really gave back the same list; with a different one, the next
        // check would pass without testing anything.
        Assert.Same(list, again);
        Assert.Equal(new[] { "custom first ra=False [n:l=1]" }, BatchText.Lines(rig.OpenBatch()));
    }

    /// <summary>
    /// Product, currency and transaction id are fixed because the expected lines spell them out:
    /// the event carries the store's id, store.coins, and not the game's own id, coins. Only the
    /// environment and the price vary between tests.
    /// </summary>
    private static PurchasedProduct Purchase(PurchaseEnvironment environment, decimal price) =>
        new(new StoreProduct(new ProductDefinition("coins", "store.coins"), new ProductMetadata(price, "EUR"), "tx-1"), false, true, environment);
}

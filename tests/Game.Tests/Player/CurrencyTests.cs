/*
 * Checks the wallet of the profile: each currency has its own key in Prefs, and
 * CurrencyTransaction changes the balance, saves the store and sends a report. The tests compare
 * three views of one transaction: the value in Prefs, the text of the store file and the report
 * lines gathered by the rig. Lives go through the same call but follow rules of their own, covered
 * by the last two tests.
 */
using Velmor.WordGames.User;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class CurrencyTests
{
    /// <summary>
    /// Saved balances are found by these keys, so changing one would lose the balance stored under
    /// it.
    /// </summary>
    public static TheoryData<CurrencyType, string> Keys() => new()
    {
        { CurrencyType.Main, "mc" }, { CurrencyType.Event, "ec" }, { CurrencyType.Skin, "sc" },
        { CurrencyType.Hint1, "hc1" }, { CurrencyType.Hint2, "hc2" }, { CurrencyType.Hint3, "hc3" }, { CurrencyType.Hint4, "hc4" }, { CurrencyType.Hint5, "hc5" },
        { CurrencyType.Custom1, "cc1" }, { CurrencyType.Custom2, "cc2" }, { CurrencyType.Custom3, "cc3" }, { CurrencyType.Custom4, "cc4" }, { CurrencyType.Custom5, "cc5" },
        { CurrencyType.Life, "ulc" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_transaction_stores_the_balance_under_its_key_saves_and_reports_with_the_reason_text(CurrencyType type, string key)
    {
        using var rig = new ProfileRig();
        // A balance of 3 set directly under the key shows that the transaction adds to what is
        // stored: 3 + 2 = 5.
        Prefs.SetInt(key, 3);

        rig.Profile.CurrencyTransaction(type, 2, "EndGame", true, 4);

        Assert.Equal(5, Prefs.GetInt(key));
        Assert.Equal(5, rig.Profile.GetCurrency(type));
        Assert.Contains($"\"{key}\"", rig.StoreFile(), StringComparison.Ordinal);
        // The report carries the reason, the currency, the change (2) and then the new balance
        // (5).
        Assert.Equal(new[] { $"currency EndGame {type} 2 5 null ra=True lvl=4 obj=null null" }, rig.CurrencyReports());
    }

    [Fact]
    public void Coins_report_their_stock_and_a_reason_value_travels_as_its_name()
    {
        using var rig = new ProfileRig();

        rig.Profile.CurrencyTransaction(CurrencyType.Main, 250, CurrencyTransactionReason.ShopDailyRewarded, false, 1);

        // Coins also send their new balance as a property, next to the currency report.
        Assert.Contains("prop StockCoins 250", rig.Reports());
        Assert.Equal(new[] { "currency ShopDailyRewarded Main 250 250 null ra=False lvl=1 obj=null null" }, rig.CurrencyReports());
    }

    [Fact]
    public void Zero_changes_nothing_and_a_debit_has_no_lower_bound()
    {
        using var rig = new ProfileRig();
        rig.Profile.MainCurrency = 60;

        rig.Profile.CurrencyTransaction(CurrencyType.Main, 0, "Hint", true, 1);
        // The file is still empty although the balance was set to 60, so neither the setter nor a
        // transaction of zero saves, and neither reports.
        Assert.Equal(string.Empty, rig.StoreFile());
        Assert.Empty(rig.Reports());

        Assert.False(rig.Profile.CanAfford(CurrencyType.Main, 100));
        rig.Profile.CurrencyTransaction(CurrencyType.Main, -100, "Hint", true, 1);
        // The debit does not ask CanAfford first: 60 - 100 leaves -40.
        Assert.Equal(-40, rig.Profile.MainCurrency);
        // A price equal to the balance is affordable, even below zero.
        Assert.True(rig.Profile.CanAfford(CurrencyType.Main, -40));
    }

    [Fact]
    public void A_currency_outside_the_table_throws_before_any_write()
    {
        using var rig = new ProfileRig();

        // Values that stand for no currency in the table, some between the valid ones and some
        // above. Both the transaction and the getter must refuse them, and the transaction must do
        // so before it saves or reports.
        foreach (var value in new byte[] { 3, 9, 15, 25, 29, 31, 255 })
        {
            var type = (CurrencyType)value;
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Profile.CurrencyTransaction(type, 5, "x", true, 1));
            Assert.Equal("type", error.ParamName);
            Assert.Throws<ArgumentOutOfRangeException>(() => rig.Profile.GetCurrency(type));
        }

        Assert.Equal(string.Empty, rig.StoreFile());
        Assert.Empty(rig.Reports());
    }

    [Fact]
    public void Lives_take_part_in_the_wallet_by_their_own_rules()
    {
        using var rig = new ProfileRig();

        // No life left: nothing changes, yet the store is saved and the unchanged count reported.
        rig.Profile.CurrencyTransaction(CurrencyType.Life, -1, "Play", true, 1);
        Assert.Equal(0, rig.Profile.Lives);
        Assert.Contains("\"ulc\"", rig.StoreFile(), StringComparison.Ordinal);
        Assert.Equal("currency Play Life -1 0 null ra=True lvl=1 obj=null null", rig.CurrencyReports().Single());

        rig.Profile.CurrencyTransaction(CurrencyType.Life, 7, "Shop", true, 1);
        Assert.Equal(7, rig.Profile.GetCurrency(CurrencyType.Life));
        // Unlike coins, lives stop at zero: 7 - 9 gives 0.
        rig.Profile.CurrencyTransaction(CurrencyType.Life, -9, "Play", true, 1);
        Assert.Equal(0, rig.Profile.Lives);
    }

    [Fact]
    public void Lives_disabled_ignore_life_transactions_but_still_report()
    {
        using var rig = new ProfileRig(new UserData.LivesConfig(false, 5, 600));

        rig.Profile.CurrencyTransaction(CurrencyType.Life, 3, "Shop", true, 1);

        Assert.Equal(0, rig.Profile.Lives);
        Assert.False(rig.Profile.HasLives);
        // The report names the requested change of 3 but the unchanged balance of 0.
        Assert.Equal("currency Shop Life 3 0 null ra=True lvl=1 obj=null null", rig.CurrencyReports().Single());
    }
}

using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class JournalTests
{
    private static readonly Guid First = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private static readonly Guid Second = Guid.Parse("ffeeddcc-bbaa-9988-7766-554433221100");

    [Fact]
    public void One_entry_is_stored_as_the_fixture_bytes()
    {
        using var rig = new ProfileRig();

        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, 100, CurrencyTransactionReason.Shop, First));

        var text = Prefs.GetString("tl");
        Assert.Equal("AQAAADMiEQBVRHdmiJmqu8zd7v8AZAAAAAYA", text);
        Assert.Equal(
            new byte[] { 1, 0, 0, 0, 0x33, 0x22, 0x11, 0x00, 0x55, 0x44, 0x77, 0x66, 0x88, 0x99, 0xaa, 0xbb, 0xcc, 0xdd, 0xee, 0xff, 0, 100, 0, 0, 0, 6, 0 },
            Convert.FromBase64String(text));
        Assert.Equal(string.Empty, rig.StoreFile());
    }

    [Fact]
    public void Two_entries_are_written_last_first_and_come_back_reversed()
    {
        using var rig = new ProfileRig();
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, 100, CurrencyTransactionReason.Shop, First));
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint2, -3, CurrencyTransactionReason.Cheat, Second));

        var text = Prefs.GetString("tl");
        var bytes = Convert.FromBase64String(text);
        Assert.Equal(68, text.Length);
        Assert.Equal(4 + 46, bytes.Length);
        Assert.Equal(2, BitConverter.ToInt32(bytes, 0));
        Assert.Equal(Second, new Guid(bytes.AsSpan(4, 16)));
        Assert.Equal(First, new Guid(bytes.AsSpan(27, 16)));

        rig.Profile.ReadTransactions();

        Assert.Equal(new[] { Second, First }, rig.Profile.PendingTransactions.Select(t => t.Guid));
        var hint = rig.Profile.PendingTransactions[0];
        Assert.Equal((CurrencyType.Hint2, -3, CurrencyTransactionReason.Cheat, true), (hint.Currency, hint.Amount, hint.Reason, hint.HasValue));
    }

    [Fact]
    public void Pending_gains_are_given_once_as_pending_reasons_and_the_last_removal_deletes_the_key()
    {
        using var rig = new ProfileRig();
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, 100, CurrencyTransactionReason.Shop, First));
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint1, 2, (CurrencyTransactionReason)77, Second));
        UserData.FlushSave();
        rig.Restart();
        rig.Profile.ReadTransactions();

        rig.Profile.GivePendingTransactions();

        Assert.False(Prefs.HasKey("tl"));
        Assert.DoesNotContain("\"tl\"", rig.StoreFile(), StringComparison.Ordinal);
        Assert.Equal(100, rig.Profile.MainCurrency);
        Assert.Equal(2, rig.Profile.Hint1Currency);
        Assert.Equal(
            new[] { "currency 77-Pending Hint1 2 2 null ra=False lvl=1 obj=null null", "currency Shop-Pending Main 100 100 null ra=False lvl=1 obj=null null" },
            rig.CurrencyReports());
    }

    [Fact]
    public void Applying_a_recorded_gain_removes_its_entry_first()
    {
        using var rig = new ProfileRig();
        var gain = new UserData.Transaction(CurrencyType.Skin, 4, CurrencyTransactionReason.DailyChest, First);
        rig.Profile.AddTransactionToGive(gain);
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, 1, CurrencyTransactionReason.Shop, Second));

        rig.Profile.CurrencyTransaction(gain, userAction: true);
        rig.Profile.RemoveTransaction(Guid.NewGuid());

        Assert.Equal(4, rig.Profile.SkinCurrency);
        Assert.Equal(Second, rig.Profile.PendingTransactions.Single().Guid);
        Assert.Equal(
            Convert.ToBase64String(new byte[] { 1, 0, 0, 0 }.Concat(Second.ToByteArray()).Concat(new byte[] { 0, 1, 0, 0, 0, 6, 0 }).ToArray()),
            Prefs.GetString("tl"));
        Assert.Equal("currency DailyChest Skin 4 4 null ra=True lvl=1 obj=null null", rig.CurrencyReports().Single());

        rig.Profile.CurrencyTransaction(rig.Profile.PendingTransactions[0], "Restore", false);
        Assert.False(Prefs.HasKey("tl"));
    }

    public static TheoryData<string, string> Damaged() => new()
    {
        { "not Base64", "%%not-base64%%" },
        { "shorter than its count", "AQA=" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_journal_that_cannot_be_decoded_is_logged_with_its_text_and_dropped(string why, string text)
    {
        using var rig = new ProfileRig();
        Prefs.SetString("tl", text);

        rig.Profile.ReadTransactions();

        Assert.Empty(rig.Profile.PendingTransactions);
        Assert.False(Prefs.HasKey("tl"), why);
        Assert.Contains(rig.Analytics.Logs.Messages(LogLevel.Error), m => m.Contains(text, StringComparison.Ordinal));
        Assert.Single(rig.Analytics.Logs.Messages(LogLevel.Exception));
    }

    [Fact]
    public void Entries_that_cannot_be_read_are_skipped_and_a_count_beyond_the_stream_stops_at_its_end()
    {
        using var rig = new ProfileRig();
        var good = new byte[] { 0, 5, 0, 0, 0, 6, 0 };
        var stream = BitConverter.GetBytes(int.MaxValue).Concat(First.ToByteArray()).Concat(good).Concat(new byte[] { 1, 2, 3 }).ToArray();
        Prefs.SetString("tl", Convert.ToBase64String(stream));

        rig.Profile.ReadTransactions();

        Assert.Equal(First, rig.Profile.PendingTransactions.Single().Guid);
        Assert.Single(rig.Analytics.Logs.Messages(LogLevel.Error), "Failed to deserialize transaction");

        Prefs.SetString("tl", Convert.ToBase64String(BitConverter.GetBytes(-4)));
        rig.Profile.ReadTransactions();
        Assert.Empty(rig.Profile.PendingTransactions);
        Assert.True(Prefs.HasKey("tl"));
    }

    [Fact]
    public void An_entry_of_an_unknown_currency_is_logged_and_kept_and_the_others_are_given()
    {
        using var rig = new ProfileRig();
        var third = Guid.Parse("0f1e2d3c-4b5a-6978-8796-a5b4c3d2e1f0");
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, 100, CurrencyTransactionReason.Shop, First));
        rig.Profile.AddTransactionToGive(new UserData.Transaction((CurrencyType)99, 7, CurrencyTransactionReason.Shop, Second));
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint1, 2, CurrencyTransactionReason.Shop, third));
        UserData.FlushSave();
        rig.Restart();
        rig.Profile.ReadTransactions();

        rig.Profile.GivePendingTransactions();

        Assert.Equal((100, 2), (rig.Profile.MainCurrency, rig.Profile.Hint1Currency));
        Assert.Equal(2, rig.CurrencyReports().Length);
        var error = Assert.Single(rig.Analytics.Logs.Messages(LogLevel.Error));
        Assert.Contains(Second.ToString(), error, StringComparison.Ordinal);
        Assert.Contains("no known currency", error, StringComparison.Ordinal);

        // What was given is gone from the stored journal; the unknown entry stays and is not given twice.
        rig.Restart();
        rig.Profile.ReadTransactions();
        Assert.Equal(Second, rig.Profile.PendingTransactions.Single().Guid);
        rig.Profile.GivePendingTransactions();
        Assert.Equal((100, 2), (rig.Profile.MainCurrency, rig.Profile.Hint1Currency));
    }
}

/*
 * Pins down how the player profile maps to its preference store: which key holds what, in which
 * encoding, what an absent or unreadable value gives, and which changes reach the file. The tests
 * plant raw values through Prefs and read them through the profile, or set profile properties and
 * look at the raw keys. ProfileRig supplies a temp folder and a manual clock, and its StoreFile
 * shows only what has been asked to be saved. The expected defaults and text forms are fixed here,
 * so changing one changes how existing stores are read.
 */
using Velmor.WordGames.Date;
using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace Zembrit.Game.Tests.Player;

public sealed class ProfileStoreTests
{
    /// <summary>
    /// Equals 1773135000 in Unix seconds, the number used in several rows below; 1773135600 is ten
    /// minutes later.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc);

    // What a key holds in the store, how the profile reads it, and what that gives.
    private static readonly (string Name, Action Store, Func<UserData, object> Read, object Expected)[] Reads =
    {
        ("presence absent", () => { }, p => p.UseHapticFeedbacks, false),
        ("presence holding 1", () => Prefs.SetInt("shf", 1), p => p.UseHapticFeedbacks, true),
        ("presence holding 0 is set", () => Prefs.SetInt("ssf", 0), p => p.UseSoundFeedbacks, true),
        ("presence holding text is set", () => Prefs.SetString("gts", "x"), p => p.IsGameTutorialSeen, true),
        ("presence rd holding 0", () => Prefs.SetInt("rd", 0), p => p.HasRatedGame, true),
        ("0/1 holding 1", () => Prefs.SetInt("lts", 1), p => p.IsLeaguesTutorialSeen, true),
        ("0/1 holding 2 is false", () => Prefs.SetInt("lts", 2), p => p.IsLeaguesTutorialSeen, false),
        ("0/1 cts holding 2 is false", () => Prefs.SetInt("cts", 2), p => p.IsCollectionTutorialSeen, false),
        ("ss negative reads 0", () => Prefs.SetInt("ss", -5), p => p.SelectedSkinId, 0u),
        ("ss positive", () => Prefs.SetInt("ss", 7), p => p.SelectedSkinId, 7u),
        ("int absent", () => { }, p => p.Stage, 0),
        ("int held as text reads its default", () => Prefs.SetString("lvl", "12"), p => p.Stage, 0),
        ("text absent", () => { }, p => p.DisplayName, ""),
        ("uid absent", () => { }, p => p.HasUserId, false),
        ("uid empty is a user", () => Prefs.SetString("uid", ""), p => p.HasUserId, true),
        ("itsc 0 exists", () => Prefs.SetInt("itsc", 0), p => p.HasInterstitialSeen, true),
        ("id absent is a second before 1970", () => { }, p => p.InstallDate, new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc)),
        ("id as Unix seconds, UTC", () => Prefs.SetString("id", "1773135000"), p => p.InstallDate, new DateTime(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc)),
        ("id held as an int reads its default", () => Prefs.SetInt("id", 5), p => p.InstallDate.Year, 1969),
        ("sae absent is the earliest date", () => { }, p => p.StopAdsExpiration(), DateTime.MinValue),
        ("sae 0 is the earliest date", () => Prefs.SetString("sae", "0"), p => p.StopAdsExpiration(), DateTime.MinValue),
        ("sae negative is the earliest date", () => Prefs.SetString("sae", "-30"), p => p.StopAdsExpiration(), DateTime.MinValue),
        ("ile as UTC", () => Prefs.SetString("ile", "86400"), p => p.InfiniteLivesExpiration(), new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc)),
        ("ndl absent is now", () => { }, p => p.NextLifeDate, Start),
        ("ndl as UTC", () => Prefs.SetString("ndl", "1773135600"), p => p.NextLifeDate, Start.AddMinutes(10)),
        ("sols absent is 1970", () => { }, p => p.LastSeenSpecialOfferPopup, DateTime.UnixEpoch),
        ("dbd is local time", () => Prefs.SetString("dbd", "1773135000"), p => (p.GetDailyBonusLastClaimedDate().Kind, p.GetDailyBonusLastClaimedDate().Hour), (DateTimeKind.Local, 10)),
        ("dbd absent is 1970 local", () => { }, p => p.GetDailyBonusLastClaimedDate().Hour, 1),
        ("lwls absent is 1970", () => { }, p => p.InGameLuckyWheelCooldown, DateTime.UnixEpoch),
        ("cl1 mask", () => Prefs.SetString("cl1", "-9223372036854775808"), p => p.IsLevelRewardCollected(63), true),
        ("cl2 mask", () => Prefs.SetString("cl2", "64"), p => (p.IsLevelRewardCollected(70), p.IsLevelRewardCollected(6)), (true, false)),
        ("cl1 not a number reads 0", () => Prefs.SetString("cl1", "ff"), p => p.GetLevelRewardCollected(3), 0L),
        ("sap presence", () => Prefs.SetInt("sap", 0), p => (p.HasStopAdsPermanent, p.HasStopAds, p.StopAdsTimeLeft()), (true, true, TimeSpan.MaxValue)),
    };

    /// <summary>
    /// Only the names go to the test runner, because the rows hold delegates. The test looks its
    /// row up again with Single, so each name must be unique.
    /// </summary>
    public static TheoryData<string> ReadNames() => new(Reads.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(ReadNames))]
    public void Each_key_reads_with_its_encoding_and_default(string name)
    {
        var row = Reads.Single(r => r.Name == name);
        using var rig = new ProfileRig(startUtc: Start);
        // A fixed zone makes the local-time rows independent of the machine: 09:30 UTC reads as
        // hour 10, and an absent date, 1970 at midnight UTC, as hour 1. Disposing the rig resets
        // it.
        DateManager.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");

        // The value is planted after the profile exists, so a profile that read its keys once at
        // creation would fail here.
        row.Store();

        Assert.Equal(row.Expected, row.Read(rig.Profile));
    }

    [Fact]
    public void Writes_use_the_stored_forms_and_only_saving_operations_reach_the_file()
    {
        using var rig = new ProfileRig(startUtc: Start);
        var p = rig.Profile;

        p.UseHapticFeedbacks = true;
        p.IsLeaguesTutorialSeen = false;
        p.IsCollectionTutorialSeen = true;
        p.SelectedSkinId = 3;
        p.NextStageForRating = 8;
        p.OnBoardingGameToDo = true;
        p.OnBoardingGameStep = 2;
        // StoreFile flushes the requested saves first, so an empty result means that none of the
        // setters above asked for one.
        Assert.Equal(string.Empty, rig.StoreFile());

        p.Stage = 4;
        var file = rig.StoreFile();
        Assert.Contains("\"lvl\"", file, StringComparison.Ordinal);
        // NextStageForRating did not save by itself, but the save made by Stage writes it out
        // along with the rest of the store.
        Assert.Contains("\"rlvl\"", file, StringComparison.Ordinal);

        Assert.Equal(1, Prefs.GetInt("shf"));
        Assert.Equal(0, Prefs.GetInt("lts"));
        // False is kept here as a 0 under an existing key, whereas the presence flags such as shf
        // drop their key when set to false.
        Assert.True(Prefs.HasKey("lts"));
        Assert.Equal(1, Prefs.GetInt("cts"));

        p.UseHapticFeedbacks = false;
        Assert.False(Prefs.HasKey("shf"));

        p.OnBoardingGameToDo = false;
        // Clearing the flag also removes the step that was set separately, so a single assignment
        // takes both keys away.
        Assert.False(Prefs.HasKey("obgs"));
        Assert.False(Prefs.HasKey("obg"));

        p.SeenSpecialOffer();
        Assert.Equal("1773135000", Prefs.GetString("sols"));
        Assert.Contains("\"sols\"", rig.StoreFile(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_date_reads_as_its_default_and_is_logged_once_per_key_and_value()
    {
        using var rig = new ProfileRig(startUtc: Start);
        Prefs.SetString("sae", "soon");
        // This parses as a number, but that many seconds lie far beyond the year 9999, so it
        // covers a range failure where the value above covers a parse failure.
        Prefs.SetString("dbd", "99999999999999999");

        // Repeated reads show that a bad value does not fill the log: 120 failing reads here leave
        // two reports.
        for (var i = 0; i < 60; i++)
        {
            Assert.Equal(DateTime.MinValue, rig.Profile.StopAdsExpiration());
            Assert.Equal(1970, rig.Profile.GetDailyBonusLastClaimedDate().Year);
        }

        // A new bad value under the same key is reported again, which brings the total to three.
        Prefs.SetString("sae", "later");
        Assert.False(rig.Profile.HasStopAds);

        var reports = rig.Analytics.Logs.Entries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message).ToArray();
        Assert.Equal(3, reports.Length);
        Assert.Contains(reports, m => m.Contains("'soon'", StringComparison.Ordinal) && m.Contains("'sae'", StringComparison.Ordinal));
        Assert.Contains(reports, m => m.Contains("'99999999999999999'", StringComparison.Ordinal));
        Assert.Contains(reports, m => m.Contains("'later'", StringComparison.Ordinal));
    }

    [Fact]
    public void Chest_counts_and_custom_currencies_are_the_same_integers()
    {
        using var rig = new ProfileRig();
        Prefs.SetInt("cc3", 7);

        // The chest count and the custom currency share the key cc3, so raising 7 to 8 through one
        // shows up in the other.
        Assert.Equal(8, rig.Profile.IncreaseChestGainCount(3));
        Assert.Equal(8, rig.Profile.Custom3Currency);
        // An absent count starts from 0, and the method returns the value after the increase.
        Assert.Equal(1, rig.Profile.IncreaseChestGainCount(9));
        Assert.Equal(1, Prefs.GetInt("cc9"));
        // Raising a count changes only the memory copy, so nothing is on disk until another
        // operation saves.
        Assert.Equal(string.Empty, rig.StoreFile());
    }

    [Fact]
    public void Destroy_unpublishes_and_keeps_every_key()
    {
        using var rig = new ProfileRig();
        rig.Profile.Stage = 9;
        rig.Profile.AddTransactionToGive(new UserData.Transaction(CurrencyType.Main, 5, CurrencyTransactionReason.Shop));
        Assert.Same(rig.Profile, UserData.Instance);

        rig.Profile.Destroy();

        Assert.Null(UserData.Instance);
        // This second instance runs over the same store, since the rig's folder stays in use after
        // Destroy.
        var next = UserData.CreateForTests(ProfileRig.Lives5Every600);
        Assert.Equal(9, next.Stage);
        Assert.False(next.IsFirstSession);
        // Creating a profile does not load the recorded transactions into the pending list, though
        // their key is still there.
        Assert.Empty(next.PendingTransactions);
        Assert.True(Prefs.HasKey("tl"));
    }

    [Fact]
    public void Display_name_and_picture_raise_their_events_after_storing()
    {
        using var rig = new ProfileRig();
        var seen = new List<string>();
        // The handler reads the property back while the event is being raised, so the last word is
        // Ada only if the value was stored first.
        rig.Profile.DisplayNameChanged += (sender, name) => seen.Add($"name {name} {ReferenceEquals(sender, rig.Profile)} {rig.Profile.DisplayName}");
        rig.Profile.ProfilePictureIdChanged += (_, id) => seen.Add($"picture {id} {rig.Profile.ProfilePictureId}");

        rig.Profile.DisplayName = "Ada";
        rig.Profile.ProfilePictureId = "7";

        Assert.Equal(new[] { "name Ada True Ada", "picture 7 7" }, seen);
    }
}

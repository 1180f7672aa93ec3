/*
 * Checks how UserData.Initialize creates, restores and publishes the player, then how UserData
 * names players, accepts profile changes and maps errors. Most tests build a ProfileRig, which
 * supplies the clock, logs, host and store file, and start the player through the private
 * Initialize helper. A restart is imitated by calling UserData.FlushSave, pointing Prefs at the
 * same folder again and initialising once more; without the flush, the second start would not be
 * sure to see the latest changes. UserData.Instance, Prefs and AnalyticsManager.Instance are
 * reached statically, so the order of steps inside a test matters.
 */
using System.Globalization;
using Velmor.Common;
using Velmor.Common.Analytics;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.WordGames.User;
using VelMor.GameServices.User.Models.Entities;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;
using EngineDeviceInfo = Zembrit.Engine.App.DeviceInfo;

namespace Zembrit.Game.Tests.Player;

public sealed class StartupTests
{
    /// <summary>
    /// Whole seconds only, because the install date is stored as Unix seconds and must come back
    /// equal to this value. Here that is 1775115930.
    /// </summary>
    private static readonly DateTime Start = new(2026, 4, 2, 7, 45, 30, DateTimeKind.Utc);

    /// <summary>
    /// The two feedback flags differ on purpose: the first-start test expects the key "shf" for the
    /// enabled one and no "ssf" key for the disabled one.
    /// </summary>
    private static readonly UserData.UserInitValues Welcome = new(
        new[] { new UserData.WelcomeValue(CurrencyType.Main, 100), new UserData.WelcomeValue(CurrencyType.Hint1, 3) },
        1000,
        hapticFeedbackEnabled: true,
        soundFeedbackEnabled: false);

    [Fact]
    public void A_first_start_creates_the_player_in_one_save_and_publishes_it_last()
    {
        using var rig = new ProfileRig(startUtc: Start);
        // The rig comes with a profile of its own. It has to go first, or the callback below could
        // not find UserData.Instance null.
        rig.Profile.Destroy();
        var seenIds = new List<string>();

        // The callback runs before the new player is published. An exception thrown in it becomes
        // an error result, as the failed-start test shows, so a failing assertion in here surfaces
        // at the IsOk check below.
        var result = Initialize(rig, Welcome, id =>
        {
            seenIds.Add(id);
            Assert.Null(UserData.Instance);
            AnalyticsManager.Instance.UserId = id;
        });

        Assert.True(result.IsOk());
        var p = UserData.Instance!;
        Assert.NotNull(p);
        var device = EngineDeviceInfo.DeviceUniqueIdentifier;
        Assert.Equal(new[] { device }, seenIds);
        Assert.Equal(device, AnalyticsManager.Instance.UserId);
        Assert.True(p.IsFirstSession);
        Assert.Equal(device, Prefs.GetString("uid"));
        // Key and value are compared as a pair so that a stored empty string is told apart from a
        // key that was not written. The zero values of "itsc" and "xp" are checked the same way.
        Assert.Equal((true, ""), (Prefs.HasKey("upn"), Prefs.GetString("upn")));
        Assert.Equal((true, ""), (Prefs.HasKey("upi"), Prefs.GetString("upi")));
        Assert.Equal((true, 0), (Prefs.HasKey("itsc"), Prefs.GetInt("itsc")));
        Assert.True(Prefs.HasKey("ob") && Prefs.HasKey("obg"));
        Assert.Equal(100, Prefs.GetInt("mc"));
        Assert.Equal(3, Prefs.GetInt("hc1"));
        Assert.Equal(1000, Prefs.GetInt("elo"));
        Assert.True(Prefs.HasKey("shf"));
        Assert.False(Prefs.HasKey("ssf"));
        Assert.Equal((true, 0), (Prefs.HasKey("xp"), Prefs.GetInt("xp")));
        Assert.Equal(Unix(Start), Prefs.GetString("id"));
        Assert.Equal(Start, p.InstallDate);
        Assert.Empty(p.PendingTransactions);
        Assert.False(Prefs.HasKey("tl"));

        // The gifts go in last entry first, each reported, and the file holds the whole new player.
        Assert.Equal(
            new[] { "currency Welcome Hint1 3 3 null ra=False lvl=1 obj=null null", "currency Welcome Main 100 100 null ra=False lvl=1 obj=null null" },
            rig.CurrencyReports());
        var file = rig.StoreFile();
        foreach (var key in new[] { "uid", "upn", "upi", "itsc", "ob", "obg", "mc", "hc1", "elo", "shf", "xp", "id" })
        {
            Assert.Contains($"\"{key}\"", file, StringComparison.Ordinal);
        }

        var info = rig.Analytics.Logs.Messages(LogLevel.Info).ToArray();
        Assert.Contains("Create new user " + device, info);
        Assert.Contains("Creating new user " + device, info);
        Assert.Contains("Logged in as user " + device, info);
        // Array.IndexOf gives -1 for a missing message, which would pass this comparison, so the
        // Contains checks above have to come first.
        Assert.True(Array.IndexOf(info, "Create new user " + device) < Array.IndexOf(info, "Logged in as user " + device));

        // The lives loop runs: no lives yet, so the first frame starts a period.
        rig.Analytics.Host.Step(1, 0f);
        // The step adds no time, so the whole 600 second period is still left.
        Assert.Equal(TimeSpan.FromSeconds(600), p.TimeToNextLife);
    }

    [Fact]
    public void The_welcome_credits_do_not_save_before_the_whole_new_player_does()
    {
        using var rig = new ProfileRig(startUtc: Start);
        rig.Profile.Destroy();
        // Holds the text of the store file as it was at each currency report. The welcome pack has
        // two entries, so two snapshots are expected, neither with "uid" in it, while the file
        // read after the start must contain "id".
        var filesAtReports = new List<string>();
        var real = AnalyticsManager.Instance.EventLogger;
        AnalyticsManager.Instance.EventLogger = FileAtReport.Create(() => filesAtReports.Add(rig.StoreFile()));
        try
        {
            Assert.True(Initialize(rig, Welcome).IsOk());
        }
        finally
        {
            AnalyticsManager.Instance.EventLogger = real;
        }

        Assert.Equal(2, filesAtReports.Count);
        Assert.All(filesAtReports, file => Assert.DoesNotContain("\"uid\"", file, StringComparison.Ordinal));
        Assert.Contains("\"id\"", rig.StoreFile(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_start_only_logs_in_and_gives_the_pending_gains()
    {
        using var rig = new ProfileRig(startUtc: Start);
        Assert.True(Initialize(rig, Welcome).IsOk());
        // 40 differs from the welcome amount of 100, so a gift handed out twice would show. Hint2
        // is not in the welcome pack, so its 2 can come only from the pending transaction.
        UserData.Instance!.MainCurrency = 40;
        UserData.Instance.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint2, 2, CurrencyTransactionReason.Shop));
        UserData.FlushSave();
        var first = UserData.Instance;
        Prefs.UseFolder(rig.DataPath);
        // The first start logged its own creation messages. They must be cleared, or the check for
        // messages beginning with "Creat" would fail on them.
        rig.Analytics.Logs.Clear();
        rig.Analytics.Host.Clock.Advance(TimeSpan.FromDays(3));

        Assert.True(Initialize(rig, Welcome).IsOk());

        var p = UserData.Instance!;
        Assert.NotSame(first, p);
        Assert.False(p.IsFirstSession);
        Assert.Equal(40, p.MainCurrency);
        Assert.Equal(3, p.Hint1Currency);
        Assert.Equal(2, p.Hint2Currency);
        Assert.Equal(Unix(Start), Prefs.GetString("id"));
        Assert.Equal(3, p.LocalDaysSinceInstall);
        // The prefix covers both "Create new user" and "Creating new user".
        Assert.DoesNotContain(rig.Analytics.Logs.Messages(LogLevel.Info), m => m.StartsWith("Creat", StringComparison.Ordinal));
        Assert.Contains("Logged in as user " + EngineDeviceInfo.DeviceUniqueIdentifier, rig.Analytics.Logs.Messages(LogLevel.Info));

        // The replaced profile no longer runs its lives loop.
        rig.Analytics.Host.Step(1, 0f);
        Assert.True(first.LivesLoopTask!.IsCanceled);
    }

    [Fact]
    public void A_journal_entry_of_an_unknown_currency_does_not_fail_the_start()
    {
        using var rig = new ProfileRig(startUtc: Start);
        Assert.True(Initialize(rig, Welcome).IsOk());
        // 99 is cast in to stand for a currency the game does not know. The start must still
        // credit the Hint2 entry and keep this one pending, neither dropping it nor failing on it.
        UserData.Instance!.AddTransactionToGive(new UserData.Transaction((CurrencyType)99, 5, CurrencyTransactionReason.Shop));
        UserData.Instance.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint2, 2, CurrencyTransactionReason.Shop));
        UserData.FlushSave();
        Prefs.UseFolder(rig.DataPath);

        Assert.True(Initialize(rig, Welcome).IsOk());

        Assert.Equal(2, UserData.Instance!.Hint2Currency);
        Assert.Equal((CurrencyType)99, Assert.Single(UserData.Instance.PendingTransactions).Currency);
    }

    /// <summary>
    /// Each row is a key and the raw JSON that replaces its saved entry. Some rows keep the object
    /// with "t" and "v" but hold a value that does not fit, others are a bare null, array or
    /// number. The "id" row has the right seconds for Start, but as a number instead of text, and
    /// the "lvl" row carries the same 7 the test saves; both must still be given up.
    /// </summary>
    public static TheoryData<string, string> WrongTypedKeys() => new()
    {
        { "mc", "{\"t\":\"i\",\"v\":1.5e300}" },
        { "lvl", "{\"t\":\"q\",\"v\":7}" },
        { "id", "{\"t\":\"s\",\"v\":1775115930}" },
        { "gts", "null" },
        { "upn", "[\"Zoë\"]" },
        { "tl", "{\"t\":\"s\",\"v\":12}" },
        { "tl", "42" },
        { "uid", "{\"t\":\"s\",\"v\":5}" },
    };

    [Theory]
    [MemberData(nameof(WrongTypedKeys))]
    public void A_wrong_typed_value_costs_only_its_own_key_and_the_player_logs_in_again(string key, string value)
    {
        using var rig = new ProfileRig(startUtc: Start);
        Assert.True(Initialize(rig, Welcome).IsOk());
        var p = UserData.Instance!;
        // Each value set here differs from what a lost key reads as, so the checks after the
        // restart can tell a kept value from a lost one.
        p.MainCurrency = 40;
        p.Stage = 7;
        p.IsGameTutorialSeen = true;
        p.DisplayName = "Zoë";
        p.AddTransactionToGive(new UserData.Transaction(CurrencyType.Hint2, 2, CurrencyTransactionReason.Shop));
        UserData.FlushSave();
        var store = System.Text.Json.Nodes.JsonNode.Parse(rig.StoreFile())!.AsObject();
        // "tl" is left out along with the damaged key because a start uses up the pending
        // transactions, so that key need not survive even when it is intact.
        var others = store.Select(e => e.Key).Where(k => k != key && k != "tl").ToArray();
        // Makes sure the row damages an entry that was really saved and does not just add a new
        // one.
        Assert.Contains(key, store.Select(e => e.Key));
        store[key] = System.Text.Json.Nodes.JsonNode.Parse(value);
        // The edit has to come after the flush, which would overwrite it, and before UseFolder,
        // which makes Prefs read the folder again.
        File.WriteAllText(Prefs.FilePath, store.ToJsonString());
        Prefs.UseFolder(rig.DataPath);
        rig.Analytics.Logs.Clear();

        Assert.True(Initialize(rig, Welcome).IsOk());

        p = UserData.Instance!;
        Assert.False(p.IsFirstSession);
        Assert.All(others, k => Assert.True(Prefs.HasKey(k), k));
        // Only the damaged key falls back. With "mc" damaged the balance is 0 and not 100, so the
        // player is not taken for a new one and gets no second welcome pack; every other row keeps
        // 40.
        Assert.Equal(key == "mc" ? 0 : 40, p.MainCurrency);
        Assert.Equal(key == "lvl" ? 0 : 7, p.Stage);
        Assert.Equal(key != "gts", p.IsGameTutorialSeen);
        Assert.Equal(key == "upn" ? string.Empty : "Zoë", p.DisplayName);
        Assert.Equal(key == "tl" ? 0 : 2, p.Hint2Currency);
        Assert.Equal(3, p.Hint1Currency);
        Assert.Equal(key == "id" ? string.Empty : Unix(Start), Prefs.GetString("id"));
        // Holds for the "uid" row as well: the lost id is replaced by the device id, and the
        // session still does not count as the first.
        Assert.Equal(EngineDeviceInfo.DeviceUniqueIdentifier, p.UserId);
        Assert.Contains(rig.Analytics.Logs.Messages(LogLevel.Error), m => m.Contains($"'{key}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_user_other_than_the_device_stays_when_unconnected()
    {
        using var rig = new ProfileRig(startUtc: Start);
        // A stored "uid" is enough to count as an existing player, so no welcome pack is given and
        // the balance stays 0. The log names the device id while the profile keeps the stored one.
        Prefs.SetString("uid", "someone-else");
        Prefs.SetString("tl", "###");

        Assert.True(Initialize(rig, Welcome).IsOk());

        Assert.Equal("someone-else", UserData.Instance!.UserId);
        Assert.Equal(0, UserData.Instance.MainCurrency);
        Assert.False(Prefs.HasKey("tl"));
        Assert.Contains("Logged in as user " + EngineDeviceInfo.DeviceUniqueIdentifier, rig.Analytics.Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_failed_start_publishes_nothing_and_a_cancellation_stays_one()
    {
        using var rig = new ProfileRig(startUtc: Start);
        rig.Profile.Destroy();

        var failed = Initialize(rig, Welcome, _ => throw new InvalidOperationException("boom"));
        Assert.True(failed.TryGetErr(out var error));
        Assert.Equal(GenericError.InnerException, error);
        Assert.Null(UserData.Instance);
        Assert.Contains(rig.Analytics.Logs.Messages(LogLevel.Exception), m => m.Contains("boom", StringComparison.Ordinal));

        // Calls UserData.Initialize directly, because the test needs the task itself to see that
        // it is cancelled and not turned into an error result. The host is not stepped, so the
        // task must already be finished on return.
        var cancelled = UserData.Initialize(string.Empty, string.Empty, new LocalizedString("Player {0}"), Welcome, ProfileRig.Lives5Every600, _ => throw new OperationCanceledException(), false);
        Assert.True(cancelled.IsCanceled);
        Assert.Null(UserData.Instance);

        // A pack naming no currency fails before anything of the new user is written.
        var broken = new UserData.UserInitValues(new[] { new UserData.WelcomeValue(CurrencyType.Main, 5), new UserData.WelcomeValue((CurrencyType)3, 1) }, 0, false, false);
        // The Main entry is valid, yet it must leave no "mc" behind: one bad entry rejects the
        // pack as a whole.
        Assert.True(Initialize(rig, broken).IsErr());
        Assert.False(Prefs.HasKey("uid"));
        Assert.False(Prefs.HasKey("mc"));
        Assert.Null(UserData.Instance);

        // After three starts that did not succeed, a normal one still gives the full 100, so none
        // of them left a trace that makes the player look like an existing one.
        Assert.True(Initialize(rig, Welcome).IsOk());
        Assert.Equal(100, UserData.Instance!.MainCurrency);
    }

    /// <summary>
    /// The numbers are written out because they must be the same in every process, which
    /// string.GetHashCode does not offer in .NET. They also end up in visible names: "abc" gives
    /// 6177 and so "Player 6177". An empty id is allowed and gives 1.
    /// </summary>
    public static TheoryData<string, int> DefaultNumbers() => new()
    {
        { "abc", 6177 },
        { "0123456789abcdef", 7440 },
        { "0123456789abcdef0123", 7935 },
        { new string('a', 32), 8808 },
        { "", 1 },
    };

    [Theory]
    [MemberData(nameof(DefaultNumbers))]
    public void Default_numbers_are_stable_per_user_id(string uid, int expected)
    {
        Assert.Equal(expected, UserData.GetUserDefaultNumber(uid));
    }

    [Fact]
    public async Task A_player_without_a_name_is_named_by_the_localised_format_and_their_number()
    {
        var name = await UserData.GetUserDisplayNameIfEmptyFunc(new UserInfo("abc", "", "", false), new LocalizedString("Player {0}"), CancellationToken.None);

        Assert.Equal("Player 6177", name);
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => UserData.GetUserDisplayNameIfEmptyFunc(new UserInfo("abc", "", "", false), new LocalizedString("Player {0}"), cts.Token));
    }

    [Fact]
    public async Task An_unchanged_name_is_accepted_without_asking_and_unconnected_changes_are_stored()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;
        var names = new List<string>();
        p.DisplayNameChanged += (_, n) => names.Add(n);

        // The profile has no name yet, so an empty one counts as unchanged. The second "Ada" below
        // is unchanged too, which is why the event is expected once for four calls.
        Assert.True((await p.UpdateDisplayName("", true)).IsOk());
        Assert.True((await p.UpdateDisplayName("Ada", false)).IsOk());
        Assert.True((await p.UpdateDisplayName("Ada", true)).IsOk());
        Assert.True((await p.UpdateProfilePicture("7", false)).IsOk());

        Assert.Equal(new[] { "Ada" }, names);
        Assert.Equal("7", p.ProfilePictureId);
    }

    /// <summary>
    /// Refusals of the name or picture collapse into UserNotEligible, while an unavailable service
    /// and an inner exception keep their own codes. The row with two flags joined shows that the
    /// mapping must cope with combinations, not only with single values.
    /// </summary>
    public static TheoryData<SetUserInfoError, GenericError> Mapping() => new()
    {
        { SetUserInfoError.Error, GenericError.UserNotEligible },
        { SetUserInfoError.ShortnameIsBadBehaviour, GenericError.UserNotEligible },
        { SetUserInfoError.ShortnameIsTooLong, GenericError.UserNotEligible },
        { SetUserInfoError.PictureIsTooLong, GenericError.UserNotEligible },
        { SetUserInfoError.ShortnameIsTooShort, GenericError.UserNotEligible },
        { SetUserInfoError.ShortnameIsTooLong | SetUserInfoError.ShortnameIsBadBehaviour, GenericError.UserNotEligible },
        { SetUserInfoError.ServiceUnavailable, GenericError.ServiceUnavailable },
        { SetUserInfoError.InnerException, GenericError.InnerException },
    };

    [Theory]
    [MemberData(nameof(Mapping))]
    public void Refused_profile_updates_map_to_the_start_up_codes(SetUserInfoError error, GenericError expected)
    {
        Assert.Equal(expected, UserData.ToGenericError(error));
    }

    /// <summary>
    /// Waits through the rig's host, so tests can stay synchronous and read the result at once.
    /// </summary>
    private static Result<GenericError> Initialize(ProfileRig rig, UserData.UserInitValues values, Action<string>? onUserId = null) =>
        rig.Analytics.Host.WaitFor(UserData.Initialize(string.Empty, string.Empty, new LocalizedString("Player {0}"), values, ProfileRig.Lives5Every600, onUserId, false));

    /// <summary>
    /// The cast drops fractions of a second, and the invariant culture keeps the digits independent
    /// of the machine's settings.
    /// </summary>
    private static string Unix(DateTime utc) => ((long)(utc - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>An event logger that only notes each currency report, to look at the store file at that moment.</summary>
    public class FileAtReport : System.Reflection.DispatchProxy
    {
        private Action onReport = () => { };

        public static Velmor.Analytics.IEventLogger Create(Action onReport)
        {
            // DispatchProxy builds a class derived from FileAtReport and creates it without
            // arguments, so FileAtReport cannot be sealed and the callback is set afterwards.
            var logger = Create<Velmor.Analytics.IEventLogger, FileAtReport>();
            ((FileAtReport)(object)logger).onReport = onReport;
            return logger;
        }

        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod?.Name == "VirtualCurrency")
            {
                onReport();
            }

            // The proxy must return something that fits the called method: null for a reference
            // type, but a default instance for a value type, such as false for bool. Void counts
            // as a value type in reflection and cannot be instantiated, so it is excluded.
            return targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
        }
    }
}

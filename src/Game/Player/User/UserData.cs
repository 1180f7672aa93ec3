using System.Globalization;
using System.Runtime.CompilerServices;
using Velmor.WordGames.Date;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;

namespace Velmor.WordGames.User;

/// <summary>
/// The player's profile. It keeps almost nothing in memory: every property reads and writes the preference store
/// under its short key, so the store itself is the profile and a restart reads back what the last run left.
/// Only the operations that must survive a crash save the store at once; every other write waits for the next
/// save. Main thread only.
/// </summary>
public sealed partial class UserData
{
    // Stands for "no string under this key" so reads can tell an absent key without building a default text.
    private static readonly string Missing = new(' ', 1);

    // Values already reported as unreadable, so a damaged key read every frame is logged once, not sixty times a second.
    private static readonly HostLocal<HashSet<(string Key, string Value)>> ReportedUnreadableSlot = new(static () => new());

    // The clock used before start-up has published one; it has no state of its own beyond the engine clock.
    private static readonly DateManager FallbackClock = new();

    private readonly CancellationTokenSource cancellationTokenSource = new();

    // Kept apart from its source so calls still running after Destroy see the cancellation, not a disposed source.
    private readonly CancellationToken token;
    private readonly List<Transaction> transactions = new();
    private LivesConfig livesConfig;

    private UserData(LivesConfig livesConfig)
    {
        this.livesConfig = livesConfig;
        token = cancellationTokenSource.Token;
    }

    /// <summary>Raised after the display name was stored, with the new name.</summary>
    public event EventHandler<string>? DisplayNameChanged;

    /// <summary>Raised after the profile picture id was stored, with the new id.</summary>
    public event EventHandler<string>? ProfilePictureIdChanged;

    private static readonly HostSlot<UserData> InstanceSlot = new();

    /// <summary>The published profile; null until start-up has logged the player in, and again after <see cref="Destroy"/>.</summary>
    public static UserData? Instance
    {
        get => InstanceSlot.Value;
        set
        {
            if (value is not null && InstanceSlot.Value is null)
            {
                // The profile is its host's: the next host on this flow ends it (its loops and subscriptions).
                Singletons.Register(static () => InstanceSlot.Value?.Destroy());
            }

            InstanceSlot.Value = value;
        }
    }

    /// <summary>True when this process created the player's profile.</summary>
    public bool IsFirstSession { get; private set; }

    /// <summary>The lives settings the profile was started with.</summary>
    public LivesConfig Config => livesConfig;

    private static DateManager Clock => DateManager.Instance ?? FallbackClock;

    private CancellationToken Token => token;

    // Above zero while the changes of one grant are being made: their saves wait for the grant's single save.
    private static readonly HostLocal<StrongBox<int>> SavesHeldSlot = new(static () => new StrongBox<int>());

    /// <summary>Saves the preference store now (its disk work runs off the main thread), unless saves are held.</summary>
    public static void FlushSave()
    {
        if (SavesHeldSlot.Value.Value == 0)
        {
            Prefs.Save();
        }
    }

    /// <summary>
    /// Makes <paramref name="changes"/> with every save they ask for held back, then saves them in one: a crash
    /// leaves all of them on disk or none. The task ends true once they are on disk, false when that write failed;
    /// awaited on the main thread it resumes there. Not for use inside another held change.
    /// </summary>
    public static Task<bool> SaveTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (SavesHeldSlot.Value.Value != 0)
        {
            throw new InvalidOperationException("Saves are already held by another change.");
        }

        HoldSaves(changes);
        return Prefs.SaveAsync();
    }

    /// <summary>Makes <paramref name="changes"/> without saving; the caller saves them.</summary>
    private static void HoldSaves(Action changes)
    {
        SavesHeldSlot.Value.Value++;
        try
        {
            changes();
        }
        finally
        {
            SavesHeldSlot.Value.Value--;
        }
    }

    /// <summary>
    /// The 64-bit number stored as decimal text under <paramref name="key"/>, or <paramref name="defaultValue"/> when
    /// the key is absent or holds no text. Text that is not a number gives the default and is logged, once per key
    /// and stored text.
    /// </summary>
    public static long ReadLong(string key, long defaultValue)
    {
        var text = Prefs.GetString(key, Missing);
        if (ReferenceEquals(text, Missing))
        {
            return defaultValue;
        }

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        ReportUnreadable(key, text, "is not a decimal number");
        return defaultValue;
    }

    /// <summary>Stores the decimal text of <paramref name="value"/>; the store is not saved.</summary>
    public static void SaveLong(string key, long value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Unpublishes the profile and ends its lives loop and identity calls; the stored keys stay.</summary>
    public void Destroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        if (!cancellationTokenSource.IsCancellationRequested)
        {
            cancellationTokenSource.Cancel();
        }

        cancellationTokenSource.Dispose();
    }

    internal static void ReportUnreadable(string key, string text, string why)
    {
        if (ReportedUnreadableSlot.Value.Add((key, text)))
        {
            Log.Exception(new FormatException($"Stored value '{text}' of key '{key}' {why}; its default is used."));
        }
    }

    /// <summary>An instant stored as Unix seconds, as UTC or local time; absent or unreadable, <paramref name="fallback"/>.</summary>
    private static DateTime ReadDate(string key, long defaultSeconds, bool toLocalTime) =>
        ReadDate(key, defaultSeconds, toLocalTime, DateManager.FromUnixTimeSeconds(defaultSeconds, toLocalTime));

    private static DateTime ReadDate(string key, long defaultSeconds, bool toLocalTime, DateTime fallback)
    {
        var seconds = ReadLong(key, defaultSeconds);
        if (seconds == defaultSeconds)
        {
            return fallback;
        }

        try
        {
            return DateManager.FromUnixTimeSeconds(seconds, toLocalTime);
        }
        catch (ArgumentOutOfRangeException)
        {
            ReportUnreadable(key, Prefs.GetString(key, string.Empty), "is outside the calendar");
            return fallback;
        }
    }

    /// <summary>A window date: absent, 0 or less, or unreadable reads as the earliest instant.</summary>
    private static DateTime ReadWindowDate(string key)
    {
        var seconds = ReadLong(key, 0);
        if (seconds <= 0)
        {
            return DateTime.MinValue;
        }

        try
        {
            return DateManager.FromUnixTimeSeconds(seconds, false);
        }
        catch (ArgumentOutOfRangeException)
        {
            ReportUnreadable(key, Prefs.GetString(key, string.Empty), "is outside the calendar");
            return DateTime.MinValue;
        }
    }

    /// <summary>Stores an instant as Unix seconds; a local time is converted through the clock's zone first.</summary>
    private static void SaveDate(string key, DateTime date) => SaveLong(key, ToUnixSeconds(date));

    private static long ToUnixSeconds(DateTime date)
    {
        if (date.Kind == DateTimeKind.Local)
        {
            date = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(date, DateTimeKind.Unspecified), DateManager.LocalTimeZone);
        }

        return DateManager.ToUnixTimeSeconds(date);
    }

    private static bool GetFlag(string key) => Prefs.HasKey(key);

    private static void SetFlag(string key, bool value)
    {
        if (value)
        {
            Prefs.SetInt(key, 1);
        }
        else
        {
            Prefs.DeleteKey(key);
        }
    }

    private static void LogUserException(string message) => Log.Exception(new UserException(message));
}

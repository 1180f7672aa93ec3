using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Velmor.WordGames.Date;

/// <summary>
/// The one clock of the word games: the device's own local and UTC time (no server time, no offset), Unix
/// conversions and calendar-day arithmetic. Published as <see cref="Instance"/> once <see cref="Initialize"/> ends.
/// </summary>
public sealed class DateManager
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly HostSlot<TimeZoneInfo> TimeZoneSlot = new();

    private readonly CancellationTokenSource cancellationTokenSource;

    public DateManager()
    {
        cancellationTokenSource = new CancellationTokenSource();
    }

    private static readonly HostSlot<DateManager> InstanceSlot = new();

    /// <summary>The published clock; null until <see cref="Initialize"/> has finished.</summary>
    public static DateManager? Instance
    {
        get => InstanceSlot.Value;
        private set => InstanceSlot.Value = value;
    }

    /// <summary>The zone of local time: the machine's unless a test sets another (null puts the machine's back).</summary>
    public static TimeZoneInfo LocalTimeZone
    {
        get => TimeZoneSlot.Value ?? TimeZoneInfo.Local;
        set => TimeZoneSlot.Value = value;
    }

    /// <summary>The device's local time.</summary>
    public DateTime Now => ToLocal(UtcNow);

    /// <summary>The device's UTC time (the engine clock).</summary>
    public DateTime UtcNow => DateTime.SpecifyKind(EngineTime.UtcNow, DateTimeKind.Utc);

    /// <summary>Whole seconds from the epoch to now, truncated.</summary>
    public long UnixTimeSeconds => (UtcNow.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Whole milliseconds from the epoch to now, truncated.</summary>
    public long UnixTimeMilliseconds => (UtcNow.Ticks - Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>Wall-clock span from now to the next local midnight; at exactly midnight a whole day.</summary>
    public TimeSpan TimeSpanToNextDay
    {
        get
        {
            var now = Now;
            return now.AddDays(1).Date - now;
        }
    }

    /// <summary>Wall-clock span from now to the next whole local minute.</summary>
    public TimeSpan TimeSpanToNextMinute
    {
        get
        {
            var now = Now;
            var next = now.AddMinutes(1);
            return new DateTime(next.Year, next.Month, next.Day, next.Hour, next.Minute, 0, next.Kind) - now;
        }
    }

    /// <summary>Wall-clock span from now to the next whole second.</summary>
    public TimeSpan TimeSpanToNextSecond
    {
        get
        {
            var now = Now;
            var next = now.AddSeconds(1);
            return new DateTime(next.Ticks - (next.Ticks % TimeSpan.TicksPerSecond), next.Kind) - now;
        }
    }

    /// <summary>
    /// Makes the clock, waits one second of unscaled frame time at Update (so start-up work settles first), then
    /// publishes it and answers true.
    /// </summary>
    public static async Task<bool> Initialize()
    {
        var manager = new DateManager();
        await FrameTask.Delay(TimeSpan.FromSeconds(1), DelayType.UnscaledDeltaTime, PlayerLoopTiming.Update, manager.cancellationTokenSource.Token);
        Instance = manager;
        return true;
    }

    /// <summary>The epoch plus <paramref name="seconds"/>, in UTC or converted to local time.</summary>
    public static DateTime FromUnixTimeSeconds(long seconds, bool toLocalTime)
    {
        var utc = Epoch.AddSeconds(seconds);
        return toLocalTime ? ToLocal(utc) : utc;
    }

    /// <summary>The epoch plus <paramref name="milliseconds"/>, in UTC or converted to local time.</summary>
    public static DateTime FromUnixTimeMilliseconds(long milliseconds, bool toLocalTime)
    {
        var utc = Epoch.AddMilliseconds(milliseconds);
        return toLocalTime ? ToLocal(utc) : utc;
    }

    /// <summary>
    /// Whole seconds from the epoch to <paramref name="date"/>, truncated, computed on the ticks alone: the kind is
    /// not looked at, so callers pass UTC dates.
    /// </summary>
    public static long ToUnixTimeSeconds(DateTime date) => (date.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Whether the date's year, month and day (taken as they are) are today's, local or UTC.</summary>
    public bool IsSameDay(DateTime dateTime, bool isLocalTime)
    {
        var today = isLocalTime ? Now : UtcNow;
        return dateTime.Year == today.Year && dateTime.Month == today.Month && dateTime.Day == today.Day;
    }

    /// <summary>Whether the date lies on the day before today.</summary>
    public bool IsNextDay(DateTime dateTime, bool isLocalTime) => IsSameDay(dateTime.AddDays(1), isLocalTime);

    /// <summary>Calendar days from the date's day to today's; positive for a past date.</summary>
    public int DayDiff(DateTime dateTime, bool isLocalTime)
    {
        var today = isLocalTime ? Now : UtcNow;
        return (today.Date - dateTime.Date).Days;
    }

    /// <summary>Forgets the published clock and ends a start-up wait still running.</summary>
    public void Destroy()
    {
        Instance = null;
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
    }

    /// <summary>Kept for the debug panel; the clock never shifts time.</summary>
    public void AddFakeTime(TimeSpan timeSpan)
    {
    }

    public void AssertInitialized()
    {
    }

    public void AssertInitialized(object context)
    {
    }

    private static DateTime ToLocal(DateTime utc)
    {
        var zone = LocalTimeZone;
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        return DateTime.SpecifyKind(local, DateTimeKind.Local);
    }
}

/*
 * Pins how DateManager turns the host's UTC time into local dates, remaining spans and Unix
 * numbers. Most tests place the host clock at a wall-clock moment with SetLocal and then read a
 * newly constructed DateManager. The zone is static, so the constructor sets it before each test.
 * Initialize and the static Instance matter only to the start-up and Destroy tests, which step
 * frames to let the start-up finish.
 */
using Velmor.WordGames.Date;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;

namespace Zembrit.Common.Tests.Date;

public sealed class DateManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DateManagerTests()
    {
        DateManager.LocalTimeZone = TestZones.Paris;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Each read builds a new DateManager. That works without Initialize, because the time comes
    /// from the host clock and the zone from the static property.
    /// </summary>
    private DateManager Clock => new();

    /// <summary>
    /// Goes through UTC because that is what the host clock stores: 1 January 2026 00:30 local is
    /// set as 31 December 2025 23:30. The kind must be Unspecified, or ConvertTimeToUtc would
    /// reject the custom zone.
    /// </summary>
    private void SetLocal(int year, int month, int day, int hour, int minute, int second, int ms = 0)
        => host.Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(new DateTime(year, month, day, hour, minute, second, ms, DateTimeKind.Unspecified), TestZones.Paris);

    [Fact]
    public async Task Initialize_publishes_the_clock_after_one_second_of_unscaled_frame_time()
    {
        // With scaled time stopped, the task can finish only if the wait counts unscaled time.
        EngineTime.TimeScale = 0f;
        host.InstallContext();
        var task = DateManager.Initialize();

        // Three frames make 0.75 s, short of the one second needed; the fourth frame completes it.
        host.Step(3, 0.25f);
        Assert.False(task.IsCompleted);
        Assert.Null(DateManager.Instance);

        host.Step(1, 0.25f);
        Assert.True(task.IsCompletedSuccessfully);
        // The task is already complete, so this await returns without needing another frame.
        Assert.True(await task);
        Assert.NotNull(DateManager.Instance);
    }

    [Theory]
    [InlineData(2026, 3, 9, 23, 59, 1)]
    [InlineData(2026, 3, 10, 0, 1, 0)]
    [InlineData(2026, 3, 11, 8, 0, -1)]
    [InlineData(2025, 3, 10, 12, 0, 365)]
    public void DayDiff_counts_calendar_days_to_today(int y, int mo, int d, int h, int mi, int expected)
    {
        SetLocal(2026, 3, 10, 12, 0, 0);

        // The result is today minus the given date, with the time of day ignored: 9 March 23:59 is
        // 1 although only about 12 hours have passed, and tomorrow is -1.
        Assert.Equal(expected, Clock.DayDiff(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Local), isLocalTime: true));
    }

    [Fact]
    public void Same_day_and_next_day_compare_fields_without_converting()
    {
        // Local 1 January 00:30 is still 31 December in UTC.
        SetLocal(2026, 1, 1, 0, 30, 0);
        var clock = Clock;

        // The flag chooses which today is compared, local or UTC; the argument's own fields are
        // taken as they stand. UtcNow reads 31 December here and the local today is 1 January, so
        // the days differ.
        Assert.False(clock.IsSameDay(clock.UtcNow, isLocalTime: true));
        Assert.True(clock.IsSameDay(new DateTime(2026, 1, 1, 22, 0, 0, DateTimeKind.Utc), isLocalTime: true));
        Assert.True(clock.IsSameDay(new DateTime(2025, 12, 31, 1, 0, 0, DateTimeKind.Local), isLocalTime: false));
        // True when today is the day after the argument, not the other way round.
        Assert.True(clock.IsNextDay(new DateTime(2025, 12, 31, 23, 59, 0), isLocalTime: true));
        Assert.False(clock.IsNextDay(new DateTime(2026, 1, 1, 0, 0, 0), isLocalTime: true));
        // The same argument gives 1 against the local date and 0 against the UTC date, so a wrong
        // flag is off by a day near midnight.
        Assert.Equal(1, clock.DayDiff(clock.UtcNow, isLocalTime: true));
        Assert.Equal(0, clock.DayDiff(clock.UtcNow, isLocalTime: false));
    }

    /// <summary>
    /// Local wall-clock moments with the span expected to midnight. Autumn is the reverse of
    /// spring: on 25 October from 01:00 the clock shows 23 hours to go while 24 really pass.
    /// </summary>
    public static TheoryData<DateTime, TimeSpan> NextDayCases => new()
    {
        { new DateTime(2026, 6, 1, 23, 59, 30), TimeSpan.FromSeconds(30) },
        { new DateTime(2026, 6, 1, 0, 0, 0), TimeSpan.FromDays(1) },
        { new DateTime(2026, 6, 1, 18, 52, 59, 500), new TimeSpan(0, 5, 7, 0, 500) },

        // The day clocks change: the span is read on the wall clock (23 h 30 min shown, 22 h 30 min real).
        { new DateTime(2026, 3, 29, 0, 30, 0), new TimeSpan(23, 30, 0) },
        { new DateTime(2026, 3, 28, 23, 59, 30), TimeSpan.FromSeconds(30) },
        { new DateTime(2026, 10, 25, 1, 0, 0), new TimeSpan(23, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(NextDayCases))]
    public void Time_to_next_day_is_the_wall_clock_span_to_local_midnight(DateTime local, TimeSpan expected)
    {
        SetLocal(local.Year, local.Month, local.Day, local.Hour, local.Minute, local.Second, local.Millisecond);

        Assert.Equal(expected, Clock.TimeSpanToNextDay);
    }

    [Fact]
    public void Local_time_follows_the_zone_across_a_daylight_saving_change()
    {
        SetLocal(2026, 3, 29, 1, 30, 0);
        Assert.Equal(new DateTime(2026, 3, 29, 1, 30, 0), Clock.Now);
        // DateTime equality ignores the kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Local, Clock.Now.Kind);

        // 01:30 is 00:30 UTC, half an hour before the clocks jump from 02:00 to 03:00. One real
        // hour later UTC reads 01:30 and local time 03:30.
        host.Clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal(new DateTime(2026, 3, 29, 3, 30, 0), Clock.Now);
        Assert.Equal(new DateTime(2026, 3, 29, 1, 30, 0), Clock.UtcNow);
    }

    [Fact]
    public void Next_minute_and_second_spans()
    {
        SetLocal(2026, 6, 1, 12, 0, 45, 250);

        // From 45.250 s, 14.750 s remain to the full minute and 0.750 s to the next second.
        Assert.Equal(TimeSpan.FromMilliseconds(14_750), Clock.TimeSpanToNextMinute);
        Assert.Equal(TimeSpan.FromMilliseconds(750), Clock.TimeSpanToNextSecond);
    }

    [Fact]
    public void Unix_conversions_truncate_and_ignore_the_kind()
    {
        host.Clock.UtcNow = new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc);
        // 1.999 s gives 1 whole second, not 2.
        Assert.Equal(1, Clock.UnixTimeSeconds);
        Assert.Equal(1999, Clock.UnixTimeMilliseconds);

        var epoch = DateManager.FromUnixTimeSeconds(0, toLocalTime: false);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), epoch);
        Assert.Equal(DateTimeKind.Utc, epoch.Kind);
        // January has the zone's winter offset, so the epoch reads 01:00 local.
        Assert.Equal(new DateTime(1970, 1, 1, 1, 0, 0), DateManager.FromUnixTimeSeconds(0, toLocalTime: true));
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), DateManager.FromUnixTimeMilliseconds(1_700_000_000_000, false));

        // The value is marked Local yet gives the same second as the UTC value above: the fields
        // are taken as UTC, and the 900 ms are dropped.
        Assert.Equal(1_700_000_000, DateManager.ToUnixTimeSeconds(new DateTime(2023, 11, 14, 22, 13, 20, 900, DateTimeKind.Local)));
        // Before 1970 the cut is towards zero: -1.5 s becomes -1, where rounding down would give
        // -2.
        Assert.Equal(-1, DateManager.ToUnixTimeSeconds(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(-1.5)));
    }

    [Fact]
    public void Destroy_forgets_the_published_clock()
    {
        host.InstallContext();
        var task = DateManager.Initialize();
        // Two half-second frames add up to the one second Initialize waits for, so Instance is set
        // before Destroy is called on it.
        host.Step(2, 0.5f);
        Assert.True(task.IsCompletedSuccessfully);

        DateManager.Instance!.Destroy();

        Assert.Null(DateManager.Instance);
    }
}

namespace Zembrit.Common.Tests.Date;

/// <summary>A zone built here (UTC+1, summer time +1 from the last Sunday of March 02:00 to the last Sunday of October 03:00), so tests do not depend on the machine's zone data.</summary>
internal static class TestZones
{
    public static readonly TimeZoneInfo Paris = Create();

    private static TimeZoneInfo Create()
    {
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone("Test/Paris", TimeSpan.FromHours(1), "Test Paris", "CET", "CEST", [rule]);
    }
}

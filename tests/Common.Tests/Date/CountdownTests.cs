/*
 * Drives two date components on a headless host, where time moves only through host.Step(frames,
 * seconds per frame). The constructor sets the test zone and completes DateManager.Initialize
 * before a test builds its objects. The tests then assemble game objects by hand, step frames and
 * read back the text or the active flags.
 */
using Velmor.WordGames.Date;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Common.Tests.Date;

public sealed class CountdownTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly HeadlessHost host;

    public CountdownTests()
    {
        host = new HeadlessHost();
        DateManager.LocalTimeZone = TestZones.Paris;
        var init = DateManager.Initialize();
        // Initialize completes after one second of frame time, so this single one-second frame is
        // enough; the assertion stops a test from going on with an unfinished start.
        host.Step(1, 1f);
        Assert.True(init.IsCompletedSuccessfully);
    }

    public void Dispose()
    {
        host.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData(5, 7, 0, "05h 07m")]
    [InlineData(0, 0, 59, "00h 00m")]
    [InlineData(23, 59, 59, "23h 59m")]
    public void The_fixed_format_shows_hours_and_minutes(int hours, int minutes, int seconds, string expected)
    {
        var countdown = new GameObject("c").AddComponent<TimeLeftToNextDayBehaviour>();

        // Seconds are cut, not rounded: 59 seconds shows as 00h 00m.
        Assert.Equal(expected, countdown.Format(new TimeSpan(hours, minutes, seconds)));
        // The hours shown are those within a day, so a full day wraps to 00h and not 24h.
        Assert.Equal("00h 00m", countdown.Format(TimeSpan.FromDays(1)));
    }

    [Fact]
    public void The_countdown_shows_the_time_to_midnight_and_refreshes_at_each_minute_boundary()
    {
        // After the C# and JSON escapes are undone the format is {0:hh\:mm\:ss} left; a TimeSpan
        // format needs the backslashes to accept the colons.
        File.WriteAllText(temp.File("en.json"), "{\"left\":\"{0:hh\\\\:mm\\\\:ss} left\"}");
        LocalizationSettings.TablesPath = temp.Path;
        SetLocal(22, 55, 29);
        var go = new GameObject("countdown");
        var text = go.AddComponent<Text>();
        var countdown = go.AddComponent<TimeLeftToNextDayBehaviour>();
        countdown.timeLeftText = text;
        countdown.remainingTimeTextFormat = new LocalizedString("left");

        // The step moves the clock to 22:55:30, which leaves 1:04:30 to midnight.
        host.Step(1, 1f);
        Assert.Equal("01:04:30 left", text.Value);

        // It is now 22:55:59. The text still holds its first value, because it is refreshed at
        // minute boundaries and not each frame; the next second reaches 22:56:00.
        host.Step(29, 1f);
        Assert.Equal("01:04:30 left", text.Value);

        host.Step(1, 1f);
        Assert.Equal("01:04:00 left", text.Value);

        host.Step(59, 1f);
        Assert.Equal("01:04:00 left", text.Value);
        host.Step(1, 1f);
        Assert.Equal("01:03:00 left", text.Value);

        EngineObject.Destroy(go);
        // Two more minute boundaries pass, and the unchanged text shows that the refresh ended
        // with its object.
        host.Step(120, 1f);
        Assert.Equal("01:03:00 left", text.Value);
    }

    [Fact]
    public void The_debug_panel_hides_its_controls_and_drops_their_listeners()
    {
        var panel = new GameObject("debug");
        var debug = panel.AddComponent<DateDebug>();
        debug.ResetHoursButton = new GameObject("reset", panel.Transform).AddComponent<Button>();
        debug.AddHoursButton = new GameObject("add", panel.Transform).AddComponent<Button>();
        debug.ReloadSceneButton = new GameObject("reload", panel.Transform).AddComponent<Button>();
        debug.AddHoursButtonText = new GameObject("addText", panel.Transform).AddComponent<Text>();
        debug.CurrentAddedHoursText = new GameObject("current", panel.Transform).AddComponent<Text>();
        var clicks = 0;
        debug.AddHoursButton.OnClick.AddListener(() => clicks++);

        host.Step();

        Assert.False(debug.ResetHoursButton.GameObject.ActiveSelf);
        Assert.False(debug.AddHoursButton.GameObject.ActiveSelf);
        Assert.False(debug.ReloadSceneButton.GameObject.ActiveSelf);
        Assert.False(debug.AddHoursButtonText.GameObject.ActiveSelf);
        Assert.True(debug.CurrentAddedHoursText.GameObject.ActiveSelf);

        // The button is kept in a local so that it can still be invoked after the panel is
        // destroyed.
        var button = debug.AddHoursButton;
        EngineObject.Destroy(panel);
        host.Step();
        button.OnClick.Invoke();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The DateTime has no kind, which ConvertTimeToUtc needs for a custom zone. June is summer
    /// time (UTC+2), so 22:55:29 becomes 20:55:29 UTC.
    /// </summary>
    private void SetLocal(int hour, int minute, int second)
        => host.Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(new DateTime(2026, 6, 1, hour, minute, second), TestZones.Paris);
}

/*
 * Tests the Android haptics, their logging dummy and the free-space helper without a device. The
 * constructor installs a FakeJavaRuntime and answers as a phone that accepts activation and has a
 * vibrator. A test then replaces single answers, chooses mobile or desktop through the static
 * IsMobilePlatform delegates, and reads the recorded Java calls and the captured log. xUnit makes
 * a new instance for each test, so the fake, the log and the folder start empty, while Dispose
 * resets the static hooks.
 */
using Velmor.Vibrate;
using VelMor.Utils.Runtime;
using Zembrit.Engine.Android;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using static Velmor.Vibrate.IHapticFeedbacks;

namespace Zembrit.Common.Tests.Vibrate;

// Serial: replaces the process's Android runtime and platform checks.
[Collection("Engine")]
public sealed class HapticsAndStorageTests : IDisposable
{
    private readonly FakeJavaRuntime java = new();
    private readonly LogCapture log = new();
    private readonly TempFolder temp = new();

    public HapticsAndStorageTests()
    {
        AndroidJavaRuntime.Current = java;
        java.Answers["SetActivationConditions"] = _ => true;
        java.Answers["HasVibrator"] = _ => true;
    }

    public void Dispose()
    {
        // These hooks are static and outlive the instance; left as they are, a later test would
        // meet this test's fake or its forced platform.
        AndroidJavaRuntime.Current = null;
        HapticFeedbacksAndroid.IsMobilePlatform = static () => DeviceInfo.IsMobilePlatform;
        StorageHelper.IsMobilePlatform = static () => DeviceInfo.IsMobilePlatform;
        log.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void Styles_map_to_effect_ids()
    {
        Assert.Equal(VibrateId.Warning, From(NotificationFeedbackStyle.Warning));
        Assert.Equal(VibrateId.Error, From(NotificationFeedbackStyle.Error));
        Assert.Equal(VibrateId.Light, From(ImpactFeedbackStyle.Light));
        Assert.Equal(VibrateId.Soft, From(ImpactFeedbackStyle.Soft));
        // The casts make values that have no mapping, one above and one below the named styles.
        // They must be refused, not sent on as some effect.
        Assert.Equal("style", Assert.Throws<ArgumentOutOfRangeException>(() => From((ImpactFeedbackStyle)5)).ParamName);
        Assert.Equal("style", Assert.Throws<ArgumentOutOfRangeException>(() => From((NotificationFeedbackStyle)(-1))).ParamName);
    }

    [Fact]
    public void Off_mobile_nothing_reaches_the_plugin_and_haptics_show_as_unavailable_in_settings()
    {
        // Takes out the fake that the constructor installed, so this test runs with no Java
        // runtime at all.
        AndroidJavaRuntime.Current = null;
        Assert.Same(Instance, AndroidInstance);
        var haptics = new HapticFeedbacksAndroid();

        haptics.ActivationCondition(26, false);
        haptics.IsActive = true;
        haptics.Vibrate(ImpactFeedbackStyle.Heavy);
        haptics.Vibrate(200, 255);

        // Availability and the switch both stay true without a plug-in; only HasVibrator tells
        // that nothing can vibrate. Settings have to combine the two, which gives true && false =
        // false.
        Assert.True(haptics.IsAvailable);
        Assert.True(haptics.IsActive);
        Assert.False(haptics.HasVibrator());
        Assert.False(haptics.HasAmplitude());
        Assert.False(haptics.IsAvailable && haptics.HasVibrator());
        Assert.Empty(java.Calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void On_mobile_styles_are_sent_as_their_ids()
    {
        // Set before the object is created, so that construction already sees a mobile platform.
        HapticFeedbacksAndroid.IsMobilePlatform = () => true;
        var haptics = new HapticFeedbacksAndroid();

        haptics.ActivationCondition(26, false);
        haptics.Vibrate(NotificationFeedbackStyle.Warning);
        haptics.Vibrate(ImpactFeedbackStyle.Light);
        haptics.Vibrate(40L, 128);
        haptics.Vibrate([0L, 20L], [0, 255], -1);

        // One plug-in object serves all five calls.
        Assert.Equal([HapticFeedbacksAndroid.PluginClassName], java.Created);
        // The list fixes order as well as content: Warning goes out as 202 and Light as 2, while
        // the duration and pattern forms use plug-in methods of their own. IsActive is never set
        // here, yet the effects are sent.
        Assert.Equal(["SetActivationConditions(26,False)", "Vibrate(202)", "Vibrate(2)", "CreateOneShot(40,128)", "CreateWaveform([0,20],[0,255],-1)"], java.Calls);
        // Asked only after the list is compared, because this question is itself a recorded call.
        Assert.True(haptics.HasVibrator());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_or_failing_activation_keeps_haptics_off_whatever_the_switch(bool throws)
    {
        HapticFeedbacksAndroid.IsMobilePlatform = () => true;
        // A refusal and an exception must end in the same state, with the later IsActive = true
        // having no effect. They differ only in the log: one exception entry for the throw, none
        // for the plain false.
        java.Answers["SetActivationConditions"] = _ => throws ? throw new InvalidOperationException("no vibrator service") : false;
        var haptics = new HapticFeedbacksAndroid();

        haptics.ActivationCondition(26, false);
        haptics.IsActive = true;
        haptics.Vibrate(NotificationFeedbackStyle.Success);

        Assert.False(haptics.IsAvailable);
        Assert.False(haptics.IsActive);
        Assert.DoesNotContain(java.Calls, c => c.StartsWith("Vibrate", StringComparison.Ordinal));
        Assert.Equal(throws ? 1 : 0, log.Messages(LogLevel.Exception).Count());
    }

    [Fact]
    public void Failing_plugin_calls_are_logged_and_answer_false()
    {
        HapticFeedbacksAndroid.IsMobilePlatform = () => true;
        java.Answers["Vibrate"] = _ => throw new InvalidOperationException("boom");
        java.Answers["HasVibrator"] = _ => throw new InvalidOperationException("boom");
        var haptics = new HapticFeedbacksAndroid();

        // Neither call may throw to the caller. Each logs its own exception, which makes the two
        // entries counted below.
        haptics.Vibrate(VibrateId.Click);

        Assert.False(haptics.HasVibrator());
        Assert.Equal(2, log.Messages(LogLevel.Exception).Count(m => m.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_dummy_logs_what_it_would_play()
    {
        var dummy = new DummyHapticFeedbacks();

        dummy.Vibrate(NotificationFeedbackStyle.Warning);
        dummy.Vibrate(VibrateId.TickClick);

        // Styles and ids are both logged by their enum names, and this happens although IsActive
        // is false.
        Assert.Equal(["Vibrate: Warning", "Vibrate: TickClick"], log.Messages(LogLevel.Info));
        Assert.False(dummy.IsActive);
        Assert.True(dummy.IsAvailable && dummy.HasVibrator() && dummy.HasAmplitude());
    }

    [Theory]
    [InlineData(-1L, null)]
    [InlineData(0L, 0UL)]
    [InlineData(5_000_000_000L, 5_000_000_000UL)]
    public void Free_space_from_the_plugin(long answer, ulong? expected)
    {
        StorageHelper.IsMobilePlatform = () => true;
        // The key holds the class name because this is a static Java call. A negative answer means
        // unknown and gives null, while 0 stays a real 0. The answer 5,000,000,000 is beyond 32
        // bits, so a cut to int or uint on the way would show.
        java.Answers[StorageHelper.PluginClassName + ".availableBytesInPersistentDataPath"] = _ => answer;

        Assert.Equal(expected, StorageHelper.AvailableBytesInPersistentDataPath());
    }

    [Fact]
    public void A_failing_plugin_gives_no_free_space_and_a_desktop_measures_its_data_drive()
    {
        StorageHelper.IsMobilePlatform = () => true;
        java.Answers[StorageHelper.PluginClassName + ".availableBytesInPersistentDataPath"] = _ => throw new InvalidOperationException("boom");
        Assert.Null(StorageHelper.AvailableBytesInPersistentDataPath());
        Assert.Single(log.Messages(LogLevel.Exception));

        StorageHelper.IsMobilePlatform = () => false;
        // The folder doesn't exist, so the measurement can't depend on it having been created.
        AppPaths.PersistentDataPath = temp.File("not", "made", "yet");
        var free = StorageHelper.AvailableBytesInPersistentDataPath();

        Assert.NotNull(free);
        // Free space changes while tests run, so only its bounds are checked: at least 1 byte and
        // at most the size of the drive that holds the temp folder.
        Assert.InRange((long)free!.Value, 1, new DriveInfo(temp.Path).TotalSize);
    }
}

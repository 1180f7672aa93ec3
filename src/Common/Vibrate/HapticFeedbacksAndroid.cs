using Zembrit.Engine.Android;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;

namespace Velmor.Vibrate;

/// <summary>
/// Haptics through the maker's Android plug-in. Off a mobile platform no plug-in call is made: nothing vibrates
/// and the device reports no vibrator, so the settings show haptics as unavailable. Every failing call is logged
/// and swallowed; a failing activation check makes haptics unavailable for the process.
/// </summary>
public sealed class HapticFeedbacksAndroid : IHapticFeedbacks
{
    public const string PluginClassName = "com.velmorentertainement.vibrate.AndroidPlugin";

    private readonly AndroidJavaObject androidPlugin;
    private bool isActive;

    public HapticFeedbacksAndroid()
    {
        androidPlugin = new AndroidJavaObject(PluginClassName);
        isActive = true;
        IsAvailable = true;
    }

    ~HapticFeedbacksAndroid()
    {
        androidPlugin.Dispose();
    }

    public bool IsActive
    {
        get => isActive && IsAvailable;
        set => isActive = value;
    }

    public bool IsAvailable { get; set; }

    /// <summary>Whether the platform is a phone; the desktop answers false (tests may say otherwise).</summary>
    internal static Func<bool> IsMobilePlatform { get; set; } = static () => DeviceInfo.IsMobilePlatform;

    private bool MayVibrate => IsMobilePlatform() && isActive && IsAvailable;

    /// <summary>Asks the plug-in whether the device may vibrate under these conditions (mobile platforms only).</summary>
    public void ActivationCondition(int minAndroidSdkVersion, bool needAmplitude)
    {
        if (!IsMobilePlatform())
        {
            return;
        }

        try
        {
            IsAvailable = androidPlugin.Call<bool>("SetActivationConditions", minAndroidSdkVersion, needAmplitude);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            IsAvailable = false;
            Log.Exception(ex);
        }
    }

    public void Vibrate(ImpactFeedbackStyle style) => Vibrate(IHapticFeedbacks.From(style));

    public void Vibrate(NotificationFeedbackStyle style) => Vibrate(IHapticFeedbacks.From(style));

    public void Vibrate(IHapticFeedbacks.VibrateId id)
    {
        if (MayVibrate)
        {
            Safely(() => androidPlugin.Call("Vibrate", (int)id));
        }
    }

    public void Vibrate(long milliseconds, int amplitude)
    {
        if (MayVibrate)
        {
            Safely(() => androidPlugin.Call("CreateOneShot", milliseconds, amplitude));
        }
    }

    public void Vibrate(long[] timings, int repeat)
    {
        if (MayVibrate)
        {
            Safely(() => androidPlugin.Call("CreateWaveform", timings, repeat));
        }
    }

    public void Vibrate(long[] timings, int[] amplitudes, int repeat)
    {
        if (MayVibrate)
        {
            Safely(() => androidPlugin.Call("CreateWaveform", timings, amplitudes, repeat));
        }
    }

    public bool HasVibrator() => Ask("HasVibrator");

    public bool HasAmplitude() => Ask("HasAmplitude");

    private bool Ask(string method)
    {
        if (!IsMobilePlatform())
        {
            return false;
        }

        try
        {
            return androidPlugin.Call<bool>(method);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Exception(ex);
            return false;
        }
    }

    private static void Safely(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Exception(ex);
        }
    }
}

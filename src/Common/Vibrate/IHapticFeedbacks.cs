using Zembrit.Engine.Runtime;
namespace Velmor.Vibrate;

/// <summary>Haptic feedback of the game: the board's pick-up and drop, switched by the player's setting.</summary>
public interface IHapticFeedbacks
{
    /// <summary>The effect id sent to the haptics plug-in.</summary>
    public enum VibrateId
    {
        Heavy = 0,
        Medium = 1,
        Light = 2,
        Rigid = 3,
        Soft = 4,
        Error = 200,
        Success = 201,
        Warning = 202,
        DoubleClick = 300,
        Click = 301,
        HeavyClick = 302,
        TickClick = 303,
    }

    /// <summary>The host's haptics service, made on first use; always the Android one.</summary>
    static IHapticFeedbacks Instance => AndroidInstance;

    /// <summary><see cref="Instance"/> as the Android service.</summary>
    static HapticFeedbacksAndroid AndroidInstance => Shared.Instance;

    /// <summary>The player's switch together with the device's availability; setting it stores the switch only.</summary>
    bool IsActive { get; set; }

    /// <summary>Whether haptics may run on this device under the activation conditions.</summary>
    bool IsAvailable { get; }

    static VibrateId From(ImpactFeedbackStyle style) => style switch
    {
        >= ImpactFeedbackStyle.Heavy and <= ImpactFeedbackStyle.Soft => (VibrateId)(int)style,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, null),
    };

    static VibrateId From(NotificationFeedbackStyle style) => style switch
    {
        >= NotificationFeedbackStyle.Error and <= NotificationFeedbackStyle.Warning => (VibrateId)((int)style + 200),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, null),
    };

    void Vibrate(ImpactFeedbackStyle style);

    void Vibrate(NotificationFeedbackStyle style);

    void Vibrate(VibrateId id);

    bool HasVibrator();

    bool HasAmplitude();

    private static class Shared
    {
        private static readonly HostSlot<HapticFeedbacksAndroid> InstanceSlot = new();

        public static HapticFeedbacksAndroid Instance => InstanceSlot.Value ??= new HapticFeedbacksAndroid();
    }
}

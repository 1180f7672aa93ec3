/*
 * Poses as a fully capable device, available with vibrator and amplitude, so callers that check
 * first still reach the Vibrate overloads. IsActive is only stored: each call is logged whatever
 * it holds.
 */
using Zembrit.Engine.Diagnostics;

namespace Velmor.Vibrate;

/// <summary>Haptics that only write what they would play to the log.</summary>
public sealed class DummyHapticFeedbacks : IHapticFeedbacks
{
    public bool IsActive { get; set; }

    public bool IsAvailable => true;

    public void Vibrate(ImpactFeedbackStyle style) => Log.Info("Vibrate: " + style);

    public void Vibrate(NotificationFeedbackStyle style) => Log.Info("Vibrate: " + style);

    public void Vibrate(IHapticFeedbacks.VibrateId id) => Log.Info("Vibrate: " + id);

    public bool HasVibrator() => true;

    public bool HasAmplitude() => true;
}

/*
 * Turns linear progress into eased progress with one stateless formula per curve, for Tween.Run
 * and for tracks without their own curve.
 */
namespace Zembrit.Engine.Animation;

public static class Easing
{
    /// <summary>Maps linear progress <paramref name="t"/> in [0, 1] through <paramref name="ease"/>.</summary>
    public static float Evaluate(EasingCurve ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // OutBack overshoots before settling at 1: t = 0.5 gives about 1.088, so setters must
        // accept values past their end. Linear and undefined values return the clamped t.
        return ease switch
        {
            EasingCurve.InQuad => t * t,
            EasingCurve.OutQuad => 1f - ((1f - t) * (1f - t)),
            EasingCurve.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            EasingCurve.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            EasingCurve.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
            EasingCurve.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            _ => t,
        };
    }
}

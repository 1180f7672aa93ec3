using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Animation;

/// <summary>
/// One animated property: given the progress of its state (0 to 1) it sets its target. Tracks are plain code; the
/// factories below cover the visuals the game animates (alpha, scale, position, colour, any float, which child shows).
/// </summary>
public abstract class TweenTrack
{
    private Func<float, float>? curve;

    public EasingCurve Ease { get; init; } = EasingCurve.Linear;

    /// <summary>Sets the target to its value at progress <paramref name="t"/> in [0, 1].</summary>
    public void Evaluate(float t) =>
        Apply(curve is null ? Easing.Evaluate(Ease, t) : curve(Math.Clamp(t, 0f, 1f)));

    /// <summary>
    /// Shapes the progress with a curve of the caller's own instead of <see cref="Ease"/>: code above the engine
    /// eases through its own easing functions, not through the engine's.
    /// </summary>
    public TweenTrack EasedBy(Func<float, float> easing)
    {
        curve = easing;
        return this;
    }

    public static TweenTrack Alpha(CanvasGroup group, float from, float to, EasingCurve ease = EasingCurve.Linear) =>
        new FloatTrack(v => group.Alpha = v, from, to) { Ease = ease };

    public static TweenTrack Scale(Transform transform, Vector3 from, Vector3 to, EasingCurve ease = EasingCurve.Linear) =>
        new Vector3Track(v => transform.LocalScale = v, from, to) { Ease = ease };

    public static TweenTrack Position(RectTransform rect, Vector2 from, Vector2 to, EasingCurve ease = EasingCurve.Linear) =>
        new Vector3Track(v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(from, 0f), new Vector3(to, 0f)) { Ease = ease };

    public static TweenTrack Colour(Graphic graphic, Color from, Color to, EasingCurve ease = EasingCurve.Linear) =>
        new ColorTrack(graphic, from, to) { Ease = ease };

    /// <summary>Any float of a component, such as a progress value.</summary>
    public static TweenTrack Float(Action<float> set, float from, float to, EasingCurve ease = EasingCurve.Linear) =>
        new FloatTrack(set, from, to) { Ease = ease };

    /// <summary>Shows exactly one of <paramref name="children"/> for the whole state.</summary>
    public static TweenTrack ShowOnly(GameObject shown, params GameObject[] others) => new ActiveTrack(shown, others);

    protected abstract void Apply(float eased);

    private sealed class FloatTrack(Action<float> set, float from, float to) : TweenTrack
    {
        protected override void Apply(float eased) => set(from + ((to - from) * eased));
    }

    private sealed class Vector3Track(Action<Vector3> set, Vector3 from, Vector3 to) : TweenTrack
    {
        protected override void Apply(float eased) => set(Vector3.Lerp(from, to, eased));
    }

    private sealed class ColorTrack(Graphic graphic, Color from, Color to) : TweenTrack
    {
        protected override void Apply(float eased) => graphic.Color = Color.Lerp(from, to, eased);
    }

    private sealed class ActiveTrack(GameObject shown, GameObject[] others) : TweenTrack
    {
        protected override void Apply(float eased)
        {
            foreach (var o in others)
            {
                o.SetActive(false);
            }

            shown.SetActive(true);
        }
    }
}

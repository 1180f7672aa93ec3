namespace Velmor.WordGames.UI.Ease;

/// <summary>
/// Easing curves over [0, 1]. Inputs are not clamped. Arithmetic is in 32-bit floats; the powers of two and
/// the circular square roots go through double precision, and π is the 32-bit float 3.1415927.
/// </summary>
public static class Ease
{
    private const float Pi = 3.1415927f;

    // The back curve overshoots its end by about a tenth before it settles.
    private const float BackAmplitude = 1.70158f;
    private const float BackOvershoot = BackAmplitude + 1f;

    public static float ApplyEase(EaseMethod ease, float x) => ease switch
    {
        EaseMethod.Smooth => x * x * (3f - (2f * x)),
        EaseMethod.Accelerate or EaseMethod.QuadIn => x * x,
        EaseMethod.Decelerate or EaseMethod.QuadOut => 1f - ((1f - x) * (1f - x)),
        EaseMethod.SineIn => 1f - (float)Math.Cos(Pi * x / 2f),
        EaseMethod.SineOut => (float)Math.Sin(Pi * x / 2f),
        EaseMethod.SineInOut => -((float)Math.Cos(Pi * x) - 1f) / 2f,
        EaseMethod.QuadInOut => InOut(x, 2),
        EaseMethod.CubicIn => x * x * x,
        EaseMethod.CubicOut => 1f - Pow(1f - x, 3),
        EaseMethod.CubicInOut => InOut(x, 3),
        EaseMethod.QuartIn => Pow(x, 4),
        EaseMethod.QuartOut => 1f - Pow(1f - x, 4),
        EaseMethod.QuartInOut => InOut(x, 4),
        EaseMethod.QuintIn => Pow(x, 5),
        EaseMethod.QuintOut => 1f - Pow(1f - x, 5),
        EaseMethod.QuintInOut => InOut(x, 5),
        EaseMethod.ExpoIn => SmoothExpo(x),
        EaseMethod.ExpoOut => x == 1f ? 1f : 1f - Pow2((10f * (1f - x)) - 10f),
        EaseMethod.ExpoInOut => x == 0f ? 0f
            : x == 1f ? 1f
            : x < 0.5f ? Pow2((20f * x) - 10f) / 2f
            : 1f - (Pow2((10f * (2f - (2f * x))) - 10f) / 2f),
        EaseMethod.CircIn => SmoothCirc(x),
        EaseMethod.CircOut => 1f - (1f - Sqrt(1f - ((1f - x) * (1f - x)))),
        EaseMethod.CircInOut => x < 0.5f
            ? (1f - Sqrt(1f - ((2f * x) * (2f * x)))) / 2f
            : 1f - ((1f - Sqrt(1f - ((2f - (2f * x)) * (2f - (2f * x))))) / 2f),
        EaseMethod.BackOut => 1f + (BackOvershoot * Pow(x - 1f, 3)) + (BackAmplitude * Pow(x - 1f, 2)),
        _ => x,
    };

    /// <summary>The curve of <paramref name="ease"/> as a function, for an engine track to shape its progress with.</summary>
    public static Func<float, float> Curve(EaseMethod ease) => x => ApplyEase(ease, x);

    public static float SmoothQuad(float x) => x * x;

    public static float SmoothCubic(float x) => x * x * x;

    public static float SmoothQuart(float x) => Pow(x, 4);

    public static float SmoothQuint(float x) => Pow(x, 5);

    public static float SmoothExpo(float x) => x == 0f ? 0f : Pow2((10f * x) - 10f);

    public static float SmoothCirc(float x) => 1f - Sqrt(1f - (x * x));

    private static float InOut(float x, int power) => x < 0.5f
        ? Pow(2f * x, power) / 2f
        : 1f - (Pow(2f - (2f * x), power) / 2f);

    private static float Pow(float x, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float Pow2(float exponent) => (float)Math.Pow(2.0, exponent);

    private static float Sqrt(float value) => (float)Math.Sqrt(value);
}

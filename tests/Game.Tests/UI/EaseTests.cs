/*
 * Checks the game's easing curves twice: called directly as functions of progress, and plugged
 * into an engine tween track as its curve. The direct tests pin hand-worked points, then the two
 * ends of the enum's curves, then a few ends that must be exact. The track test covers what
 * happens when the progress handed in lies outside zero to one.
 */
using Velmor.WordGames.UI.Ease;
using Zembrit.Engine.Animation;
using EaseFunctions = Velmor.WordGames.UI.Ease.Ease;

namespace Zembrit.Game.Tests.UI;

public class EaseTests
{
    /// <summary>
    /// Points are worked from the curve formulas. Smooth at 0.25 is 3·0.0625 − 2·0.015625 =
    /// 0.15625, and BackOut at 0.5 passes 1 because that curve overshoots. The cast value 7 must
    /// hand the progress back unchanged.
    /// </summary>
    [Theory]
    [InlineData(EaseMethod.Linear, 0.3f, 0.3f)]
    [InlineData(EaseMethod.Smooth, 0.5f, 0.5f)]
    [InlineData(EaseMethod.Smooth, 0.25f, 0.15625f)]
    [InlineData(EaseMethod.Accelerate, 0.5f, 0.25f)]
    [InlineData(EaseMethod.Decelerate, 0.5f, 0.75f)]
    [InlineData(EaseMethod.SineIn, 1f, 1f)]
    [InlineData(EaseMethod.SineOut, 0.5f, 0.70710677f)]
    [InlineData(EaseMethod.SineInOut, 0.5f, 0.5f)]
    [InlineData(EaseMethod.QuadInOut, 0.25f, 0.125f)]
    [InlineData(EaseMethod.QuadInOut, 0.75f, 0.875f)]
    [InlineData(EaseMethod.CubicIn, 0.5f, 0.125f)]
    [InlineData(EaseMethod.CubicOut, 0.5f, 0.875f)]
    [InlineData(EaseMethod.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(EaseMethod.QuartInOut, 0.75f, 0.96875f)]
    [InlineData(EaseMethod.QuintOut, 0.5f, 0.96875f)]
    [InlineData(EaseMethod.ExpoIn, 0f, 0f)]
    [InlineData(EaseMethod.ExpoIn, 1f, 1f)]
    [InlineData(EaseMethod.ExpoOut, 1f, 1f)]
    [InlineData(EaseMethod.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(EaseMethod.ExpoInOut, 0.25f, 0.015625f)]
    [InlineData(EaseMethod.ExpoInOut, 1f, 1f)]
    [InlineData(EaseMethod.CircIn, 1f, 1f)]
    [InlineData(EaseMethod.CircOut, 0f, 0f)]
    [InlineData(EaseMethod.CircInOut, 0.5f, 0.5f)]
    [InlineData(EaseMethod.BackOut, 0.5f, 1.0876975f)]
    [InlineData((EaseMethod)7, 0.42f, 0.42f)]
    public void Curves_give_their_values(EaseMethod method, float x, float expected)
    {
        Assert.Equal(expected, EaseFunctions.ApplyEase(method, x), 5);
    }

    [Fact]
    public void Every_curve_runs_from_zero_to_one()
    {
        // Walking the enum means a newly added member is checked here without editing the test.
        foreach (var method in Enum.GetValues<EaseMethod>())
        {
            Assert.Equal(0f, EaseFunctions.ApplyEase(method, 0f), 5);
            Assert.Equal(1f, EaseFunctions.ApplyEase(method, 1f), 5);
        }
    }

    [Fact]
    public void Exact_ends_of_the_exponential_curves()
    {
        // No precision is given, so these compare exactly. ExpoOut follows 1 − 2^(−10x), which
        // gives 0.96875 at 0.5 but would leave 0.99902 at 1, so the end has to be hit precisely.
        Assert.Equal(0f, EaseFunctions.ApplyEase(EaseMethod.ExpoIn, 0f));
        Assert.Equal(1f, EaseFunctions.ApplyEase(EaseMethod.ExpoOut, 1f));
        Assert.Equal(1f, EaseFunctions.SmoothExpo(1f));
        Assert.Equal(0.25f, EaseFunctions.SmoothQuad(0.5f));
    }

    [Theory]
    [InlineData(EaseMethod.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseMethod.BackOut, 0.5f, 1.0876975f)]
    [InlineData(EaseMethod.QuadOut, 1.5f, 1f)]
    [InlineData(EaseMethod.QuadOut, -0.5f, 0f)]
    public void An_engine_track_eased_by_a_game_curve_follows_that_curve_over_its_clamped_progress(EaseMethod method, float t, float expected)
    {
        // Starting at NaN makes the test fail if the track never calls its setter.
        var value = float.NaN;
        var track = TweenTrack.Float(v => value = v, 0f, 1f).EasedBy(EaseFunctions.Curve(method));

        // The progress is clamped before the curve sees it: unclamped, QuadOut would give 0.75 at
        // 1.5 and −1.25 at −0.5. The curve's result is not clamped, as BackOut's 1.0877 shows.
        track.Evaluate(t);

        Assert.Equal(expected, value, 5);
    }
}

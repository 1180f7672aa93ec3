/*
 * Tests several small display components that share no state with one another. Some checks call
 * static helpers directly; the others build the component on the canvas or on a loose object and
 * step the host so that its update runs. The counting text formats by the current culture, so its
 * tests swap the culture and put it back.
 */
using System.Globalization;
using System.Numerics;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.UI;

public sealed class SmallComponentTests : UiHost
{
    /// <summary>
    /// The range is clamped to 0 and 1, so 2 shows the end and −1 the start. Counting down works
    /// alike: from 100 to 0 at 0.25 gives 75. An empty format shows the bare number.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0.5f, "", "500")]
    [InlineData(0, 1000, 2f, "", "1,000")]
    [InlineData(100, 0, 0.25f, "x{0}", "x75")]
    [InlineData(0, 2_000_000, 0.5f, "{0} coins", "1,000,000 coins")]
    [InlineData(10, 20, -1f, "", "10")]
    public void The_counting_text_shows_the_value_between_its_ends_with_group_separators(int start, int end, float range, string format, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // Group separators depend on the culture; the invariant one gives the comma expected here
        // on any machine. It is restored in the finally block so that a failing assertion does not
        // leak it into other tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, SimpleLerpText.Format(SimpleLerpText.Value(start, end, range), format));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_counting_text_in_auto_mode_counts_up_once_and_stops_at_the_end()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var go = Rect("count", Canvas.Transform, new Vector2(200, 50));
            var text = go.AddComponent<Text>();
            var lerp = go.AddComponent<SimpleLerpText>();
            lerp.startValue = 0;
            lerp.endValue = 200;
            lerp.autoSpeed = 2f;
            lerp.TriggerAutoUpdate();
            // Speed 2 over 0.25 seconds moves the range by 0.5, which is 100 of 200.
            Host.Step(1, 0.25f);
            Assert.Equal("100", text.Value);
            // Two more steps would carry the range to 1.5. It has to stop at 1 and switch the
            // automatic mode off.
            Host.Step(2, 0.25f);
            Assert.Equal("200", text.Value);
            Assert.False(lerp.autoUpdate);
            Assert.Equal(1f, lerp.floatRange);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The position is (100 · sin 2πp, 100 · cos 2πp), so a quarter of progress lies on the right
    /// and three quarters on the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f)]
    [InlineData(0.25f, 100f, 0f)]
    [InlineData(0.5f, 0f, -100f)]
    [InlineData(0.75f, -100f, 0f)]
    public void The_radial_follower_starts_at_the_top_and_turns_clockwise(float progress, float x, float y)
    {
        var bar = new GameObject("bar").AddComponent<AnimatedProgressBehaviour>();
        bar.progress = progress;
        var dot = Rect("dot", Canvas.Transform, new Vector2(10, 10)).AddComponent<Radial360FillGameObjectBehaviour>();
        dot.distance = 100f;
        dot.ProgressBehaviour = bar;
        Host.Step();
        Assert.Equal(x, dot.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(y, dot.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_badge_shows_its_number_and_the_emitter_runs_only_while_enabled()
    {
        var badge = Rect("badge", Canvas.Transform, new Vector2(40, 40));
        var notification = badge.AddComponent<NotificationAnimator>();
        notification.animator = badge.AddComponent<Animator>();
        notification.text = badge.AddComponent<Text>();
        notification.ShowNotification(3);
        Assert.Equal("3", notification.text.Value);
        // Read once by the key and once by the name "IsOn", which must address the same animator
        // parameter.
        Assert.True(notification.animator.GetBool(NotificationAnimator.IsOnKey));
        notification.HideNotification();
        Assert.False(notification.animator.GetBool("IsOn"));

        var fx = new GameObject("fx");
        // The object is inactive while it is put together, so the emitter's enable step does not
        // run before its particle system is assigned.
        fx.SetActive(false);
        var emitter = fx.AddComponent<ParticleSystemEmitterBehaviour>();
        emitter.ParticleSystem = fx.AddComponent<ParticleSystem>();
        Assert.False(emitter.ParticleSystem.IsPlaying);
        fx.SetActive(true);
        Assert.True(emitter.ParticleSystem.IsPlaying);
        fx.SetActive(false);
        Assert.False(emitter.ParticleSystem.IsPlaying);
    }
}

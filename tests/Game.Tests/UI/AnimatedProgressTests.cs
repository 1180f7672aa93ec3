/*
 * Checks how AnimatedProgressBehaviour moves its value towards the targets given to SetProgress:
 * by jumping, climbing, wrapping through zero or waiting out a delay. Make builds a bar with a
 * linear ease lasting one second, and Run steps the host in frames of 0.1 s and records the value
 * after each, so expected values can be worked out by frame index. The tests also follow the
 * command queue, the animator flag and whether the component stays enabled.
 */
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.UI.Ease;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Scene;

namespace Zembrit.Game.Tests.UI;

public sealed class AnimatedProgressTests : UiHost
{
    private const float Frame = 0.1f;

    private AnimatedProgressBehaviour Make(bool allowReverse = false, bool animateFirst = false, bool immediate = false)
    {
        var go = new GameObject("bar");
        // The object stays inactive until all settings are in place, so that activation already
        // sees them; an immediate bar is expected to be disabled straight after.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        var bar = go.AddComponent<AnimatedProgressBehaviour>();
        bar.Animator = animator;
        bar.ProgressDuration = 1f;
        bar.Ease = EaseMethod.Linear;
        bar.allowReverse = allowReverse;
        bar.animateFirstProgress = animateFirst;
        bar.immediate = immediate;
        go.SetActive(true);
        return bar;
    }

    /// <summary>The value after each of <paramref name="frames"/> frames of 0.1 s.</summary>
    private List<float> Run(AnimatedProgressBehaviour bar, int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            Host.Step(1, Frame);
            seen.Add(MathF.Round(bar.progress, 3));
        }

        return seen;
    }

    [Fact]
    public void A_lower_target_wraps_through_zero_unless_reverse_is_allowed()
    {
        var wrap = Make();
        wrap.SetProgress(0.8f);
        Assert.Equal(0.8f, wrap.progress);
        wrap.SetProgress(0.3f);
        // The first frame only starts the move, so index 5 is 0.5 s in: 0.3 × 0.5 = 0.15. Going
        // down from 0.8 to 0.3, the same index gives 0.8 - 0.5 × 0.5 = 0.55.
        var up = Run(wrap, 12);
        Assert.Equal(0f, up[0]);
        Assert.Equal(0.15f, up[5], 3);
        Assert.Equal(0.3f, up[^1]);
        Assert.True(up.Zip(up.Skip(1)).All(p => p.Second >= p.First), "the wrapped move only climbs");

        var reverse = Make(allowReverse: true);
        reverse.SetProgress(0.8f);
        reverse.SetProgress(0.3f);
        var down = Run(reverse, 12);
        Assert.Equal(0.8f, down[0]);
        Assert.Equal(0.55f, down[5], 3);
        Assert.Equal(0.3f, down[^1]);
    }

    [Fact]
    public void Moves_queued_in_one_frame_play_one_after_the_other_and_the_component_rests_after()
    {
        var bar = Make(animateFirst: true);
        bar.SetProgress(0.5f);
        bar.SetProgress(1f);
        Assert.True(bar.Enabled);
        Assert.Equal(2, bar.commandsList.Count);

        var seen = Run(bar, 25);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(0.25f, seen[5], 3);
        Assert.Equal(0.5f, seen[11]);
        // Halfway through the second move: 0.5 + 0.5 × 0.5 = 0.75. That is twelve frames after the
        // first move's halfway point at index 5, so a queued move takes twelve frames here, not
        // ten.
        Assert.Equal(0.75f, seen[17], 3);
        Assert.Equal(1f, seen[^1]);

        Host.Step(2, Frame);
        Assert.False(bar.Enabled);
        Assert.False(bar.Animator!.GetBool(AnimatedProgressBehaviour.Progress));
    }

    [Fact]
    public void The_first_value_jumps_unless_asked_to_animate_and_immediate_always_jumps()
    {
        var bar = Make();
        bar.SetProgress(0.4f);
        Assert.Equal(0.4f, bar.progress);
        Assert.Empty(bar.commandsList);
        bar.SetProgress(0.6f);
        Assert.Single(bar.commandsList);

        var immediate = Make(immediate: true);
        Assert.False(immediate.Enabled);
        immediate.SetProgress(0.2f);
        immediate.SetProgress(0.9f);
        Assert.Equal(0.9f, immediate.progress);
        Assert.False(immediate.Enabled);
        // Immediate jumps do not count as the first value.
        Assert.False(immediate.firstDone);
    }

    [Fact]
    public void A_delay_holds_the_move_with_the_flag_down_then_the_flag_rises_while_it_runs()
    {
        var bar = Make(animateFirst: true);
        bar.SetProgress(1f, delay: 0.5f);
        // Three frames make 0.3 s, still inside the 0.5 s delay. Four more pass it, and the range
        // below leaves room for the frames spent on starting the move.
        Host.Step(3, Frame);
        Assert.Equal(0f, bar.progress);
        Assert.False(bar.Animator!.GetBool("Progress"));
        Host.Step(4, Frame);
        Assert.True(bar.Animator.GetBool("Progress"));
        Assert.InRange(bar.progress, 0.05f, 0.25f);

        // Forcing a value in the middle of a move also empties the queue and lowers the flag, so
        // the old move cannot carry on.
        bar.ForceProgress(0.1f);
        Assert.Empty(bar.commandsList);
        Assert.False(bar.Animator.GetBool("Progress"));
        Assert.Equal(0.1f, bar.progress);
    }
}

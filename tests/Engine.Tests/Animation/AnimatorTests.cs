/*
 * Checks the animator's name hash and its state machine on the host from HostFixture. The state
 * tests build a controller in code, set a trigger, bool or integer, then step frames and read both
 * the current state and the values its tracks write.
 */
using Zembrit.Engine.Animation;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Animation;

public sealed class AnimatorTests : HostFixture
{
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void Names_hash_with_fixed_fnv1a(string name, uint expected)
    {
        // The expected values all exceed int.MaxValue, so the cast wraps to the negative int with
        // the same bits.
        Assert.Equal(unchecked((int)expected), Animator.StringToHash(name));
    }

    [Fact]
    public void A_trigger_plays_its_state_once_then_the_next_state_follows()
    {
        var go = new GameObject("badge");
        var group = go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Idle")
            .AddState(new AnimatorState("Idle"))
            .AddState(new AnimatorState("Unlock", 0.5f, next: "Unlocked", tracks: TweenTrack.Alpha(group, 0f, 1f)))
            .AddState(new AnimatorState("Unlocked", tracks: TweenTrack.Alpha(group, 1f, 1f)))
            .OnTrigger("Unlock", "Unlock");
        var entered = new List<string>();
        animator.StateEntered += entered.Add;
        // Lets the animator enter Idle before the trigger is set, which makes Idle the first name
        // in the list.
        Host.Step();

        animator.SetTrigger("Unlock");
        // 15 frames of 1/60 s are 0.25 s, half of the 0.5 s state, so alpha is near 0.5. The range
        // leaves room for a frame either way.
        Host.Step(15, 1f / 60f);
        Assert.Equal("Unlock", animator.CurrentStateName);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        // Taking the transition uses the trigger up, so Unlock is entered only once.
        Assert.False(animator.IsTriggerSet("Unlock"));
        Host.Step(60);

        Assert.Equal(["Idle", "Unlock", "Unlocked"], entered);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Bools_and_integers_select_states_and_floats_drive_a_component_value()
    {
        var go = new GameObject("button");
        var on = new GameObject("on", go.Transform);
        var off = new GameObject("off", go.Transform);
        var animator = go.AddComponent<Animator>();
        var progression = 0f;
        animator.Controller = new AnimatorController("Off")
            .AddState(new AnimatorState("Off", tracks: TweenTrack.ShowOnly(off, on)))
            .AddState(new AnimatorState("On", tracks: TweenTrack.ShowOnly(on, off)))
            .AddState(new AnimatorState("Error", 1f, loop: true, tracks: TweenTrack.Float(v => progression = v, 0f, 1f)))
            .OnInteger("Status", 4, "Error")
            .OnBool("IsOn", "On", "Off");
        Host.Step();
        Assert.False(on.ActiveSelf);
        animator.SetBool("IsOn", true);
        Host.Step();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Host.Step(5);
        Assert.Equal("On", animator.CurrentStateName);

        // IsOn is still true here, so both rules match and Error must win over On. Its rule was
        // added first.
        animator.SetInteger("Status", 4);
        // 30 frames are about half of the one-second loop, hence a progression near 0.5.
        Host.Step(30);
        Assert.Equal("Error", animator.CurrentStateName);
        Assert.InRange(progression, 0.4f, 0.6f);
    }
}

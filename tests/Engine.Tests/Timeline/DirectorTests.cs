/*
 * Plays a small timeline through a PlayableDirector and checks the director's state and time, the
 * values written to the bound objects, and the signals raised. The test framework creates a new
 * instance for each test, so the constructor gives each a fresh asset, director and panel, and a
 * test may add tracks of its own. Time moves when a test steps the fixture's Host, except where
 * Evaluate shows a set time directly.
 */
using System.Numerics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Timeline;

public sealed class DirectorTests : HostFixture
{
    private readonly PlayableDirector director;
    private readonly CanvasGroup group;
    private readonly GameObject panel;
    private readonly TimelineAsset asset;
    private readonly AlphaTrack alpha;
    private readonly PositionTrack position;

    public DirectorTests()
    {
        panel = new GameObject("panel");
        group = panel.AddComponent<CanvasGroup>();
        director = new GameObject("director").AddComponent<PlayableDirector>();
        asset = new TimelineAsset("PopupIn");
        alpha = asset.AddTrack(new AlphaTrack());
        // Alpha rises from 0 to 1 over 1.5 s while the position below arrives after 1 s. The later
        // last key sets the duration, so it is 1.5 s.
        alpha.Key(0, 0f).Key(1.5, 1f);
        position = asset.AddTrack(new PositionTrack());
        position.Key(0, new Vector2(0, -100)).Key(1.0, new Vector2(0, 0));
        director.SetGenericBinding(alpha, panel);
        director.SetGenericBinding(position, panel.RectTransform);
    }

    [Fact]
    public void None_wrap_plays_at_once_then_ends_paused_on_its_exact_last_frame()
    {
        var events = new List<string>();
        // Subscribed before Play, since the start is reported too and a later handler could miss
        // it.
        director.Played += _ => events.Add("played");
        director.Stopped += _ => events.Add("stopped");
        director.Play(asset, DirectorWrapMode.None);
        Assert.Equal(1.5, director.Duration);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal(0f, group.Alpha);

        // 45 frames of 1/60 s reach 0.75 s, half of the alpha ramp. One frame changes alpha by
        // about 0.011, so the range allows less than one frame of error.
        Host.Step(45, 1f / 60f);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.InRange(group.Alpha, 0.49f, 0.51f);
        // This brings the total to about 1.58 s, past the end. The exact 1 and zero position below
        // show that the last frame is taken at 1.5 s and not at the overshot time.
        Host.Step(50, 1f / 60f);

        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.Zero, panel.RectTransform.AnchoredPosition);
        Assert.Equal(["played", "stopped"], events);
    }

    [Fact]
    public void Hold_stays_playing_on_the_last_frame_and_loop_wraps()
    {
        director.Play(asset, DirectorWrapMode.Hold);
        Host.Step(120);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal(1.5, director.Time);

        // Hold left the time at 1.5. From zero, 100 frames of 0.02 s make 2 s, and one wrap at 1.5
        // leaves the expected 0.5.
        director.Time = 0;
        director.Play(asset, DirectorWrapMode.Loop);
        Host.Step(100, 1f / 50f);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.Equal(0.5, director.Time, 3);
    }

    [Fact]
    public void Evaluating_shows_a_frame_without_playing_and_unscaled_directors_ignore_the_time_scale()
    {
        director.PlayableAsset = asset;
        // Halfway through the alpha ramp gives 0.5. The position has covered three quarters of its
        // second, so Y is -100 + 75 = -25.
        director.Time = 0.75;
        director.Evaluate();
        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(-25f, panel.RectTransform.AnchoredPosition.Y, 3);

        EngineTime.TimeScale = 0f;
        try
        {
            director.TimeUpdateMode = DirectorUpdateMode.UnscaledGameTime;
            director.Time = 0;
            director.Play();
            Host.Step(30);
            Assert.Equal(0.5, director.Time, 3);
            director.Pause();
            Host.Step(30);
            Assert.Equal(0.5, director.Time, 3);
        }
        finally
        {
            // The time scale is static and outlives this test, so it is restored even when an
            // assertion fails.
            EngineTime.TimeScale = 1f;
        }
    }

    [Fact]
    public void Custom_tracks_run_clip_behaviours_and_a_mixer_with_input_weights_and_signals_fire_once()
    {
        var spin = asset.AddTrack(new SpinTrack());
        // The clips follow each other without overlap: 90 degrees per second from 0 to 1 s, then
        // 360 from 1 to 1.5 s.
        spin.AddClip(0, 1, new SpinClip(90));
        spin.AddClip(1, 0.5, new SpinClip(360));
        var target = new GameObject("spinner");
        director.SetGenericBinding(spin, target);
        // The second marker lies on the very end of the timeline, so it must still fire in the
        // step that stops playback.
        var signals = asset.AddTrack(new SignalTrack()).Marker(0.5, "Half").Marker(1.5, "End");
        var receiver = target.AddComponent<SignalReceiver>();
        var heard = new List<string>();
        receiver.AddReaction("Half", () => heard.Add("Half"));
        receiver.AddReaction("End", () => heard.Add("End"));
        director.SetGenericBinding(signals, receiver);

        director.Play(asset, DirectorWrapMode.None);
        // Half a second at 90 degrees per second gives 45 degrees.
        Host.Step(30, 1f / 60f);
        Assert.Equal(45f, target.Transform.LocalRotationZ, 0);
        Host.Step(120, 1f / 60f);
        Assert.Equal(["Half", "End"], heard);
        Assert.Equal(PlayState.Paused, director.State);
        // Weights of 0 and 1 mean a frame in which only the second clip counted.
        Assert.Contains(SpinMixer.Seen, w => w == (0f, 1f));
    }

    private sealed class SpinTrack() : CustomTrack("Spin")
    {
        protected override PlayableBehaviour? CreateTrackMixer(int inputCount) => new SpinMixer();
    }

    private sealed class SpinClip(float degreesPerSecond) : ClipAsset
    {
        public override PlayableBehaviour CreateBehaviour() => new Spin { DegreesPerSecond = degreesPerSecond };
    }

    /// <summary>
    /// Only carries the speed: the turning is done by the mixer, which reads this behaviour as one
    /// of its inputs.
    /// </summary>
    private sealed class Spin : PlayableBehaviour
    {
        public float DegreesPerSecond { get; init; }
    }

    private sealed class SpinMixer : PlayableBehaviour
    {
        /// <summary>
        /// Static because the track creates the mixer itself, so the test holds no instance to ask.
        /// </summary>
        public static List<(float, float)> Seen { get; } = new();

        public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
        {
            // The track is bound to a GameObject, from which the Transform is resolved here. If
            // none is found the frame is skipped and no weights are recorded.
            if (Bindings.Resolve<Transform>(playerData) is not { } t)
            {
                return;
            }

            // Reads inputs 0 and 1 directly, so the track is expected to hold two clips.
            Seen.Add((playable.GetInputWeight(0), playable.GetInputWeight(1)));
            for (var i = 0; i < playable.GetInputCount(); i++)
            {
                // The turn is per frame: at full weight 90 degrees per second over 1/60 s adds 1.5
                // degrees, and an input of weight zero adds nothing.
                t.Rotate(Vector3.UnitZ, playable.GetInputWeight(i) * playable.GetInput<Spin>(i).DegreesPerSecond * info.DeltaTime);
            }
        }
    }
}

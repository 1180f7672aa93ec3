/*
 * Plays timelines on a headless host and checks how PlayableAssetData binds, starts and awaits
 * them. Fade builds a small scene with an alpha animation, and FramesUntil steps fixed frames
 * until a wait ends, so durations can be asserted as frame counts. The remaining tests cover
 * evaluation without playing, missing bindings, cancelled waits and the rotation track.
 */
using System.Numerics;
using Playables;
using Velmor.Animations.Timeline;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;

namespace Zembrit.Common.Tests.Playables;

public sealed class PlayableAssetDataTests : IDisposable
{
    private readonly HeadlessHost host;

    public PlayableAssetDataTests()
    {
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// The alpha runs from 0 at time 0 to 1 at the given second, which also sets the duration. Only
    /// one binding is supplied however many tracks are asked for, so more than one track leaves the
    /// data short of bindings.
    /// </summary>
    private (PlayableAssetData Data, CanvasGroup Group) Fade(double seconds, DirectorUpdateMode mode = DirectorUpdateMode.GameTime, int tracks = 1)
    {
        // The waits must capture the frame loop's context, not the test runner's.
        host.InstallContext();
        var popup = new GameObject("Popup");
        var canvas = new GameObject("Canvas", popup.Transform);
        var directorObject = new GameObject("Director", canvas.Transform);
        var director = directorObject.AddComponent<PlayableDirector>();
        director.TimeUpdateMode = mode;
        var group = popup.AddComponent<CanvasGroup>();
        var asset = new TimelineAsset("FadeIn");
        for (var i = 0; i < tracks; i++)
        {
            asset.AddTrack(new AlphaTrack($"Alpha{i}")).Key(0, 0f).Key(seconds, 1f);
        }

        return (new PlayableAssetData { director = director, asset = asset, bindings = new List<object?> { group } }, group);
    }

    /// <summary>
    /// Returns how many frames the wait took. The default step of 0.125 s is exact in binary, so
    /// eight steps add up to exactly 1 s and the counts don't suffer from rounding.
    /// </summary>
    private int FramesUntil(Task task, float dt = 0.125f)
    {
        var frames = 0;
        while (!task.IsCompleted && frames < 1000)
        {
            host.Step(1, dt);
            frames++;
        }

        task.GetAwaiter().GetResult();
        return frames;
    }

    /// <summary>
    /// Half of 2 s is 1 s, or 8 frames of 0.125 s. Progress above 1 is held at 1, so 1.7 waits the
    /// full 2 s, or 16 frames, just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8)]
    [InlineData(1.7f, 16)]
    [InlineData(1f, 16)]
    public void Waiting_at_a_progress_counts_scaled_time_from_the_duration(float progress, int frames)
    {
        var (data, _) = Fade(2);
        Assert.Equal(frames, FramesUntil(data.PlayThenAtProgressAsync(progress, DirectorWrapMode.Hold, default)));
    }

    [Fact]
    public void A_negative_progress_completes_without_waiting_time()
    {
        var (data, _) = Fade(2);
        // No frame is stepped, so the task must already be complete when the call returns.
        Assert.True(data.PlayThenAtProgressAsync(-1f, DirectorWrapMode.Hold, default).IsCompletedSuccessfully);
    }

    [Fact]
    public async Task Unscaled_directors_wait_through_a_frozen_time_scale_and_audio_clock_directors_are_refused()
    {
        EngineTime.TimeScale = 0f;
        var (unscaled, _) = Fade(1, DirectorUpdateMode.UnscaledGameTime);
        // The scale is 0, yet frames still count for this director: 1 s at 0.125 s each is 8. With
        // Loop the wait ends after one duration.
        Assert.Equal(8, FramesUntil(unscaled.PlayThenWhenPausedAsync(DirectorWrapMode.Loop, default)));
        EngineTime.TimeScale = 1f;

        var (audio, _) = Fade(1, DirectorUpdateMode.DSPClock);
        var error = await Assert.ThrowsAsync<NotSupportedException>(() => audio.PlayThenAtProgressAsync(1f, DirectorWrapMode.Hold, default));
        Assert.Equal("Unsupported director update mode DSPClock", error.Message);
        var wrap = Record.Exception(() => StartWithWrap(audio, (DirectorWrapMode)9));
        Assert.IsType<ArgumentOutOfRangeException>(wrap);
    }

    /// <summary>
    /// Returning void lets Record.Exception run this as a plain action, so the bad wrap mode must
    /// be refused before the call returns.
    /// </summary>
    private static void StartWithWrap(PlayableAssetData data, DirectorWrapMode mode) => data.PlayThenWhenPausedAsync(mode, default).Forget();

    [Fact]
    public void Playing_once_ends_when_the_director_pauses_on_the_last_frame()
    {
        var (data, group) = Fade(1);
        data.EvaluateFirstFrame();
        Assert.Equal(0f, group.Alpha);
        var frames = FramesUntil(data.PlayThenWhenPausedAsync(default));
        // One second is 8 frames; a ninth is allowed for the pause to be noticed.
        Assert.InRange(frames, 8, 9);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(PlayState.Paused, data.director!.State);
    }

    [Fact]
    public void The_last_frame_is_shown_at_the_duration()
    {
        var (data, group) = Fade(1.5);
        data.EvaluateLastFrame();
        // The duration comes from the last key, here at 1.5 s, and the director is moved there
        // without playing.
        Assert.Equal(1.5, data.director!.Time);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Too_few_bindings_are_logged_with_the_path_and_the_asset_still_plays()
    {
        using var log = new LogCapture();
        var (data, group) = Fade(1, tracks: 3);
        // Three tracks now have two bindings. The shortage must be logged once, with the
        // director's scene path followed by the asset name, and must not stop playback.
        data.bindings.Add(group);
        data.Play(DirectorWrapMode.None);

        var line = Assert.Single(log.Messages(LogLevel.Exception));
        Assert.Contains("Not enough bindings for /Popup/Canvas/Director/FadeIn", line);
        Assert.Equal(PlayState.Playing, data.director!.State);
        Assert.Equal("/Popup/Canvas/Director", data.GetAssetPath());
    }

    [Fact]
    public void A_cancelled_event_wait_leaves_no_handler_behind()
    {
        var (data, _) = Fade(1);
        using var cts = new CancellationTokenSource();
        var wait = data.DirectorStartedAsync(cts.Token);
        cts.Cancel();
        host.StepUntil(() => wait.IsCompleted, 5);
        Assert.True(wait.IsCanceled);

        // A second wait on the same director shows that the cancelled one didn't disturb later
        // subscribers.
        var started = data.DirectorStartedAsync(default);
        data.Play(DirectorWrapMode.Hold);
        host.StepUntil(() => started.IsCompleted, 5);
        Assert.True(started.IsCompletedSuccessfully);
        // A field-like event keeps its handlers in a private field of the same name, which is null
        // when nobody is subscribed. Both the cancelled and the completed wait must have removed
        // theirs. Renaming the event breaks this lookup.
        var field = typeof(PlayableDirector).GetField("Played", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        Assert.Null(field!.GetValue(data.director));
    }

    [Fact]
    public void The_rotation_track_turns_its_object_once_per_frame_at_its_speed()
    {
        host.InstallContext();
        var spinner = new GameObject("Spinner");
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        var asset = new TimelineAsset("Spin");
        var track = asset.AddTrack(new RotationTrack());
        track.AddClip(0, 10, new RotationAsset { template = new RotationBehaviour { anglePerSec = 90f, axis = Vector3.UnitZ } });
        var data = new PlayableAssetData { director = director, asset = asset, bindings = new List<object?> { spinner } };

        data.Play(DirectorWrapMode.Hold);
        host.Step(10, 0.1f);
        // Ten frames of 0.1 s at 90 degrees per second give 90 degrees. Turning twice per frame
        // would give 180, so this also catches a track that is applied more than once.
        Assert.Equal(90f, spinner.Transform.LocalRotationZ, 1);
    }
}

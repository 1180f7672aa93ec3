namespace Zembrit.Engine.Timeline;

/// <summary>
/// A track whose clips run behaviours. Each evaluated frame: every clip covering the time gets ProcessFrame (after
/// OnBehaviourPlay when it starts covering it; OnBehaviourPause when it stops), then the mixer, if any, gets
/// ProcessFrame with every clip as a weighted input. All receive the track's bound object.
/// </summary>
public abstract class CustomTrack : TrackAsset
{
    protected CustomTrack(string name)
        : base(name)
    {
    }

    /// <summary>The mixer of the track (none by default).</summary>
    protected virtual PlayableBehaviour? CreateTrackMixer(int inputCount) => null;

    internal override TrackInstance CreateInstance()
    {
        var behaviours = new PlayableBehaviour[Clips.Count];
        for (var i = 0; i < behaviours.Length; i++)
        {
            behaviours[i] = Clips[i].Asset?.CreateBehaviour() ?? new EmptyBehaviour();
        }

        return new TrackInstance(this, behaviours, new float[behaviours.Length], CreateTrackMixer(behaviours.Length));
    }

    internal override void Evaluate(TrackInstance instance, double time, double previousTime, object? binding, FrameData info)
    {
        for (var i = 0; i < instance.Behaviours.Length; i++)
        {
            var clip = Clips[i];
            var covers = clip.Covers(time);
            instance.Weights[i] = covers ? 1f : 0f;
            var playable = new Playable(null, time - clip.Start, clip.Duration);
            var clipInfo = info with { Weight = instance.Weights[i] };
            if (covers && !instance.Playing[i])
            {
                instance.Playing[i] = true;
                instance.Behaviours[i].OnBehaviourPlay(playable, clipInfo);
            }
            else if (!covers && instance.Playing[i])
            {
                instance.Playing[i] = false;
                instance.Behaviours[i].OnBehaviourPause(playable, clipInfo);
            }

            if (covers)
            {
                instance.Behaviours[i].ProcessFrame(playable, clipInfo, binding);
            }
        }

        instance.Mixer?.ProcessFrame(new Playable(instance, time, Duration), info with { Weight = 1f }, binding);
    }

    private sealed class EmptyBehaviour : PlayableBehaviour
    {
    }
}

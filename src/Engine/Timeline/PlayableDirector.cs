using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> with tracks bound to objects. Playing directors advance in the components'
/// Update step (the start of the Update phase), by the delta of their <see cref="TimeUpdateMode"/>; so a wait that
/// checks the play state at Update sees the end in the frame it happens. At the end: Hold keeps the last frame and
/// keeps playing, Loop wraps around, None shows the last frame exactly, then stops: the state becomes Paused, the
/// time goes back to 0 (the last frame stays on screen) and <see cref="Stopped"/> is raised.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private readonly Dictionary<object, object?> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TrackAsset, TrackInstance> instances = new(ReferenceEqualityComparer.Instance);
    private TimelineAsset? asset;
    private double lastEvaluated = -1;

    public TimelineAsset? PlayableAsset
    {
        get => asset;
        set
        {
            if (!ReferenceEquals(asset, value))
            {
                asset = value;
                instances.Clear();
                lastEvaluated = -1;
            }
        }
    }

    /// <summary>Seconds from the timeline's start; setting it does not evaluate.</summary>
    public double Time { get; set; }

    public double Duration => asset?.Duration ?? 0;

    public PlayState State { get; private set; }

    public DirectorWrapMode ExtrapolationMode { get; set; } = DirectorWrapMode.Hold;

    public DirectorUpdateMode TimeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    public event Action<PlayableDirector>? Played;

    public event Action<PlayableDirector>? Paused;

    public event Action<PlayableDirector>? Stopped;

    public void SetGenericBinding(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bindings[key] = value;
    }

    public object? GetGenericBinding(object key) => bindings.GetValueOrDefault(key);

    public void ClearGenericBinding(object key) => bindings.Remove(key);

    public void Play(TimelineAsset timeline, DirectorWrapMode mode)
    {
        ExtrapolationMode = mode;
        Play(timeline);
    }

    public void Play(TimelineAsset timeline)
    {
        PlayableAsset = timeline;
        Play();
    }

    /// <summary>Starts (or resumes) playing from <see cref="Time"/>: the state is Playing at once and that frame is shown.</summary>
    public void Play()
    {
        if (asset is null)
        {
            return;
        }

        State = PlayState.Playing;
        Played?.Invoke(this);
        EvaluateAt(Time, 0f, EvaluationType.Playback);
    }

    public void Pause()
    {
        if (State != PlayState.Playing)
        {
            return;
        }

        State = PlayState.Paused;
        Paused?.Invoke(this);
    }

    public void Resume()
    {
        if (asset is not null && State == PlayState.Paused)
        {
            State = PlayState.Playing;
            Played?.Invoke(this);
        }
    }

    /// <summary>Stops playing and goes back to the start (what is on screen stays).</summary>
    public void Stop()
    {
        var wasPlaying = State == PlayState.Playing;
        State = PlayState.Paused;
        Time = 0;
        lastEvaluated = -1;
        if (wasPlaying || asset is not null)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Shows the frame at <see cref="Time"/> without playing.</summary>
    public void Evaluate() => EvaluateAt(Time, 0f, EvaluationType.Evaluate);

    /// <summary>Advances a playing director by <paramref name="deltaTime"/> seconds (the Update step calls it; manual directors are driven by their owner).</summary>
    public void Advance(float deltaTime)
    {
        if (State != PlayState.Playing || asset is null)
        {
            return;
        }

        var duration = Duration;
        var next = Time + deltaTime;
        if (next < duration)
        {
            Time = next;
            EvaluateAt(Time, deltaTime, EvaluationType.Playback);
            return;
        }

        switch (ExtrapolationMode)
        {
            case DirectorWrapMode.Loop when duration > 0:
                EvaluateAt(duration, deltaTime, EvaluationType.Playback);
                lastEvaluated = -1;
                Time = next % duration;
                EvaluateAt(Time, 0f, EvaluationType.Playback);
                break;
            case DirectorWrapMode.None:
                Time = duration;
                EvaluateAt(duration, deltaTime, EvaluationType.Playback);
                State = PlayState.Paused;
                Time = 0;
                lastEvaluated = -1;
                Stopped?.Invoke(this);
                break;
            default:
                Time = duration;
                EvaluateAt(duration, deltaTime, EvaluationType.Playback);
                break;
        }
    }

    protected internal override void Update()
    {
        var dt = TimeUpdateMode switch
        {
            DirectorUpdateMode.GameTime => EngineTime.DeltaTime,
            DirectorUpdateMode.UnscaledGameTime or DirectorUpdateMode.DSPClock => EngineTime.UnscaledDeltaTime,
            _ => 0f,
        };
        if (TimeUpdateMode != DirectorUpdateMode.Manual)
        {
            Advance(dt);
        }
    }

    private void EvaluateAt(double time, float deltaTime, EvaluationType type)
    {
        if (asset is null)
        {
            return;
        }

        var info = new FrameData(deltaTime, 1f, type);
        var tracks = asset.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!instances.TryGetValue(track, out var instance))
            {
                instance = track.CreateInstance();
                instances[track] = instance;
            }

            track.Evaluate(instance, time, lastEvaluated, bindings.GetValueOrDefault(track), info);
        }

        lastEvaluated = type == EvaluationType.Playback ? time : lastEvaluated;
    }
}

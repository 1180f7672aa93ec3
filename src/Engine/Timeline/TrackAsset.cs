namespace Zembrit.Engine.Timeline;

/// <summary>A track of a timeline, bound on each director to one object (its generic binding).</summary>
public abstract class TrackAsset
{
    private readonly List<TimelineClip> clips = new();

    protected TrackAsset(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>The end of the track's last clip or key.</summary>
    public virtual double Duration
    {
        get
        {
            // Read every frame while playing: a plain loop keeps it free of allocations.
            var end = 0.0;
            for (var i = 0; i < clips.Count; i++)
            {
                end = Math.Max(end, clips[i].End);
            }

            return end;
        }
    }

    public TimelineClip AddClip(double start, double duration, ClipAsset? asset = null, string? name = null)
    {
        var clip = new TimelineClip(start, duration, asset, name);
        clips.Add(clip);
        return clip;
    }

    /// <summary>Makes the per-director state of the track.</summary>
    internal virtual TrackInstance CreateInstance() => new(this, [], []);

    /// <summary>Shows the track at <paramref name="time"/> on <paramref name="binding"/>.</summary>
    internal abstract void Evaluate(TrackInstance instance, double time, double previousTime, object? binding, FrameData info);
}

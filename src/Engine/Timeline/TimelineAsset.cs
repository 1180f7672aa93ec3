namespace Zembrit.Engine.Timeline;

/// <summary>Tracks played together by a director. Its outputs are its tracks, in order; each is a binding key.</summary>
public sealed class TimelineAsset
{
    private readonly List<TrackAsset> tracks = new();

    public TimelineAsset(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    public IReadOnlyList<TrackAsset> Tracks => tracks;

    /// <summary>A fixed length; when null the length is the end of the longest track.</summary>
    public double? FixedDuration { get; set; }

    public double Duration
    {
        get
        {
            if (FixedDuration is { } fixedDuration)
            {
                return fixedDuration;
            }

            // Read every frame while playing: a plain loop keeps it free of allocations.
            var end = 0.0;
            for (var i = 0; i < tracks.Count; i++)
            {
                end = Math.Max(end, tracks[i].Duration);
            }

            return end;
        }
    }

    public IEnumerable<PlayableBinding> Outputs => tracks.Select(t => new PlayableBinding(t, t.Name));

    public T AddTrack<T>(T track)
        where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }
}

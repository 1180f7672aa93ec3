namespace Zembrit.Engine.Timeline;

/// <summary>A span of a track, in seconds from the timeline's start.</summary>
public sealed class TimelineClip
{
    public TimelineClip(double start, double duration, ClipAsset? asset = null, string? displayName = null)
    {
        Start = start;
        Duration = Math.Max(0, duration);
        Asset = asset;
        DisplayName = displayName ?? string.Empty;
    }

    public double Start { get; }

    public double Duration { get; }

    public double End => Start + Duration;

    public ClipAsset? Asset { get; }

    public string DisplayName { get; }

    /// <summary>Whether the clip covers <paramref name="time"/> (its end included, so the last frame shows it).</summary>
    public bool Covers(double time) => time >= Start && time <= End;
}

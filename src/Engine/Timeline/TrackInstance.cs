namespace Zembrit.Engine.Timeline;

/// <summary>A track's state on one director: its clip behaviours, their weights and its mixer.</summary>
internal sealed class TrackInstance(TrackAsset track, PlayableBehaviour[] behaviours, float[] weights, PlayableBehaviour? mixer = null)
{
    public TrackAsset Track { get; } = track;

    public PlayableBehaviour[] Behaviours { get; } = behaviours;

    public float[] Weights { get; } = weights;

    public bool[] Playing { get; } = new bool[behaviours.Length];

    public PlayableBehaviour? Mixer { get; } = mixer;
}

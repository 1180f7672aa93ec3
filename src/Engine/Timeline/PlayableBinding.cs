namespace Zembrit.Engine.Timeline;

/// <summary>An output of a timeline: the track (its source object, the binding key) and its name.</summary>
public readonly record struct PlayableBinding(TrackAsset SourceObject, string StreamName);

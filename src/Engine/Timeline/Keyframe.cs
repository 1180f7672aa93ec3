namespace Zembrit.Engine.Timeline;

/// <summary>A value at a time (seconds) on a keyframe track.</summary>
public readonly record struct Keyframe<T>(double Time, T Value);

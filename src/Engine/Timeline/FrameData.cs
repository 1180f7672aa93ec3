namespace Zembrit.Engine.Timeline;

/// <summary>What a behaviour learns about the frame being evaluated.</summary>
public readonly record struct FrameData(float DeltaTime, float Weight, EvaluationType EvaluationType);

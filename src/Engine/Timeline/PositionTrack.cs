/*
 * Supplies a keyframe track with a straight-line blend between two positions and a write that
 * replaces both axes of the target's anchored position.
 */
using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>Animates a rectangle's anchored position.</summary>
public sealed class PositionTrack(string name = "Position") : KeyframeTrack<RectTransform, Vector2>(name)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    protected override void Apply(RectTransform target, Vector2 value) => target.AnchoredPosition = value;
}

/*
 * Blends scale on each axis without clamping, so t = 1.5 between 1 and 2 gives 2.5, then
 * overwrites all three axes.
 */
using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>Animates a transform's local scale.</summary>
public sealed class ScaleTrack(string name = "Scale") : KeyframeTrack<Transform, Vector3>(name)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    protected override void Apply(Transform target, Vector3 value) => target.LocalScale = value;
}

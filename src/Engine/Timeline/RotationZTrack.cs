using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>Animates a transform's rotation about z, in degrees.</summary>
public sealed class RotationZTrack(string name = "Rotation") : KeyframeTrack<Transform, float>(name)
{
    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    protected override void Apply(Transform target, float value) => target.LocalRotationZ = value;
}

using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;

namespace Velmor.Animations.Timeline;

/// <summary>Turns its bound object about <see cref="axis"/> (in the object's own space) at <see cref="anglePerSec"/>.</summary>
public class RotationBehaviour : PlayableBehaviour
{
    public float anglePerSec;
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>
    /// Set on clips of the rotation track: there the track's mixer turns the object, weighted, and the clip
    /// must not turn it a second time in the same frame.
    /// </summary>
    internal bool DrivenByMixer { get; init; }

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (DrivenByMixer || BoundTransform(playerData) is not { } transform)
        {
            return;
        }

        transform.Rotate(axis, anglePerSec * info.DeltaTime, Space.Self);
    }

    internal static Transform? BoundTransform(object? playerData) => playerData switch
    {
        Transform t => t,
        GameObject go => go.Transform,
        _ => null,
    };
}

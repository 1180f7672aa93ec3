using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;

namespace Velmor.Animations.Timeline;

/// <summary>Turns the bound object by every clip of the track, each at its weight.</summary>
public class RotationMixerBehaviour : PlayableBehaviour
{
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (RotationBehaviour.BoundTransform(playerData) is not { } transform)
        {
            return;
        }

        for (var i = 0; i < playable.GetInputCount(); i++)
        {
            var input = playable.GetInput<RotationBehaviour>(i);
            transform.Rotate(input.axis, playable.GetInputWeight(i) * input.anglePerSec * info.DeltaTime, Space.Self);
        }
    }
}

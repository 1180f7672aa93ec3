using Zembrit.Engine.Timeline;

namespace Velmor.Animations.Timeline;

/// <summary>A clip of the rotation track; each clip's behaviour is made from <see cref="template"/>.</summary>
public class RotationAsset : ClipAsset
{
    public RotationBehaviour template = new();

    public override PlayableBehaviour CreateBehaviour() =>
        new RotationBehaviour { anglePerSec = template.anglePerSec, axis = template.axis, DrivenByMixer = true };
}

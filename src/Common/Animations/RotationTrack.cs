using Zembrit.Engine.Timeline;

namespace Velmor.Animations.Timeline;

/// <summary>A timeline track that spins its bound object; its mixer has one input per clip.</summary>
public class RotationTrack : CustomTrack
{
    public RotationTrack(string name = "Rotation")
        : base(name)
    {
    }

    protected override PlayableBehaviour? CreateTrackMixer(int inputCount) => new RotationMixerBehaviour();
}

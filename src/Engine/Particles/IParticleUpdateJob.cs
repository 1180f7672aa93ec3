namespace Zembrit.Engine.Particles;

/// <summary>Code run on every live particle once per frame, right after the simulation step (main thread).</summary>
public interface IParticleUpdateJob
{
    void Execute(int index, ref Particle particle);
}

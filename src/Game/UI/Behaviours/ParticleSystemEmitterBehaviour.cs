using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>Runs a particle system while its object is enabled.</summary>
public class ParticleSystemEmitterBehaviour : Behaviour
{
    public ParticleSystem? ParticleSystem;

    protected override void OnEnable() => ParticleSystem?.Play();

    protected override void OnDisable() => ParticleSystem?.Stop();
}

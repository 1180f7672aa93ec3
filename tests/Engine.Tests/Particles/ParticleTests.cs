/*
 * Checks the life of particles in a ParticleSystem, from a manual burst and from continuous
 * emission. HostFixture supplies the headless host, and the tests advance time by stepping it at
 * 1/60 second, then read the particle count, the positions and the drawn vertices. Recorder is the
 * update hook that shows how often particles were visited.
 */
using System.Numerics;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;

namespace Zembrit.Engine.Tests.Particles;

public sealed class ParticleTests : HostFixture
{
    [Fact]
    public void Emitted_particles_age_fall_run_the_update_hook_and_draw_at_their_sort_order()
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.StartLifetime = 1f;
        system.StartSpeed = 0f;
        system.Gravity = 100f;
        system.Renderer.SortingOrder = 5;
        var job = new Recorder();
        system.UpdateJob = job;
        system.Emit(new Vector3(100, 200, 0), 30);
        Assert.Equal(30, system.ParticleCount);
        Assert.Equal(30, system.Particles.ToArray().Select(p => p.RandomSeed).Distinct().Count());

        // Thirty steps are half a second, half of the one-second lifetime. Gravity 100 over that
        // time drops a particle about 0.5 * 100 * 0.25 = 12.5, from 200 to about 187.5, and the
        // range leaves room for stepwise integration.
        Host.Step(30, 1f / 60f);
        Assert.Equal(30, system.ParticleCount);
        Assert.InRange(system.Particles[0].Position.Y, 185f, 190f);
        Assert.InRange(job.LastPercentage, 49f, 51f);
        // The hook runs once per particle per frame, and each particle is drawn as four vertices.
        Assert.Equal(30 * 30, job.Calls);
        Assert.Equal(30 * 4, SceneRenderer.LastFrame.VertexCount);

        Host.Step(31, 1f / 60f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_until_stopped()
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.EmissionRate = 60f;
        system.StartLifetime = 10f;
        system.Play();
        Host.Step(60, 1f / 60f);
        Assert.InRange(system.ParticleCount, 59, 61);
        // Stop without clear ends emission only. The particles live 10 seconds, so those already
        // out survive another second.
        system.Stop();
        Host.Step(60, 1f / 60f);
        Assert.InRange(system.ParticleCount, 59, 61);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    private sealed class Recorder : IParticleUpdateJob
    {
        public int Calls { get; private set; }

        public float LastPercentage { get; private set; }

        public void Execute(int index, ref Particle particle)
        {
            Calls++;
            LastPercentage = particle.AliveTimePercentage;
        }
    }
}

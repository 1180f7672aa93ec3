/*
 * Tests an effect whose particles fly to a target point, from its arithmetic up to the running
 * component. The job is checked first on its own: the number drawn from a seed, the start of the
 * flight and the eased path. The last test then runs the component with a particle system and a
 * moving target, frame by frame.
 */
using System.Numerics;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.UI.Ease;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;
using Job = Velmor.WordGames.UI.Behaviours.ParticlesToPoint.UpdateParticlesJob;

namespace Zembrit.Game.Tests.UI;

public sealed class ParticlesToPointTests : UiHost
{
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(1u, 6.29425e-5f)]
    [InlineData(12345u, 0.776939f)]
    [InlineData(0xFFFFFFFFu, 5.91278e-5f)]
    [InlineData(0x80000000u, 0.500126f)]
    public void A_seed_maps_to_one_fixed_number_in_zero_to_one(uint seed, float expected)
    {
        // The number must depend on the seed alone, since the job works out a particle's start
        // again from its stored seed. The upper bound below is the largest float under 1.
        Assert.Equal(expected, Job.RandomFromSeed(seed), 5);
        Assert.Equal(Job.RandomFromSeed(seed), Job.RandomFromSeed(seed));
        Assert.InRange(Job.RandomFromSeed(seed), 0f, 0.99999994f);
    }

    /// <summary>
    /// The product is cut towards zero: 2.5 · 3 = 7.5 gives 7 and 0.1 · 5 gives 0. Products outside
    /// the int range, such as 1e10 or −3e9, and NaN or infinity give 0 instead of a wrapped count.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 1)]
    [InlineData(1f, 7, 7)]
    [InlineData(2.5f, 3, 7)]
    [InlineData(0.1f, 5, 0)]
    [InlineData(1e10f, 1, 0)]
    [InlineData(3e9f, -1, 0)]
    [InlineData(float.NaN, 4, 0)]
    [InlineData(float.PositiveInfinity, 1, 0)]
    public void The_emitted_count_is_truncated_and_an_overflowing_one_emits_nothing(float ratio, int count, int expected)
    {
        Assert.Equal(expected, ParticlesToPoint.EmitCount(ratio, count));
    }

    [Fact]
    public void A_particle_flies_from_its_start_fraction_and_stands_on_the_target_at_the_end_of_life()
    {
        var job = new Job
        {
            EffectDestination = new Vector3(300, -40, 5),
            StartEffectTimePercent = new Vector2(0.25f, 0.75f),
            EaseX = EaseMethod.QuadIn,
            EaseY = EaseMethod.SineOut,
            EaseZ = EaseMethod.Linear,
        };
        const uint seed = 12345;
        var f = job.StartFraction(seed);
        Assert.Equal(0.25f + (0.5f * 0.776939f), f, 5);

        var start = new Vector3(10, 20, 0);
        // The last argument is the share of life in percent. Up to the start fraction, here about
        // 63.8 percent, the particle keeps the position it had.
        Assert.Equal(start, job.Fly(start, seed, (f * 100f) - 1f));
        Assert.Equal(start, job.Fly(start, seed, f * 100f));
        // Compared without tolerance: at 100 percent the result must be the destination itself,
        // with no rounding left over from the curves.
        Assert.Equal(job.EffectDestination, job.Fly(start, seed, 100f));

        // Seed 0 gives r = 0: the flight starts at the lower bound.
        var half = job.Fly(start, 0u, 62.5f);
        // The flight runs from 25 to 100 percent, so 62.5 is halfway. QuadIn turns 0.5 into 0.25,
        // and x becomes 10 + 72.5 = 82.5.
        Assert.Equal(10 + (290 * 0.25f), half.X, 3);

        // Through the particle record: a particle at the end of its life is on the target.
        var particle = new Particle { Position = start, StartLifetime = 2f, RemainingLifetime = 0f, RandomSeed = seed };
        // With no lifetime remaining out of 2, the job derives 100 percent of life from the record
        // and writes the position back into it.
        job.Execute(0, ref particle);
        Assert.Equal(job.EffectDestination, particle.Position);
    }

    [Fact]
    public void The_effect_emits_from_a_transform_and_its_particles_close_in_on_the_moving_target()
    {
        var fx = new GameObject("fx");
        var system = fx.AddComponent<ParticleSystem>();
        system.StartLifetime = 1f;
        system.StartSpeed = 400f;
        var effect = fx.AddComponent<ParticlesToPoint>();
        effect.EmitCountRatio = 0.5f;
        effect.StartEffectTimePercent = new Vector2(0f, 0f);
        effect.EaseX = effect.EaseY = effect.EaseZ = EaseMethod.Linear;
        var target = new GameObject("wallet");
        target.Transform.Position = new Vector3(500, 900, 0);
        effect.Target = target.Transform;
        var from = new GameObject("icon");
        from.Transform.Position = new Vector3(100, 100, 0);
        Host.Step();

        effect.Emit(from.Transform, 21);
        // 21 · 0.5 = 10.5 is cut to 10 particles. Emitting from a transform also moves the effect
        // object to that place.
        Assert.Equal(10, system.ParticleCount);
        Assert.Equal(new Vector3(100, 100, 0), fx.Transform.Position);

        Host.Step(30, 1f / 60f);
        // Moving the target halfway through shows that the flight reads its position while running
        // and not just at emission.
        target.Transform.Position = new Vector3(400, 800, 0);
        // Together with the first 30 frames this makes 59/60 of the one-second lifetime, so the
        // particles are almost at the target but have not yet expired.
        Host.Step(29, 1f / 60f);
        Assert.Equal(10, system.ParticleCount);
        foreach (var p in system.Particles)
        {
            Assert.True(Vector3.Distance(p.Position, new Vector3(400, 800, 0)) < 25f, $"{p.Position} is near the target");
        }

        // Without a target no flight runs: the particles fall back to the system's own motion.
        effect.Target = null;
        effect.Emit(3);
        var before = system.Particles[^1].Position;
        Host.Step();
        Assert.NotEqual(before, system.Particles[^1].Position);
        // At a start speed of 400, 20 units are 0.05 seconds of travel, which leaves room for the
        // system's own motion but not for a jump to a far point.
        Assert.True(Vector3.Distance(system.Particles[^1].Position, before) < 20f);
    }
}

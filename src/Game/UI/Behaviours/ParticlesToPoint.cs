using System.Numerics;
using Velmor.WordGames.UI.Ease;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// A particle effect whose particles, part-way through their life, fly to <see cref="Target"/> and reach it when
/// they die. Each particle starts flying at its own fraction of life, drawn from its random seed within
/// <see cref="StartEffectTimePercent"/>; each world axis follows its own curve.
/// </summary>
public class ParticlesToPoint : Behaviour
{
    /// <summary>Range (x lower, y upper) of the life fraction at which a particle starts flying.</summary>
    public Vector2 StartEffectTimePercent;

    public EaseMethod EaseX;

    public EaseMethod EaseY;

    public EaseMethod EaseZ;

    /// <summary>Multiplies every requested emission count.</summary>
    public float EmitCountRatio = 1f;

    /// <summary>Where the particles fly; without it they move only as the particle system moves them.</summary>
    public Transform? Target;

    internal ParticleSystem? particleSystem;

    internal UpdateParticlesJob job;

    private JobRunner? runner;

    public void Play() => particleSystem!.Play();

    /// <summary>Moves the effect to <paramref name="from"/>, then emits.</summary>
    public void Emit(Transform from, int count)
    {
        ArgumentNullException.ThrowIfNull(from);
        particleSystem!.Transform.Position = from.Position;
        Emit(count);
    }

    /// <summary>Emits <see cref="EmitCountRatio"/> × <paramref name="count"/> particles, truncated toward zero.</summary>
    public void Emit(int count)
    {
        var n = EmitCount(EmitCountRatio, count);
        if (n > 0)
        {
            particleSystem!.Emit(n);
        }
    }

    /// <summary>
    /// The number of particles an emission asks for. A product that does not fit a 32-bit integer (or is not a
    /// number) asks for none: the conversion would otherwise saturate to the largest integer and flood the system.
    /// </summary>
    public static int EmitCount(float ratio, int count)
    {
        var product = ratio * count;
        if (float.IsNaN(product) || product >= 2147483648f || product < -2147483648f)
        {
            return 0;
        }

        return (int)product;
    }

    protected override void Start()
    {
        particleSystem = GetComponent<ParticleSystem>();
        if (particleSystem is not null)
        {
            runner = new JobRunner(this);
            particleSystem.UpdateJob = runner;
        }
    }

    protected override void OnDestroy()
    {
        if (particleSystem is not null && ReferenceEquals(particleSystem.UpdateJob, runner))
        {
            particleSystem.UpdateJob = null;
        }
    }

    /// <summary>Fills the job record for this frame's pass; false when there is no target and nothing runs.</summary>
    private bool Schedule()
    {
        if (!Target)
        {
            return false;
        }

        job.EffectDestination = Target!.Position;
        job.StartEffectTimePercent = StartEffectTimePercent;
        job.EaseX = EaseX;
        job.EaseY = EaseY;
        job.EaseZ = EaseZ;
        return true;
    }

    /// <summary>
    /// The particle system's per-particle hook. The system walks its particles from index 0 after each
    /// simulation step, so index 0 marks the start of a pass: that is when the record is filled from the target
    /// (on the main thread, before any particle reads it).
    /// </summary>
    private sealed class JobRunner(ParticlesToPoint owner) : IParticleUpdateJob
    {
        private bool scheduled;

        public void Execute(int index, ref Particle particle)
        {
            if (index == 0)
            {
                scheduled = owner.Schedule();
            }

            if (scheduled)
            {
                owner.job.Execute(index, ref particle);
            }
        }
    }

    /// <summary>The per-particle flight: reads only its own fields and the particle it is given.</summary>
    public struct UpdateParticlesJob : IParticleUpdateJob
    {
        /// <summary>World position of the target.</summary>
        public Vector3 EffectDestination;

        public Vector2 StartEffectTimePercent;

        public EaseMethod EaseX;

        public EaseMethod EaseY;

        public EaseMethod EaseZ;

        /// <summary>
        /// A fixed number in [0, 1) for a seed: one xorshift-32 step, its top 23 bits as the mantissa of a float
        /// in [1, 2), minus 1. The same seed always gives the same number.
        /// </summary>
        public static float RandomFromSeed(uint seed)
        {
            var s = seed;
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            return BitConverter.UInt32BitsToSingle(0x3F800000u | (s >> 9)) - 1f;
        }

        /// <summary>The life fraction at which a particle with <paramref name="seed"/> starts flying.</summary>
        public readonly float StartFraction(uint seed) =>
            StartEffectTimePercent.X + ((StartEffectTimePercent.Y - StartEffectTimePercent.X) * RandomFromSeed(seed));

        /// <summary>
        /// Moves <paramref name="position"/> toward the destination for a particle at
        /// <paramref name="aliveTimePercentage"/> (0 to 100) of its life; at the end of life it stands on it.
        /// </summary>
        public readonly Vector3 Fly(Vector3 position, uint seed, float aliveTimePercentage)
        {
            var a = aliveTimePercentage * 0.01f;
            var f = StartFraction(seed);
            if (a < f)
            {
                return position;
            }

            var t = (a - f) / (1f - f);
            var d = EffectDestination;
            return new Vector3(
                position.X + ((d.X - position.X) * Velmor.WordGames.UI.Ease.Ease.ApplyEase(EaseX, t)),
                position.Y + ((d.Y - position.Y) * Velmor.WordGames.UI.Ease.Ease.ApplyEase(EaseY, t)),
                position.Z + ((d.Z - position.Z) * Velmor.WordGames.UI.Ease.Ease.ApplyEase(EaseZ, t)));
        }

        public readonly void Execute(int index, ref Particle particle) =>
            particle.Position = Fly(particle.Position, particle.RandomSeed, particle.AliveTimePercentage);
    }
}

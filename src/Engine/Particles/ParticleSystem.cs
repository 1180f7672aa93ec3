using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Particles;

/// <summary>
/// CPU particles in world space. While playing it emits <see cref="EmissionRate"/> per second from its position;
/// <see cref="Emit(int)"/> adds particles at once (while stopped too). Each Update the particles age, fall by
/// <see cref="Gravity"/> and move; then <see cref="UpdateJob"/>, when set, runs on every live particle. Drawing is
/// done by the object's <see cref="ParticleSystemRenderer"/> (added with the system).
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitCarry;
    private Random random = new(1);

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Pixels per second, in a random direction within <see cref="SpreadDegrees"/> of up.</summary>
    public float StartSpeed { get; set; } = 200f;

    public float SpreadDegrees { get; set; } = 180f;

    public float StartSize { get; set; } = 24f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Pixels per second squared, downwards.</summary>
    public float Gravity { get; set; }

    /// <summary>The colour at the end of life; the colour moves from the start colour to it (alpha included).</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size multiplier at the end of life (1: constant).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    public float EmissionRate { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>Per-particle code run after each simulation step.</summary>
    public IParticleUpdateJob? UpdateJob { get; set; }

    public ParticleSystemRenderer Renderer => GetComponent<ParticleSystemRenderer>() ?? GameObject.AddComponent<ParticleSystemRenderer>();

    /// <summary>The live particles (valid until the next change).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Writable view of the live particles.</summary>
    public Span<Particle> ParticlesForWriting => particles.AsSpan(0, count);

    public void Seed(int seed) => random = new Random(seed);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    public void Emit(int amount) => Emit(Transform.Position, amount);

    public void Emit(Vector3 position, int amount)
    {
        for (var i = 0; i < amount && count < MaxParticles; i++)
        {
            if (count == particles.Length)
            {
                System.Array.Resize(ref particles, particles.Length * 2);
            }

            var angle = (MathF.PI / 2f) + ((float)(random.NextDouble() - 0.5) * SpreadDegrees * (MathF.PI / 180f) * 2f);
            var speed = StartSpeed * (0.5f + (float)random.NextDouble() * 0.5f);
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
                StartLifetime = StartLifetime,
                RemainingLifetime = StartLifetime,
                StartSize = StartSize,
                StartColor = StartColor,
                RandomSeed = (uint)random.Next() | 1u,
            };
        }
    }

    internal float SizeOverLifetime(float life) => 1f + ((EndSizeMultiplier - 1f) * life);

    internal Color ColorOverLifetime(Color start, float life) => EndColor is { } end ? Color.Lerp(start, end, life) : start;

    /// <summary>One simulation step of <paramref name="dt"/> seconds, then the update job.</summary>
    public void Simulate(float dt)
    {
        if (IsPlaying && EmissionRate > 0f)
        {
            emitCarry += EmissionRate * dt;
            var n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }

        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                continue;
            }

            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }

        count = write;
        if (UpdateJob is { } job)
        {
            for (var i = 0; i < count; i++)
            {
                job.Execute(i, ref particles[i]);
            }
        }
    }

    protected internal override void Awake() => _ = Renderer;

    protected internal override void Update() => Simulate(UseUnscaledTime ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime);
}

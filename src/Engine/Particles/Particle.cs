using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.Particles;

/// <summary>One live particle (world space, pixels and seconds).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>A random number fixed for the particle's life.</summary>
    public uint RandomSeed;

    /// <summary>How far through its life the particle is, 0 to 100.</summary>
    public readonly float AliveTimePercentage => StartLifetime <= 0f ? 100f : Math.Clamp((1f - (RemainingLifetime / StartLifetime)) * 100f, 0f, 100f);
}

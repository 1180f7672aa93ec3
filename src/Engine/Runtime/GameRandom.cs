using System.Runtime.CompilerServices;

namespace Zembrit.Engine.Runtime;

/// <summary>
/// The game's global random generator. Seeded from the system at start-up; tests call <see cref="Seed"/> for a
/// repeatable sequence. Safe from any thread.
/// </summary>
public static class GameRandom
{
    // 2^24 steps: every value of Value is exactly representable as a float, 0 and 1 included.
    private const int Steps = 1 << 24;

    private static readonly object Gate = new();
    // A host's sequence: a test seeds its own; a new host goes on with the generator of the state before it.
    private static readonly HostLocal<StrongBox<Random>> Generator = new(static () => new StrongBox<Random>(new Random()), static box => box);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        lock (Gate)
        {
            Generator.Value.Value = new Random(seed);
        }
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value
    {
        get
        {
            int step;
            lock (Gate)
            {
                step = Generator.Value.Value!.Next(Steps + 1);
            }

            return step / (float)Steps;
        }
    }

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        lock (Gate)
        {
            return Generator.Value.Value!.Next(minInclusive, maxExclusive);
        }
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="maxInclusive"/>], both ends included.</summary>
    public static float Range(float min, float maxInclusive)
    {
        var t = Value;
        if (t >= 1f)
        {
            return maxInclusive;
        }

        return min + ((maxInclusive - min) * t);
    }
}

namespace Zembrit.Engine.Animation;

/// <summary>
/// A state of an animator: tracks evaluated over <see cref="Duration"/> seconds; it loops, holds its last frame,
/// or, with <see cref="Next"/> set, moves on to that state when it ends.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float duration = 0f, bool loop = false, string? next = null, params TweenTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        NameHash = Animator.StringToHash(name);
        Duration = MathF.Max(0f, duration);
        Loop = loop;
        Next = next;
        Tracks = tracks ?? [];
    }

    public string Name { get; }

    public int NameHash { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public string? Next { get; }

    public IReadOnlyList<TweenTrack> Tracks { get; }

    internal void Evaluate(float t)
    {
        // Every frame of every animator: index the list rather than box an enumerator.
        var tracks = Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            tracks[i].Evaluate(t);
        }
    }
}

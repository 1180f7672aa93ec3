using System.Diagnostics.CodeAnalysis;

namespace Zembrit.Engine.Scene;

/// <summary>
/// Base of every scene object and component. A destroyed object compares equal to <c>null</c> and converts to
/// <c>false</c>, so code that keeps a reference can test it with <c>== null</c> or <c>if (obj)</c>.
/// The pattern <c>is null</c> bypasses this on purpose: it only tells whether a reference exists.
/// <see cref="IsAlive"/> is the same test in a form the compiler's null analysis follows.
/// </summary>
public abstract class EngineObject
{
    private string name = string.Empty;

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once <see cref="Destroy"/> has run on this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object (with its children and components) or a single component, at once.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform t:
                t.GameObject.DestroyNow();
                break;
            case Component c:
                c.GameObject.DestroyComponent(c);
                break;
        }
    }

    /// <summary>Keeps a root object (or a component's root) alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects and components can be kept across scenes.", nameof(obj)),
        };
        SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>The first loaded, active component of type <typeparamref name="T"/> (interfaces allowed).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.FindObjectOfType<T>(includeInactive);

    /// <summary>True when <paramref name="obj"/> exists and is not destroyed; after a true result it is known not to be null.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNone = a is null || a.IsDestroyed;
        var bNone = b is null || b.IsDestroyed;
        if (aNone || bNone)
        {
            return aNone && bNone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is null && IsDestroyed);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsDestroyed ? "null" : $"{Name} ({GetType().Name})";
}

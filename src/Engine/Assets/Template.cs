using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Assets;

/// <summary>
/// A "prefab": code that builds an object tree under a parent, in the parent's local space. Each call builds a
/// fresh, independent instance.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds an instance under <paramref name="parent"/> (or at the root of the active scene).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var go = build(parent);
        if (parent is not null && !ReferenceEquals(go.Transform.Parent, parent))
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>Builds an instance and returns its component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Transform? parent = null)
        where T : class
    {
        var go = Instantiate(parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
    }

    public override string ToString() => Name;
}

namespace Zembrit.Engine.Scene;

/// <summary>A loaded scene: its root objects in order. Objects kept across loads live in a separate scene.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>The index the scene was registered under; -1 for the start-up and the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => Roots.Count;

    internal List<GameObject> Roots { get; } = new();

    /// <summary>Appends the scene's root objects, in order, to <paramref name="results"/>.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(Roots);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Scene;

/// <summary>
/// Scenes are code: a name (its address) and a builder, registered in order (the order gives the build index).
/// Loading is single mode: every object of the loaded scenes is destroyed, except those kept across loads, then
/// the new scene becomes active and its builder runs. An asynchronous load runs at the EarlyUpdate phase of the
/// next frame, so its awaiters resume in that frame.
/// </summary>
public static class SceneManager
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>Raised after a scene's builder ran; a handler is the engine state's, so a new host starts without it.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => HostState.sceneLoaded += value;
        remove => HostState.sceneLoaded -= value;
    }

    public static Scene ActiveScene => HostState.active;

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public static Scene PersistentScene => HostState.persistent;

    public static int SceneCountInBuildSettings => HostState.Registry.Count;

    /// <summary>Registers a scene; returns its build index. Registering a known name replaces its builder.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var existing = IndexOf(name);
        if (existing >= 0)
        {
            HostState.Registry[existing] = (name, build);
            return existing;
        }

        HostState.Registry.Add((name, build));
        return HostState.Registry.Count - 1;
    }

    public static bool IsRegistered(string name) => IndexOf(name) >= 0;

    /// <summary>Loads the scene at once (single mode).</summary>
    public static Scene LoadScene(string name) => LoadNow(IndexOrThrow(name));

    public static Scene LoadScene(int buildIndex) => LoadNow(CheckIndex(buildIndex));

    /// <summary>Loads the scene registered under <paramref name="address"/> at the next frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(string address) => Schedule(IndexOrThrow(address));

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Schedule(CheckIndex(buildIndex));

    /// <summary>Destroys every object of the loaded scenes and the persistent one (their OnDestroy runs).</summary>
    internal static void DestroyAllObjects()
    {
        foreach (var scene in LoadedScenes().ToArray())
        {
            DestroyRoots(scene);
        }
    }

    internal static T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The loaded scenes, the persistent one last.</summary>
    internal static IEnumerable<Scene> LoadedScenes()
    {
        for (var i = 0; i < HostState.Loaded.Count; i++)
        {
            yield return HostState.Loaded[i];
        }

        yield return HostState.persistent;
    }

    internal static void AddRoot(GameObject go, Scene? scene = null)
    {
        scene ??= HostState.active;
        go.OwnScene = scene;
        scene.Roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go)
    {
        go.OwnScene?.Roots.Remove(go);
        go.OwnScene = null;
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.IsDestroyed || ReferenceEquals(root.OwnScene, HostState.persistent) || root.Transform.Parent is not null)
        {
            return;
        }

        RemoveRoot(root);
        AddRoot(root, HostState.persistent);
    }

    internal static int RootIndexOf(GameObject go) => go.OwnScene?.Roots.IndexOf(go) ?? -1;

    internal static void SetRootIndex(GameObject go, int index)
    {
        var roots = go.OwnScene?.Roots;
        if (roots is null)
        {
            return;
        }

        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    private static SceneLoadOperation Schedule(int index)
    {
        var op = new SceneLoadOperation(HostState.Registry[index].Name);
        FrameLoop.Main.Post(PlayerLoopTiming.EarlyUpdate, () =>
        {
            try
            {
                op.Complete(LoadNow(index));
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                op.Fail(ex);
            }
        });
        return op;
    }

    private static Scene LoadNow(int index)
    {
        var (name, build) = HostState.Registry[index];
        foreach (var old in HostState.Loaded.ToArray())
        {
            DestroyRoots(old);
            old.IsLoaded = false;
        }

        var scene = new Scene(name, index);
        HostState.Loaded.Clear();
        HostState.Loaded.Add(scene);
        HostState.active = scene;
        build(scene);
        HostState.sceneLoaded?.Invoke(scene);
        return scene;
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            EngineObject.Destroy(root);
        }
    }

    private static int IndexOf(string name) => HostState.Registry.FindIndex(e => e.Name == name);

    private static int IndexOrThrow(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene is registered under '{name}'.", nameof(name));
    }

    private static int CheckIndex(int index) =>
        index >= 0 && index < HostState.Registry.Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene has this build index.");

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly List<(string Name, Action<Scene> Build)> Registry = new();
        public readonly List<Scene> Loaded = new();
        public Scene persistent = new("DontDestroyOnLoad", -1);
        public Scene active;
        public Action<Scene>? sceneLoaded;

        public State()
        {
            active = new Scene("Start", -1);
            Loaded.Add(active);
        }
    }
}

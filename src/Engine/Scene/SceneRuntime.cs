using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Zembrit.Engine.App;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Scene;

/// <summary>
/// Drives the scene from the frame loop. Systems it adds to the loop:
/// <list type="bullet">
/// <item><see cref="FrameOrder.Update"/>: Start of behaviours enabled since the last run, then Update of live behaviours;</item>
/// <item><see cref="FrameOrder.LateUpdate"/>: LateUpdate of live behaviours;</item>
/// </list>
/// Behaviours are called in the order they were enabled. Only behaviours whose type overrides Update or
/// LateUpdate are kept in those lists. The host attaches it to its loop when it starts.
/// </summary>
public static class SceneRuntime
{
    // Whether a behaviour overrides Update or LateUpdate is read from its type, so a trimmed program keeps them.
    private const DynamicallyAccessedMemberTypes BehaviourMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    private static readonly Dictionary<Type, (bool Update, bool Late)> Overrides = new();

    /// <summary>The loop the scene runs on, or null before any object exists.</summary>
    public static FrameLoop? Loop => HostState.attached;

    /// <summary>Binds the scene to <paramref name="loop"/> (the previous loop stops driving it).</summary>
    public static void Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (ReferenceEquals(HostState.attached, loop))
        {
            return;
        }

        foreach (var r in HostState.registrations)
        {
            r.Dispose();
        }

        HostState.attached = loop;

        // The application's pause and quit reach behaviours; re-subscribed with each loop because tests reset them.
        Application.Paused -= BroadcastApplicationPause;
        Application.Paused += BroadcastApplicationPause;
        Application.Quitting -= BroadcastApplicationQuit;
        Application.Quitting += BroadcastApplicationQuit;
        HostState.registrations =
        [
            loop.AddSystem(FrameOrder.Update, RunUpdate),
            loop.AddSystem(FrameOrder.LateUpdate, RunLateUpdate),
        ];
    }

    /// <summary>Tells every live behaviour that the application was paused or resumed.</summary>
    public static void BroadcastApplicationPause(bool paused) => ForEachLive(b => b.OnApplicationPause(paused));

    /// <summary>Tells every live behaviour that the application is quitting.</summary>
    public static void BroadcastApplicationQuit() => ForEachLive(b => b.OnApplicationQuit());

    internal static void OnBehaviourEnabled(Behaviour b)
    {
        Transform.SceneChanged?.Invoke(null, true);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            HostState.StartQueue.Add(b);
        }

        var (update, late) = OverridesOf(b.GetType());
        if (update)
        {
            HostState.UpdateList.Add(b, ref b.UpdateSlot);
        }

        if (late)
        {
            HostState.LateList.Add(b, ref b.LateSlot);
        }
    }

    internal static void OnBehaviourDisabled(Behaviour b)
    {
        Transform.SceneChanged?.Invoke(null, true);
        HostState.UpdateList.Remove(ref b.UpdateSlot);
        HostState.LateList.Remove(ref b.LateSlot);
    }

    private static void RunUpdate()
    {
        var state = HostState;
        var count = state.StartQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = state.StartQueue[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.Started = true;
            Component.Guard(b, static c => ((Behaviour)c).Start());
        }

        if (count > 0)
        {
            state.StartQueue.RemoveRange(0, count);
        }

        state.UpdateList.Run(static b => b.Update());
    }

    private static void RunLateUpdate() => HostState.LateList.Run(static b => b.LateUpdate());

    private static void ForEachLive(Action<Behaviour> call)
    {
        var live = new List<Behaviour>();
        foreach (var scene in SceneManager.LoadedScenes())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                root.GetComponentsInChildren(live);
            }
        }

        foreach (var b in live)
        {
            if (b.IsActiveAndEnabled)
            {
                Component.Guard(b, c => call((Behaviour)c));
            }
        }
    }

    private static (bool Update, bool Late) OverridesOf([DynamicallyAccessedMembers(BehaviourMethods)] Type type)
    {
        lock (Overrides)
        {
            if (!Overrides.TryGetValue(type, out var flags))
            {
                flags = (Declared(type, nameof(Behaviour.Update)), Declared(type, nameof(Behaviour.LateUpdate)));
                Overrides[type] = flags;
            }

            return flags;
        }
    }

    private static bool Declared([DynamicallyAccessedMembers(BehaviourMethods)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>Behaviours in enable order; a removal leaves a hole that the next run closes.</summary>
    internal sealed class SlotList
    {
        private Behaviour?[] items = new Behaviour?[64];
        private int count;
        private int holes;

        public void Add(Behaviour b, ref int slot)
        {
            if (slot >= 0)
            {
                return;
            }

            if (count == items.Length)
            {
                System.Array.Resize(ref items, items.Length * 2);
            }

            slot = count;
            items[count++] = b;
        }

        public void Remove(ref int slot)
        {
            if (slot < 0)
            {
                return;
            }

            items[slot] = null;
            slot = -1;
            holes++;
        }

        public void Clear()
        {
            for (var i = 0; i < count; i++)
            {
                if (items[i] is { } b)
                {
                    b.UpdateSlot = -1;
                    b.LateSlot = -1;
                }

                items[i] = null;
            }

            count = 0;
            holes = 0;
        }

        public void Run(Action<Behaviour> call)
        {
            if (count == 0)
            {
                return;
            }

            var end = count;
            for (var i = 0; i < end; i++)
            {
                var b = items[i];
                if (b is null || !b.Started)
                {
                    continue;
                }

                try
                {
                    call(b);
                }
                catch (Exception ex)
                {
                    Diagnostics.Log.Exception(ex);
                }
            }

            if (holes > 0)
            {
                Compact();
            }
        }

        private void Compact()
        {
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                var b = items[read];
                if (b is null)
                {
                    continue;
                }

                if (ReferenceEquals(this, HostState.UpdateList))
                {
                    b.UpdateSlot = write;
                }
                else
                {
                    b.LateSlot = write;
                }

                items[write++] = b;
            }

            for (var i = write; i < count; i++)
            {
                items[i] = null;
            }

            count = write;
            holes = 0;
        }
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly List<Behaviour> StartQueue = new(64);
        public readonly SlotList UpdateList = new();
        public readonly SlotList LateList = new();
        public FrameLoop? attached;
        public IDisposable[] registrations = System.Array.Empty<IDisposable>();
    }
}

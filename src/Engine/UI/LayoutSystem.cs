using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// Runs the enabled layout groups and fitters every frame: for each axis (horizontal first, so wrapped text knows
/// its width before its height is asked), groups compute their sizes from the deepest up, then fitters and groups
/// set sizes from the top down (on one object, the fitter before the group).
/// </summary>
public static class LayoutSystem
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    internal static void Add(Behaviour controller)
    {
        var state = HostState;
        if (!state.Controllers.Contains(controller))
        {
            state.Controllers.Add(controller);
        }

        state.dirty = true;
    }

    internal static void Remove(Behaviour controller)
    {
        var state = HostState;
        state.Controllers.Remove(controller);
        state.dirty = true;
    }

    private static bool HasController(GameObject go)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is ILayoutController)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when something layout reads changed since the last pass (the next pass will move things).</summary>
    public static bool Pending
    {
        get
        {
            var state = HostState;
            return state.Controllers.Count > 0 && state.dirty;
        }
    }

    /// <summary>Something layout reads changed; the next pass runs.</summary>
    internal static void SetDirty() => HostState.dirty = true;

    /// <summary>Sets a setting of a layout component; the next pass runs.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        field = value;
        HostState.dirty = true;
    }

    /// <summary>A change on <paramref name="go"/> that matters to layout only where a controller on it or on its parent reads it.</summary>
    internal static void SetDirtyNear(GameObject? go) => SetDirtyNear(HostState, go);

    // Called for every move of every transform: the host's state is looked up once per call.
    private static void SetDirtyNear(State state, GameObject? go)
    {
        if (state.dirty || go is null)
        {
            return;
        }

        if (HasController(go) || (go.Transform.Parent is { } parent && HasController(parent.GameObject)))
        {
            state.dirty = true;
        }
    }

    /// <summary>What the scene tells layout: a transform changed (its shape, or only where it sits) or the hierarchy did.</summary>
    internal static void OnSceneChanged(Transform? t, bool shape)
    {
        var state = HostState;
        if (t is null || shape)
        {
            state.dirty = true;
        }
        else
        {
            SetDirtyNear(state, t.GameObject);
        }
    }

    /// <summary>
    /// One layout pass over every enabled controller, when something layout reads changed since the last one (a
    /// rectangle's shape, a layout element's or group's setting, a graphic's content near a controller, the
    /// hierarchy, an object switched on or off). A pass that still moves things makes the next frame run one too,
    /// as layout that needs more than one pass settles over frames.
    /// </summary>
    public static void Run()
    {
        var state = HostState;
        if (state.Controllers.Count == 0 || !state.dirty)
        {
            return;
        }

        state.dirty = false;

        state.Ordered.Clear();
        foreach (var c in state.Controllers)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var depth = 0;
            for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            var at = state.Ordered.Count;
            while (at > 0 && Before((c, depth), state.Ordered[at - 1]))
            {
                at--;
            }

            state.Ordered.Insert(at, (c, depth));
        }

        Pass(state.Ordered, Axis.Horizontal);
        Pass(state.Ordered, Axis.Vertical);
    }

    /// <summary>Runs the enabled controllers on <paramref name="root"/> and below it, now.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);

        // Lists keep the frame's order aside and are reused, as lists rebuild their rows this way while scrolling;
        // one per nesting level, since a controller may force a rebuild of its own.
        var state = HostState;
        var saved = state.SavedOrders.Count > 0 ? state.SavedOrders.Pop() : new List<(Behaviour Controller, int Depth)>();
        saved.AddRange(state.Ordered);
        state.Ordered.Clear();
        foreach (var c in state.Controllers)
        {
            if (!c.IsActiveAndEnabled || !c.Transform.IsChildOf(root))
            {
                continue;
            }

            var depth = 0;
            for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            var at = state.Ordered.Count;
            while (at > 0 && Before((c, depth), state.Ordered[at - 1]))
            {
                at--;
            }

            state.Ordered.Insert(at, (c, depth));
        }

        Pass(state.Ordered, Axis.Horizontal);
        Pass(state.Ordered, Axis.Vertical);
        state.Ordered.Clear();
        state.Ordered.AddRange(saved);
        saved.Clear();
        state.SavedOrders.Push(saved);
    }

    private static bool Before((Behaviour Controller, int Depth) a, (Behaviour Controller, int Depth) b) =>
        a.Depth < b.Depth || (a.Depth == b.Depth && ReferenceEquals(a.Controller.GameObject, b.Controller.GameObject) && a.Controller is ContentSizeFitter && b.Controller is LayoutGroup);

    private static void Pass(List<(Behaviour Controller, int Depth)> ordered, Axis axis)
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            if (ordered[i].Controller is LayoutGroup g)
            {
                if (axis == Axis.Horizontal)
                {
                    g.CalculateLayoutInputHorizontal();
                }
                else
                {
                    g.CalculateLayoutInputVertical();
                }
            }
        }

        for (var i = 0; i < ordered.Count; i++)
        {
            var c = (ILayoutController)ordered[i].Controller;
            if (axis == Axis.Horizontal)
            {
                c.SetLayoutHorizontal();
            }
            else
            {
                c.SetLayoutVertical();
            }
        }
    }

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly List<Behaviour> Controllers = new();
        public readonly List<(Behaviour Controller, int Depth)> Ordered = new();
        public readonly Stack<List<(Behaviour Controller, int Depth)>> SavedOrders = new();
        public bool dirty = true;
    }
}

using System.Numerics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// Lays out and draws the canvases. Each frame, at <see cref="FrameOrder.Layout"/>, root canvases are fitted to the
/// screen and layout groups and fitters run; at <see cref="FrameOrder.Draw"/> the draw list is rebuilt: canvases (root canvases and
/// nested canvases that override sorting) and other draw roots such as particle renderers in ascending sort order
/// (equal orders in the order they were enabled, a nested canvas above the canvases it sits in), each canvas in hierarchy order (parents before children,
/// siblings in order). Pointer hit-testing walks the same order backwards.
/// </summary>
public static class CanvasSystem
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    /// <summary>The event system's view of the canvases: the topmost raycast target and its canvas's camera.</summary>
    public static IPointerRaycaster PointerRaycaster { get; } = new CanvasRaycaster();

    /// <summary>Runs layout and drawing on <paramref name="loop"/> (the host does so when it starts).</summary>
    public static void Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var host = HostState;
        foreach (var r in host.registrations)
        {
            r.Dispose();
        }

        host.registrations = [loop.AddSystem(FrameOrder.Layout, Layout), loop.AddSystem(FrameOrder.Draw, Draw)];
        host.stats = Config.Settings.GetBool("debug.drawStats", false) ? new DrawStats.Reporter() : null;
    }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All => HostState.Canvases;

    public static void AddDrawRoot(IDrawRoot root)
    {
        var host = HostState;
        if (!host.OtherRoots.Contains(root))
        {
            host.OtherRoots.Add(root);
        }
    }

    public static void RemoveDrawRoot(IDrawRoot root) => HostState.OtherRoots.Remove(root);

    /// <summary>Fits root canvases to the screen and runs layout.</summary>
    public static void Layout()
    {
        var canvases = HostState.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.FitToScreen();
            }
        }

        LayoutSystem.Run();
    }

    /// <summary>Rebuilds <see cref="SceneRenderer.LastFrame"/> and hands it to the current renderer.</summary>
    public static void Draw()
    {
        var host = HostState;
        var list = SceneRenderer.LastFrame;
        if (host.Canvases.Count == 0 && host.OtherRoots.Count == 0 && list.CommandCount == 0)
        {
            // Nothing to draw and nothing drawn last frame: the renderer would be handed the same empty list.
            return;
        }

        BuildDrawList(host, list);
        host.stats?.Add(list);
        SceneRenderer.Current.Render(list);
    }

    public static void BuildDrawList(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        BuildDrawList(HostState, list);
    }

    // The walks below visit every object of every canvas each frame: they take the host's state from their caller
    // rather than looking it up per object.
    private static void BuildDrawList(State host, DrawList list)
    {
        list.Clear();
        SortRoots(host);
        host.target = list;
        host.frame = Runtime.EngineTime.FrameCount;
        try
        {
            foreach (var e in host.Sorted)
            {
                if (e.Canvas is { } canvas)
                {
                    list.BeginLayer();
                    Walk(host, canvas.Transform, Inherited(canvas), entryRoot: true);
                }
                else
                {
                    e.Other!.Draw(list);
                }
            }
        }
        finally
        {
            host.target = null;
        }
    }

    /// <summary>
    /// The topmost graphic that takes pointer input at <paramref name="screenPoint"/>: canvases by descending sort
    /// order, later graphics first within one. Disabled canvases, canvases whose raycaster is off, graphics under a
    /// group that does not block raycasts, graphics outside their rect masks and graphics that are not raycast
    /// targets are skipped.
    /// </summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var host = HostState;
        SortRoots(host);
        for (var i = host.Sorted.Count - 1; i >= 0; i--)
        {
            if (host.Sorted[i].Canvas is not { } canvas)
            {
                continue;
            }

            host.Candidates.Clear();
            Walk(host, canvas.Transform, Inherited(canvas), entryRoot: true);
            for (var j = host.Candidates.Count - 1; j >= 0; j--)
            {
                var (g, state) = host.Candidates[j];
                if (state.Clipped && !state.Clip.Contains(screenPoint))
                {
                    continue;
                }

                if (g.Raycast(screenPoint, canvas.EventCamera))
                {
                    host.Candidates.Clear();
                    return g;
                }
            }
        }

        host.Candidates.Clear();
        return null;
    }

    internal static int Register(Canvas canvas)
    {
        var host = HostState;
        if (!host.Canvases.Contains(canvas))
        {
            host.Canvases.Add(canvas);
        }

        return ++host.sequence;
    }

    internal static void Unregister(Canvas canvas) => HostState.Canvases.Remove(canvas);

    /// <summary>The screen rectangle of a rect transform as seen through a canvas.</summary>
    internal static Rect ScreenRect(RectTransform rt, Canvas canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var s = canvas.WorldToScreen(corners[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return Rect.FromMinMax(min, max);
    }

    private static void SortRoots(State host)
    {
        var sorted = host.Sorted;
        sorted.Clear();
        for (var i = 0; i < host.Canvases.Count; i++)
        {
            var c = host.Canvases[i];
            if (c.IsActiveAndEnabled && c.IsSortRoot && Placement(c, out var sequence, out var depth))
            {
                Insert(sorted, new Entry(c, null, c.SortingOrder, sequence, depth, c.Sequence));
            }
        }

        var others = host.OtherRoots;
        for (var i = 0; i < others.Count; i++)
        {
            Insert(sorted, new Entry(null, others[i], others[i].SortingOrder, int.MaxValue - others.Count + i, 0, 0));
        }
    }

    /// <summary>
    /// False when a canvas above <paramref name="canvas"/> is disabled (that hides nested canvases too). Otherwise
    /// the key that orders it among canvases of its sort order: a nested canvas takes the enable sequence of the
    /// sorting canvases of the same order it sits in, and its nesting depth, so it stays above them.
    /// </summary>
    private static bool Placement(Canvas canvas, out int sequence, out int depth)
    {
        sequence = canvas.Sequence;
        depth = 0;
        var order = canvas.SortingOrder;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not { } above)
            {
                continue;
            }

            if (!above.Enabled)
            {
                return false;
            }

            if (above.IsSortRoot && above.SortingOrder == order)
            {
                sequence = Math.Max(sequence, above.Sequence);
                depth++;
            }
        }

        return true;
    }

    private static void Insert(List<Entry> sorted, Entry e)
    {
        var at = sorted.Count;
        while (at > 0 && GoesAfter(sorted[at - 1], e))
        {
            at--;
        }

        sorted.Insert(at, e);
    }

    private static bool GoesAfter(in Entry a, in Entry b) =>
        a.Order != b.Order ? a.Order > b.Order
        : a.Sequence != b.Sequence ? a.Sequence > b.Sequence
        : a.Depth != b.Depth ? a.Depth > b.Depth
        : a.Own > b.Own;

    /// <summary>What a sort root inherits from the objects above it.</summary>
    private static DrawState Inherited(Canvas canvas)
    {
        var root = canvas.RootCanvas;
        var state = new DrawState(root, 1f, false, default, true, false);
        return canvas.IsRootCanvas ? state : Above(canvas.Transform.Parent, state);
    }

    /// <summary>The state produced by <paramref name="t"/> and its ancestors, applied from the top down.</summary>
    private static DrawState Above(Transform? t, in DrawState start) =>
        t is null ? start : Apply(t.GameObject, Above(t.Parent, start), start.Canvas);

    /// <summary>The state below an object: its raycaster, its group's alpha and blocking, its mask's clip.</summary>
    private static DrawState Apply(GameObject go, in DrawState state, Canvas root) => ApplyMask(go, ApplyOwn(go, state, root), root);

    /// <summary>What applies to the object's own graphics too: its canvas's raycaster and its group.</summary>
    private static DrawState ApplyOwn(GameObject go, in DrawState state, Canvas root)
    {
        var raycasterOn = state.RaycasterOn;
        if (go.GetComponent<Canvas>() is not null && go.GetComponent<GraphicRaycaster>() is { } raycaster)
        {
            raycasterOn = raycaster.Enabled;
        }

        var alpha = state.Alpha;
        var blocks = state.BlocksRaycasts;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        return new DrawState(root, alpha, state.Clipped, state.Clip, blocks, raycasterOn);
    }

    /// <summary>What applies to the object's children only: its rect mask.</summary>
    private static DrawState ApplyMask(GameObject go, in DrawState state, Canvas root)
    {
        var clipped = state.Clipped;
        var clip = state.Clip;
        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.Enabled)
        {
            var r = ScreenRect(go.RectTransform, root);
            if (mask.Padding != Vector4.Zero)
            {
                var s = go.RectTransform.LossyScale;
                var p = mask.Padding;
                r = new Rect(r.X + (p.X * s.X), r.Y + (p.Y * s.Y), MathF.Max(0f, r.Width - ((p.X + p.Z) * s.X)), MathF.Max(0f, r.Height - ((p.Y + p.W) * s.Y)));
            }

            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }

        return new DrawState(root, state.Alpha, clipped, clip, state.BlocksRaycasts, state.RaycasterOn);
    }

    private static void Walk(State host, Transform t, DrawState state, bool entryRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        // Most objects carry none of the parts that change what their subtree inherits: one look decides.
        var count = go.ComponentCount;
        var special = false;
        for (var i = 0; i < count && !special; i++)
        {
            special = go.ComponentAt(i) is Canvas or GraphicRaycaster or CanvasGroup or RectMask2D;
        }

        if (special)
        {
            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null && (!canvas.Enabled || (!entryRoot && canvas.OverrideSorting)))
            {
                return;
            }

            state = ApplyOwn(go, state, state.Canvas);
        }

        for (var i = 0; i < count; i++)
        {
            if (go.ComponentAt(i) is not Graphic g || !g.Enabled || g.IsDestroyed)
            {
                continue;
            }

            if (host.target is not null)
            {
                g.Draw(host.target, state);
                if (g.RaycastTarget && state.BlocksRaycasts && state.RaycasterOn)
                {
                    g.MarkHittable(host.frame);
                }
            }
            else if (g.RaycastTarget && state.BlocksRaycasts && state.RaycasterOn)
            {
                host.Candidates.Add((g, state));
            }
        }

        if (special)
        {
            state = ApplyMask(go, state, state.Canvas);
            if (state.Clipped && (state.Clip.Width <= 0f || state.Clip.Height <= 0f))
            {
                return;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(host, t.GetChild(i), state, entryRoot: false);
        }
    }

    internal readonly record struct Entry(Canvas? Canvas, IDrawRoot? Other, int Order, int Sequence, int Depth, int Own);

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public readonly List<Canvas> Canvases = new();
        public readonly List<IDrawRoot> OtherRoots = new();
        public readonly List<Entry> Sorted = new();
        public readonly List<(Graphic Graphic, DrawState State)> Candidates = new();
        public int sequence;
        public DrawList? target;
        public long frame;
        public DrawStats.Reporter? stats;
        public IDisposable[] registrations = System.Array.Empty<IDisposable>();
    }

    private sealed class CanvasRaycaster : IPointerRaycaster
    {
        public (GameObject? Hit, Camera? EventCamera) Raycast(Vector2 screenPoint)
        {
            var hit = CanvasSystem.Raycast(screenPoint);
            return (hit?.GameObject, hit?.Canvas?.EventCamera);
        }
    }
}

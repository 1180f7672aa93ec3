using System.Numerics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI.ScrollList;

/// <summary>
/// A recycling list: only the items within the viewport (plus <see cref="ScrollListParams.RecycleMargin"/>) have
/// views. Scrolling (drag with inertia, mouse wheel, code) moves the content panel; views that leave are reused for
/// items that enter, through the hooks:
/// <list type="bullet">
/// <item><see cref="CreateViewsHolder"/>: a new view for an item, when no existing one can be reused;</item>
/// <item><see cref="IsRecyclable"/>: whether a view may show another item (given its index and size);</item>
/// <item><see cref="OnBeforeRecycleOrDisableViewsHolder"/>: before a view leaves its item, with the new item's
/// index (or -1 when it goes to the bin, inactive); views taken back from the bin are re-activated;</item>
/// <item><see cref="UpdateViewsHolder"/>: fill a new or reused view;</item>
/// <item><see cref="OnItemIndexChangedDueInsertOrRemove"/>: after an insertion or removal shifted a view's index;</item>
/// <item><see cref="OnLateUpdate"/>: each frame in LateUpdate, after the list's own late work (the second
/// visibility pass, when asked for).</item>
/// </list>
/// Item sizes start at <see cref="ScrollListParams.DefaultItemSize"/> (or <see cref="GetInitialItemSize"/>); a
/// second visibility pass (<see cref="ScheduleComputeVisibilityTwinPass"/>) measures the visible views: each is
/// marked for rebuild, laid out, measured along the axis and unmarked. Positions are in the content's units; the
/// normalised position is 1 at the start and 0 at the end for a vertical list, 0 at the start and 1 at the end for
/// a horizontal one.
/// </summary>
public abstract class ScrollListAdapter<TParams, TViewsHolder> : Behaviour, IScrollListAdapter, ISnappableList,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    where TParams : ScrollListParams, new()
    where TViewsHolder : BaseItemViewsHolder
{
    private readonly List<float> sizes = new();
    private readonly List<float> starts = new();
    private readonly List<TViewsHolder> visible = new();
    private readonly List<TViewsHolder> bin = new();
    private readonly List<TViewsHolder> leaving = new();
    private readonly List<TViewsHolder> measuring = new();
    private float scroll;
    private float velocity;
    private bool dragging;
    private bool twinPassScheduled;
    private Vector2 lastViewportSize;
    private int pendingCount = -1;
    private bool computing;
    private bool recomputeAgain;
    private long lastDragFrame = -1;

    public TParams Parameters { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public virtual bool SupportsInsertRemove => true;

    /// <summary>Content units per second; positive scrolls towards the end.</summary>
    public float Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Distance scrolled from the start, in content units.</summary>
    public float ScrollPosition
    {
        get => scroll;
        set
        {
            scroll = Math.Clamp(value, 0f, MaxScroll);
            ApplyScroll();
        }
    }

    public int VisibleItemsCount => visible.Count;

    /// <summary>Views created so far (tests of recycling read it).</summary>
    public int CreatedViewsCount { get; private set; }

    public float ViewportSize => Parameters.Viewport is { } v ? Along(v.Size) : 0f;

    /// <summary>The content's length: padding, items and spacing (at least the viewport's length).</summary>
    public float ContentSize => MathF.Max(ItemsExtent, ViewportSize);

    public float MaxScroll => MathF.Max(0f, ItemsExtent - ViewportSize);

    private float ItemsExtent
    {
        get
        {
            var n = sizes.Count;
            return n == 0 ? Parameters.PaddingStart + Parameters.PaddingEnd
                : starts[n - 1] + sizes[n - 1] + Parameters.PaddingEnd;
        }
    }

    public int GetItemsCount() => sizes.Count;

    /// <summary>The view in visible slot <paramref name="slot"/> (in item order), or null.</summary>
    public TViewsHolder? GetItemViewsHolder(int slot) => slot >= 0 && slot < visible.Count ? visible[slot] : null;

    /// <summary>The view of item <paramref name="itemIndex"/> when it is visible, else null.</summary>
    public TViewsHolder? GetItemViewsHolderIfVisible(int itemIndex)
    {
        foreach (var vh in visible)
        {
            if (vh.ItemIndex == itemIndex)
            {
                return vh;
            }
        }

        return null;
    }

    /// <summary>The size of an item along the axis.</summary>
    public float GetItemSize(int itemIndex) => sizes[itemIndex];

    /// <summary>Where an item starts, from the content's start edge.</summary>
    public float GetItemStart(int itemIndex) => starts[itemIndex];

    /// <summary>Replaces the items with <paramref name="itemsCount"/> new ones; every view is given back and refilled.</summary>
    public virtual void ResetItems(int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(itemsCount);
        if (!IsInitialized)
        {
            pendingCount = itemsCount;
            return;
        }

        var fromEnd = ItemsExtent - scroll;
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            ToBin(visible[i]);
        }

        visible.Clear();
        sizes.Clear();
        for (var i = 0; i < itemsCount; i++)
        {
            sizes.Add(GetInitialItemSize(i));
        }

        RecomputeStarts();
        AfterCountChange(contentPanelEndEdgeStationary, keepVelocity, fromEnd);
    }

    public virtual void InsertItems(int index, int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false)
    {
        if (index < 0 || index > GetPendingOrItemsCount())
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Insertion index outside the list.");
        }

        if (!IsInitialized)
        {
            // Before the list starts only the count matters: the start lays every item out.
            pendingCount = GetPendingOrItemsCount() + itemsCount;
            return;
        }

        var fromEnd = ItemsExtent - scroll;
        for (var i = 0; i < itemsCount; i++)
        {
            sizes.Insert(index + i, GetInitialItemSize(index + i));
        }

        foreach (var vh in visible)
        {
            if (vh.ItemIndex >= index)
            {
                var old = vh.ItemIndex;
                vh.ItemIndex += itemsCount;
                OnItemIndexChangedDueInsertOrRemove(vh, old, true, index);
            }
        }

        RecomputeStarts();
        AfterCountChange(contentPanelEndEdgeStationary, keepVelocity, fromEnd);
    }

    public virtual void RemoveItems(int index, int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false)
    {
        if (index < 0 || itemsCount < 0 || index + itemsCount > GetPendingOrItemsCount())
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Removal range outside the list.");
        }

        if (!IsInitialized)
        {
            pendingCount = GetPendingOrItemsCount() - itemsCount;
            return;
        }

        var fromEnd = ItemsExtent - scroll;
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            var vh = visible[i];
            if (vh.ItemIndex >= index && vh.ItemIndex < index + itemsCount)
            {
                visible.RemoveAt(i);
                ToBin(vh);
            }
        }

        sizes.RemoveRange(index, itemsCount);
        foreach (var vh in visible)
        {
            if (vh.ItemIndex >= index + itemsCount)
            {
                var old = vh.ItemIndex;
                vh.ItemIndex -= itemsCount;
                OnItemIndexChangedDueInsertOrRemove(vh, old, false, index);
            }
        }

        RecomputeStarts();
        AfterCountChange(contentPanelEndEdgeStationary, keepVelocity, fromEnd);
    }

    /// <summary>
    /// Scrolls so the point at <paramref name="normalizedPositionOfItemPivotToUse"/> of the item (0 its start
    /// edge, 1 its end edge) sits at <paramref name="normalizedOffsetFromViewportStart"/> of the viewport (0 its
    /// start edge, 1 its end edge), within the scroll range.
    /// </summary>
    public void ScrollTo(int itemIndex, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivotToUse = 0f)
    {
        if (itemIndex < 0 || itemIndex >= sizes.Count)
        {
            return;
        }

        velocity = 0f;
        ScrollPosition = starts[itemIndex] + (sizes[itemIndex] * normalizedPositionOfItemPivotToUse) - (ViewportSize * normalizedOffsetFromViewportStart);
    }

    public void SetNormalizedPosition(double normalizedPosition)
    {
        var n = (float)Math.Clamp(normalizedPosition, 0, 1);
        velocity = 0f;
        ScrollPosition = (Parameters.IsVertical ? 1f - n : n) * MaxScroll;
    }

    public double GetNormalizedPosition()
    {
        var max = MaxScroll;
        var n = max <= 0f ? 0f : scroll / max;
        return Parameters.IsVertical ? 1f - n : n;
    }

    /// <summary>Refills the view of <paramref name="itemIndex"/> when it is visible.</summary>
    public void ForceUpdateViewsHolderIfVisible(int itemIndex)
    {
        if (GetItemViewsHolderIfVisible(itemIndex) is { } vh)
        {
            UpdateViewsHolder(vh);
        }
    }

    /// <summary>Refills every visible view.</summary>
    public void ForceUpdateVisibleItems()
    {
        foreach (var vh in visible.ToArray())
        {
            UpdateViewsHolder(vh);
        }
    }

    /// <summary>Asks for a second visibility pass (measure the visible views, then place again) in this frame's LateUpdate.</summary>
    public void ScheduleComputeVisibilityTwinPass(bool preferContentEndEdge = false) => twinPassScheduled = true;

    public void StopMovement() => velocity = 0f;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = 0f;

    public virtual void OnBeginDrag(PointerEventData eventData) => dragging = true;

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging)
        {
            return;
        }

        var content = Parameters.Content!;
        var scale = Parameters.IsVertical ? content.LossyScale.Y : content.LossyScale.X;
        var delta = (Parameters.IsVertical ? eventData.Delta.Y : -eventData.Delta.X) / (scale == 0f ? 1f : scale);
        var before = scroll;
        ScrollPosition = scroll + delta;
        lastDragFrame = EngineTime.FrameCount;
        var dt = EngineTime.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var v = (scroll - before) / dt;
            velocity = (velocity * 0.5f) + (v * 0.5f);
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!Parameters.Inertia)
        {
            velocity = 0f;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        velocity = 0f;
        ScrollPosition = scroll - (eventData.ScrollDelta.Y * Parameters.WheelStep);
    }

    /// <summary>Makes a view for <paramref name="itemIndex"/> under the content panel.</summary>
    protected abstract TViewsHolder CreateViewsHolder(int itemIndex);

    /// <summary>Fills a new or reused view for its <see cref="BaseItemViewsHolder.ItemIndex"/>.</summary>
    protected abstract void UpdateViewsHolder(TViewsHolder newOrRecycled);

    protected virtual bool IsRecyclable(TViewsHolder potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, double sizeOfItemThatWillBecomeVisible) => true;

    /// <summary>Before a view leaves its item: <paramref name="newItemIndex"/> is the item it will show next, or -1 when it is put away.</summary>
    protected virtual void OnBeforeRecycleOrDisableViewsHolder(TViewsHolder inRecycleBinOrVisible, int newItemIndex)
    {
    }

    protected virtual void OnItemIndexChangedDueInsertOrRemove(TViewsHolder shiftedViewsHolder, int oldIndex, bool wasInsert, int removeOrInsertIndex)
    {
    }

    /// <summary>The size an item has before it is measured.</summary>
    protected virtual float GetInitialItemSize(int itemIndex) => Parameters.DefaultItemSize;

    /// <summary>Runs each frame in LateUpdate after the list's own late work.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Frees what the list holds; called when the component is destroyed.</summary>
    protected virtual void Dispose()
    {
    }

    protected internal override void Start()
    {
        if (Parameters.Viewport is null || Parameters.Content is null)
        {
            throw new InvalidOperationException($"The scroll list on {Name} needs a viewport and a content panel.");
        }

        if (Parameters.Viewport.GameObject.GetComponent<RectMask2D>() is null)
        {
            Parameters.Viewport.GameObject.AddComponent<RectMask2D>();
        }

        IsInitialized = true;
        lastViewportSize = Parameters.Viewport.Size;
        ResetItems(Math.Max(0, pendingCount));
        pendingCount = -1;
    }

    protected internal override void Update()
    {
        if (!IsInitialized)
        {
            return;
        }

        var viewport = Parameters.Viewport!.Size;
        if (viewport != lastViewportSize)
        {
            lastViewportSize = viewport;
            RecomputeStarts();
            ScrollPosition = scroll;
        }

        if (dragging && lastDragFrame != EngineTime.FrameCount && velocity != 0f)
        {
            // A pointer held still while dragging slows the fling down, so letting go after a pause does not coast.
            velocity *= 1f - MathF.Min(1f, EngineTime.UnscaledDeltaTime * 10f);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
        }

        if (!dragging && velocity != 0f)
        {
            var dt = EngineTime.UnscaledDeltaTime;
            var before = scroll;
            ScrollPosition = scroll + (velocity * dt);
            velocity *= MathF.Pow(Parameters.DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f || scroll == before)
            {
                velocity = 0f;
            }
        }
    }

    protected internal override void LateUpdate()
    {
        if (!IsInitialized)
        {
            return;
        }

        if (twinPassScheduled)
        {
            twinPassScheduled = false;
            TwinPass();
        }

        OnLateUpdate();
    }

    protected internal override void OnDestroy() => Dispose();

    /// <summary>The item count, or before the start the count the start will lay out.</summary>
    private int GetPendingOrItemsCount() => IsInitialized ? sizes.Count : Math.Max(0, pendingCount);

    private float Along(Vector2 v) => Parameters.IsVertical ? v.Y : v.X;

    private void AfterCountChange(bool endEdgeStationary, bool keepVelocity, float fromEnd)
    {
        if (!keepVelocity)
        {
            velocity = 0f;
        }

        scroll = Math.Clamp(endEdgeStationary ? ItemsExtent - fromEnd : scroll, 0f, MaxScroll);
        ApplyScroll();
    }

    private void RecomputeStarts()
    {
        starts.Clear();
        var at = Parameters.PaddingStart;
        for (var i = 0; i < sizes.Count; i++)
        {
            starts.Add(at);
            at += sizes[i] + Parameters.Spacing;
        }

        var content = Parameters.Content!;
        var length = ContentSize;
        if (Parameters.IsVertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, length);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(length, 0f);
        }

        foreach (var vh in visible)
        {
            Place(vh);
        }
    }

    private void ApplyScroll()
    {
        if (Parameters.Content is not { } content)
        {
            return;
        }

        content.AnchoredPosition = Parameters.IsVertical ? new Vector2(0f, scroll) : new Vector2(-scroll, 0f);
        if (IsInitialized)
        {
            ComputeVisibility();
        }
    }

    private void Place(TViewsHolder vh)
    {
        var root = vh.Root;
        var i = vh.ItemIndex;
        if (Parameters.IsVertical)
        {
            root.AnchorMin = new Vector2(0f, 1f);
            root.AnchorMax = new Vector2(1f, 1f);
            root.Pivot = new Vector2(0.5f, 1f);
            root.SizeDelta = new Vector2(0f, sizes[i]);
            root.AnchoredPosition = new Vector2(0f, -starts[i]);
        }
        else
        {
            root.AnchorMin = new Vector2(0f, 0f);
            root.AnchorMax = new Vector2(0f, 1f);
            root.Pivot = new Vector2(0f, 0.5f);
            root.SizeDelta = new Vector2(sizes[i], 0f);
            root.AnchoredPosition = new Vector2(starts[i], 0f);
        }
    }

    private void ComputeVisibility()
    {
        if (computing)
        {
            // A fill scrolled or changed the list; finish this pass, then run another.
            recomputeAgain = true;
            return;
        }

        computing = true;
        try
        {
            var passes = 0;
            do
            {
                recomputeAgain = false;
                ComputeVisibilityOnce();
            }
            while (recomputeAgain && ++passes < 4);
        }
        finally
        {
            computing = false;
        }
    }

    private void ComputeVisibilityOnce()
    {
        int first = 0, last = -1;
        if (sizes.Count > 0)
        {
            var from = scroll - Parameters.RecycleMargin;
            var to = scroll + ViewportSize + Parameters.RecycleMargin;
            first = FirstEndingAfter(from);
            last = first - 1;
            while (last + 1 < sizes.Count && starts[last + 1] < to)
            {
                last++;
            }
        }

        leaving.Clear();
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            var vh = visible[i];
            if (vh.ItemIndex < first || vh.ItemIndex > last)
            {
                visible.RemoveAt(i);
                leaving.Add(vh);
            }
        }

        // Reuse the views that left in item order, so recycling is predictable.
        leaving.Reverse();

        for (var index = first; index <= last; index++)
        {
            if (GetItemViewsHolderIfVisible(index) is not null)
            {
                continue;
            }

            var vh = Take(leaving, index, fromBin: false) ?? Take(bin, index, fromBin: true);
            if (vh is null)
            {
                vh = CreateViewsHolder(index);
                CreatedViewsCount++;
                if (!ReferenceEquals(vh.Root.Parent, Parameters.Content))
                {
                    vh.Root.SetParent(Parameters.Content, worldPositionStays: false);
                }
            }

            vh.ItemIndex = index;
            vh.Root.GameObject.SetActive(true);
            Place(vh);
            InsertVisible(vh);
            UpdateViewsHolder(vh);
        }

        foreach (var vh in leaving)
        {
            ToBin(vh);
        }

        leaving.Clear();
    }

    private TViewsHolder? Take(List<TViewsHolder> from, int index, bool fromBin)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var vh = from[i];
            if (!IsRecyclable(vh, index, sizes[index]))
            {
                continue;
            }

            from.RemoveAt(i);
            if (!fromBin)
            {
                OnBeforeRecycleOrDisableViewsHolder(vh, index);
            }

            return vh;
        }

        return null;
    }

    private void ToBin(TViewsHolder vh)
    {
        OnBeforeRecycleOrDisableViewsHolder(vh, -1);
        vh.Root.GameObject.SetActive(false);
        vh.ItemIndex = -1;
        bin.Add(vh);
    }

    private void InsertVisible(TViewsHolder vh)
    {
        var at = visible.Count;
        while (at > 0 && visible[at - 1].ItemIndex > vh.ItemIndex)
        {
            at--;
        }

        visible.Insert(at, vh);
    }

    private int FirstEndingAfter(float position)
    {
        int lo = 0, hi = sizes.Count - 1, found = sizes.Count;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (starts[mid] + sizes[mid] > position)
            {
                found = mid;
                hi = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return found;
    }

    private void TwinPass()
    {
        var changed = false;

        // A copy, as measuring may move views; kept between frames, as this runs after every recycle.
        measuring.Clear();
        measuring.AddRange(visible);
        foreach (var vh in measuring)
        {
            vh.MarkForRebuild();
            LayoutSystem.ForceRebuild(vh.Root);
            var measured = Along(vh.Root.Size);
            vh.UnmarkForRebuild();
            if (measured > 0f && MathF.Abs(measured - sizes[vh.ItemIndex]) > 0.01f)
            {
                sizes[vh.ItemIndex] = measured;
                changed = true;
            }
        }

        measuring.Clear();
        if (changed)
        {
            RecomputeStarts();
            ScrollPosition = scroll;
        }
    }
}

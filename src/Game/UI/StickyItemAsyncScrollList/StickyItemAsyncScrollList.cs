using System.Numerics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.UI;

/// <summary>
/// An async list with one pinned item (in the leaderboards, the player's own row): a copy of its view stays on
/// the list's top or bottom edge while the real row is out of view, and sits exactly on the (hidden) real row
/// while it is in view. Repopulations take the index of the pinned item, or none.
/// </summary>
public class StickyItemAsyncScrollList<TParams, TItemViewExposer, TItemModel>
    : ItemAsyncScrollList<TParams, TItemViewExposer, TItemModel, int?, bool>
    where TParams : ScrollListParams, new()
    where TItemViewExposer : class, IGetRootRectTransform, new()
{
    // The engine's tolerance for two equal 2-component vectors (squared length of their difference).
    private const float SizeTolerance = 9.99999944e-11f;

    private CancellationTokenSource? stickyTokenSource;

    /// <summary>Index of the pinned item among the models; empty when the list has none.</summary>
    public int? StickyIdx { get; private set; }

    /// <summary>The pinned copy: made once under the viewport, reused afterwards.</summary>
    public TItemViewExposer? StickyExternalExposer { get; private set; }

    /// <summary>
    /// The rectangle whose top and bottom edges the copy is pinned to: the visible part of the content. This
    /// kit's content panel spans every row (it is moved to scroll), so its visible part is the viewport.
    /// </summary>
    protected virtual RectTransform StickyBounds => Parameters.Viewport!;

    public override void ResetItems(int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false)
    {
        base.ResetItems(itemsCount, contentPanelEndEdgeStationary, keepVelocity);

        // The kit's own empty reset when it starts comes before the models are announced: nothing to fill yet.
        if (StickyIdx is { } s && Data.IsAdapterReady && IsAlive(StickyExternalExposer) && s < Data.Count)
        {
            StartFill(s, StickyExternalExposer!, Data[s], true, stickyTokenSource?.Token ?? CancellationToken.None);
        }
    }

    protected override void PrepareRepopulateListConfig(int? stickyIndex, List<TItemModel> listItemsInfos)
    {
        ArgumentNullException.ThrowIfNull(listItemsInfos);
        if (stickyTokenSource is not null)
        {
            stickyTokenSource.Cancel();
            stickyTokenSource.Dispose();
        }

        stickyTokenSource = new CancellationTokenSource();
        if (stickyIndex is { } index)
        {
            var template = GetPrefabFromModelFunc!(listItemsInfos[index]);
            if (!IsAlive(StickyExternalExposer))
            {
                StickyExternalExposer = template.Instantiate<TItemViewExposer>(Parameters.Viewport);
            }
        }
        else if (IsAlive(StickyExternalExposer))
        {
            StickyExternalExposer!.RootRectTransform.GameObject.SetActive(false);
        }

        StickyIdx = stickyIndex;
    }

    protected override void CallUpdateViewFunction(ItemViewExposerHolder<TItemViewExposer> newOrRecycled, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(newOrRecycled);
        var index = newOrRecycled.ItemIndex;
        var isSticky = StickyIdx is { } s && s == index;
        StartFill(index, newOrRecycled.Exposer, Data[index], isSticky, token);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        PlaceSticky();
    }

    protected override void Dispose()
    {
        base.Dispose();
        if (stickyTokenSource is not null)
        {
            stickyTokenSource.Cancel();
            stickyTokenSource.Dispose();
            stickyTokenSource = null;
        }
    }

    private static float Top(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[2].Y;
    }

    private static float Bottom(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[0].Y;
    }

    private static Vector3 Corner(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[0];
    }

    private static void Pin(RectTransform copy, float by)
    {
        copy.Position += Vector3.UnitY * by;
        copy.GameObject.SetActive(true);
    }

    /// <summary>Keeps the copy on the bounds' edge while the real row is outside them, and on the real row otherwise.</summary>
    private void PlaceSticky()
    {
        if (StickyIdx is not { } s || !IsAlive(StickyExternalExposer))
        {
            return;
        }

        var first = GetItemViewsHolder(0);
        if (first is null)
        {
            return;
        }

        var copy = StickyExternalExposer!.RootRectTransform;
        var firstRoot = first.Root;
        if (IsPrefabRepresentationOfModelFunc!(StickyExternalExposer, Data[first.ItemIndex])
            && (copy.Rect.Size - firstRoot.Rect.Size).LengthSquared() >= SizeTolerance)
        {
            copy.AnchorMin = firstRoot.AnchorMin;
            copy.AnchorMax = firstRoot.AnchorMax;
            copy.OffsetMin = firstRoot.OffsetMin;
            copy.OffsetMax = firstRoot.OffsetMax;
            copy.AnchoredPosition = firstRoot.AnchoredPosition;
        }

        // The real row is never shown while an item is pinned: the copy stands in for it.
        var real = GetItemViewsHolderIfVisible(s);
        real?.Root.GameObject.SetActive(false);

        var smallest = int.MaxValue;
        var largest = int.MinValue;
        for (var slot = 0; slot < Data.Count; slot++)
        {
            var holder = GetItemViewsHolder(slot);
            if (holder is null)
            {
                continue;
            }

            smallest = Math.Min(smallest, holder.ItemIndex);
            largest = Math.Max(largest, holder.ItemIndex);
        }

        var bounds = StickyBounds;
        if (smallest > s)
        {
            Pin(copy, Top(bounds) - Top(copy));
        }
        else if (real is null)
        {
            if (largest < s)
            {
                Pin(copy, Bottom(bounds) - Bottom(copy));
            }
        }
        else if (Top(real.Root) > Top(bounds))
        {
            Pin(copy, Top(bounds) - Top(copy));
        }
        else if (largest < s || Bottom(real.Root) < Bottom(bounds))
        {
            Pin(copy, Bottom(bounds) - Bottom(copy));
        }
        else
        {
            // On the real row: same corners, whatever pivot the copy's template has.
            copy.GameObject.SetActive(true);
            copy.Position += Corner(real.Root) - Corner(copy);
        }
    }
}

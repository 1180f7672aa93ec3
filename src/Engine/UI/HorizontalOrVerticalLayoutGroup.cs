/*
 * Measures and positions the active layout children of a row or column, one axis at a time.
 * Calculate gathers the children and records minimum, preferred and flexible totals; Place gathers
 * them again, reads those totals back and gives each child a position and size. Calculate must
 * therefore have run for an axis before Place does. Both treat the axis the children follow
 * differently from the one across it: sizes add up along the first, while the largest child
 * decides the second. IsVertical, supplied by the subclass, tells which is which.
 */
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// Lays children in a row or a column with <see cref="Spacing"/>. When it controls the children's size along an
/// axis, each gets its preferred size plus a share of the free space by flexible size (force-expand counts every
/// child as flexible), or, when there is less room than the preferred sizes need, a size between its minimum and
/// preferred sizes; otherwise children keep their size. Free space left over is placed by the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    /// <summary>
    /// Scratch list that Collect clears and refills at the start of both Calculate and Place, so
    /// its contents hold only for the pass in progress.
    /// </summary>
    private readonly List<RectTransform> children = new();

    protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float Spacing
    {
        get => spacing;
        set => LayoutSystem.Set(ref spacing, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => LayoutSystem.Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => LayoutSystem.Set(ref childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => LayoutSystem.Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => LayoutSystem.Set(ref childForceExpandHeight, value);
    }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal() => Calculate(Axis.Horizontal);

    public override void CalculateLayoutInputVertical() => Calculate(Axis.Vertical);

    public override void SetLayoutHorizontal() => Place(Axis.Horizontal);

    public override void SetLayoutVertical() => Place(Axis.Vertical);

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PaddingOf(Axis axis) => axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    private void Collect()
    {
        children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && LayoutUtility.TakesPart(rt))
            {
                children.Add(rt);
            }
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so the totals
    /// count the room it really takes and it can neither shrink nor grow.
    /// </summary>
    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, Axis axis)
    {
        if (!Controls(axis))
        {
            var s = axis == Axis.Horizontal ? child.Size.X : child.Size.Y;
            return (s, s, Expands(axis) ? 1f : 0f);
        }

        var min = LayoutUtility.GetMinSize(child, axis);
        var preferred = LayoutUtility.GetPreferredSize(child, axis);
        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        if (Expands(axis))
        {
            // Raises the weight to at least 1 without lowering a larger one: 0 becomes 1, while 3
            // stays 3 and still earns three times the share.
            flexible = MathF.Max(flexible, 1f);
        }

        return (min, preferred, flexible);
    }

    private void Calculate(Axis axis)
    {
        Collect();
        // True for the vertical axis of a column and the horizontal axis of a row.
        var along = (axis == Axis.Vertical) == IsVertical;
        float totalMin = PaddingOf(axis), totalPreferred = PaddingOf(axis), totalFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var (min, preferred, flexible) = ChildSizes(children[i], axis);
            if (along)
            {
                // Spacing goes between children, not around them: three children with spacing 10
                // add 20.
                var gap = i > 0 ? Spacing : 0f;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
            else
            {
                // Across the line the children lie side by side, so the group needs only the
                // largest one plus padding: heights 30 and 50 with padding 10 give 60.
                totalMin = MathF.Max(totalMin, min + PaddingOf(axis));
                totalPreferred = MathF.Max(totalPreferred, preferred + PaddingOf(axis));
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
        }

        SetTotals(axis, totalMin, totalPreferred, totalFlexible);
    }

    private void Place(Axis axis)
    {
        Collect();
        var size = axis == Axis.Horizontal ? RectTransform.Size.X : RectTransform.Size.Y;
        var start = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        var inner = size - PaddingOf(axis);
        var align = AlignmentOnAxis(axis);
        var along = (axis == Axis.Vertical) == IsVertical;
        if (!along)
        {
            foreach (var child in children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // The upper bound is never below min, because Math.Clamp throws when its bounds
                // cross. With inner 100, min 20 and preferred 60, a child gets 60, or 100 if
                // flexible; with inner 10 it keeps 20 and overflows.
                var childSize = Controls(axis)
                    ? Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? inner : preferred))
                    : (axis == Axis.Horizontal ? child.Size.X : child.Size.Y);
                SetChildAlongAxis(child, axis, start + ((inner - childSize) * align), childSize);
            }

            return;
        }

        // These totals already include padding and spacing, which is why they are compared with
        // the full size and not with inner.
        var totalMin = axis == Axis.Horizontal ? MinWidth : MinHeight;
        var totalPreferred = axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
        var totalFlexible = axis == Axis.Horizontal ? FlexibleWidth : FlexibleHeight;
        var free = size - totalPreferred;

        // Too little room for the preferred sizes: every child gets the same share of the way from its minimum.
        var shrink = free < 0f && totalPreferred > totalMin ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        var pos = start;
        // Alignment moves the whole line only when no child has a flexible weight; otherwise the
        // free space is handed out in the loop and nothing is left to align.
        if (free > 0f && totalFlexible <= 0f)
        {
            pos += free * align;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            // With total minimum 100, total preferred 200 and size 150, shrink is 0.5, so a child
            // with minimum 20 and preferred 60 gets 40.
            var childSize = Controls(axis) ? min + ((preferred - min) * shrink) : preferred;
            if (Controls(axis) && free > 0f && totalFlexible > 0f)
            {
                // Free space is split by weight: 90 units over weights 1 and 2 add 30 and 60.
                childSize += free * (flexible / totalFlexible);
            }

            if (!Controls(axis))
            {
                childSize = axis == Axis.Horizontal ? child.Size.X : child.Size.Y;
                if (free > 0f && totalFlexible > 0f)
                {
                    // Without size control, force-expand spreads the children over the free space instead.
                    pos += free * (flexible / totalFlexible) * 0.5f;
                }
            }

            SetChildAlongAxis(child, axis, pos, childSize);
            pos += childSize + Spacing;
            // The second half of the share follows the child, which centres it in its slot. With
            // 60 free and two equal weights, each child has 15 before it and 15 after it, besides
            // the spacing.
            if (!Controls(axis) && free > 0f && totalFlexible > 0f)
            {
                pos += free * (flexible / totalFlexible) * 0.5f;
            }
        }
    }
}

/*
 * Works out one size per axis for a rectangle by scanning its object's components. The size
 * getters choose a property reader for the axis and pass it to Get, which picks by priority, then
 * by value. TakesPart separately decides whether a child is laid out at all.
 */
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>Reads the layout sizes an object offers through its enabled layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        Get(rect, axis == Axis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        MathF.Max(GetMinSize(rect, axis), Get(rect, axis == Axis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        Get(rect, axis == Axis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        // Disabling the element also cancels its IgnoreLayout, so the child takes part again.
        var element = rect.GameObject.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.IgnoreLayout;
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var go = rect.GameObject;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not ILayoutElement e || go.ComponentAt(i) is Behaviour { Enabled: false })
            {
                continue;
            }

            var value = read(e);
            // Skipped before priorities are compared, so an unset size of a high-priority element
            // doesn't hide a lower one's.
            if (value < 0f)
            {
                continue;
            }

            // Priority outranks size: 120 at priority 0 and 80 at priority 1 give 80, but with
            // equal priorities the larger, 120, wins.
            if (e.LayoutPriority > bestPriority)
            {
                best = value;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}

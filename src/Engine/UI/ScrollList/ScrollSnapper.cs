using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI.ScrollList;

/// <summary>
/// Brings a list to rest on an item: once the list is neither dragged nor moving faster than
/// <see cref="SnapVelocityThreshold"/>, it glides so the item nearest to <see cref="ViewportSnapPivot"/> of the
/// viewport has its <see cref="ItemSnapPivot"/> there.
/// </summary>
public sealed class ScrollSnapper : Behaviour
{
    public ISnappableList? Adapter { get; set; }

    /// <summary>0 the viewport's start edge, 0.5 its centre, 1 its end.</summary>
    public float ViewportSnapPivot { get; set; } = 0.5f;

    public float ItemSnapPivot { get; set; } = 0.5f;

    public float SnapVelocityThreshold { get; set; } = 200f;

    /// <summary>Fraction of the remaining distance covered per sixtieth of a second.</summary>
    public float Stiffness { get; set; } = 0.25f;

    /// <summary>The item the list rests on (or glides to).</summary>
    public int SnappedIndex { get; private set; } = -1;

    protected internal override void LateUpdate()
    {
        if (Adapter is not { } list || !list.IsInitialized || list.IsDragging || MathF.Abs(list.Velocity) > SnapVelocityThreshold || list.GetItemsCount() == 0)
        {
            return;
        }

        list.StopMovement();
        var point = list.ScrollPosition + (list.ViewportSize * ViewportSnapPivot);
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < list.GetItemsCount(); i++)
        {
            var d = MathF.Abs(list.GetItemStart(i) + (list.GetItemSize(i) * ItemSnapPivot) - point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        SnappedIndex = best;
        var target = Math.Clamp(list.GetItemStart(best) + (list.GetItemSize(best) * ItemSnapPivot) - (list.ViewportSize * ViewportSnapPivot), 0f, list.MaxScroll);
        var remaining = target - list.ScrollPosition;
        if (MathF.Abs(remaining) < 0.5f)
        {
            list.ScrollPosition = target;
            return;
        }

        var k = 1f - MathF.Pow(1f - Stiffness, EngineTime.UnscaledDeltaTime * 60f);
        list.ScrollPosition += remaining * k;
    }
}

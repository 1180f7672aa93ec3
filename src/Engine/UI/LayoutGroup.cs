using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>Places its active children (those not ignoring layout) inside its rectangle minus <see cref="Padding"/>.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly float[] min = new float[2];
    private readonly float[] preferred = new float[2];
    private readonly float[] flexible = new float[2];

    protected LayoutGroup()
    {
    }

    public RectOffset Padding
    {
        get => padding;
        set => LayoutSystem.Set(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => LayoutSystem.Set(ref childAlignment, value);
    }

    public float MinWidth => min[0];

    public float PreferredWidth => preferred[0];

    public float FlexibleWidth => flexible[0];

    public float MinHeight => min[1];

    public float PreferredHeight => preferred[1];

    public float FlexibleHeight => flexible[1];

    public int LayoutPriority => 0;

    public abstract void CalculateLayoutInputHorizontal();

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetTotals(Axis axis, float minSize, float preferredSize, float flexibleSize)
    {
        var i = (int)axis;
        min[i] = minSize;
        preferred[i] = MathF.Max(minSize, preferredSize);
        flexible[i] = flexibleSize;
    }

    /// <summary>The fraction (0 start, 0.5 centre, 1 end) of free space placed before the children along an axis (y counted from the top).</summary>
    protected float AlignmentOnAxis(Axis axis)
    {
        var a = (int)ChildAlignment;
        return axis == Axis.Horizontal ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at <paramref name="pos"/> from the content's start edge (left or top) with <paramref name="size"/>.</summary>
    protected void SetChildAlongAxis(RectTransform child, Axis axis, float pos, float size)
    {
        ArgumentNullException.ThrowIfNull(child);
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var i = (int)axis;
        // Children are anchored to the top-left corner so positions count from the left and the top.
        if (axis == Axis.Horizontal)
        {
            anchorMin.X = 0f;
            anchorMax.X = 0f;
        }
        else
        {
            anchorMin.Y = 1f;
            anchorMax.Y = 1f;
        }

        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        var sizeDelta = child.SizeDelta;
        if (i == 0)
        {
            sizeDelta.X = size;
        }
        else
        {
            sizeDelta.Y = size;
        }

        child.SizeDelta = sizeDelta;
        var p = child.AnchoredPosition;
        if (i == 0)
        {
            p.X = pos + (size * child.Pivot.X);
        }
        else
        {
            p.Y = -pos - (size * (1f - child.Pivot.Y));
        }

        child.AnchoredPosition = p;
    }

    protected internal override void OnEnable() => LayoutSystem.Add(this);

    protected internal override void OnDisable() => LayoutSystem.Remove(this);
}

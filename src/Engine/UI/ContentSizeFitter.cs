/*
 * Registers with LayoutSystem while enabled and, when either SetLayout method is called, measures
 * its own RectTransform along that axis and resizes it to the result. Each axis has its own mode,
 * and an Unconstrained axis leaves the rectangle's size alone.
 */
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its layout elements, per axis, at each layout pass while enabled.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => LayoutSystem.Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => LayoutSystem.Set(ref verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, HorizontalFit);

    public void SetLayoutVertical() => Fit(Axis.Vertical, VerticalFit);

    protected internal override void OnEnable() => LayoutSystem.Add(this);

    protected internal override void OnDisable() => LayoutSystem.Remove(this);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        var current = axis == Axis.Horizontal ? RectTransform.Size.X : RectTransform.Size.Y;
        // Differences up to 0.0001 count as equal, so rounding noise in the measured size does not
        // write the rectangle again: 100.00005 against 100 is left, 100.01 is written.
        if (MathF.Abs(current - size) > 1e-4f)
        {
            RectTransform.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}

/*
 * Holds layout sizes for one object, which LayoutUtility reads through ILayoutElement and weighs
 * against the object's other elements. Every setter goes through LayoutSystem.Set, which marks
 * layout dirty even when the value is unchanged, so the next Run makes a pass.
 */
namespace Zembrit.Engine.UI;

/// <summary>Overrides the layout sizes of its object (values below 0 leave them to the other elements).</summary>
public sealed class LayoutElement : Scene.Behaviour, ILayoutElement
{
    private bool ignoreLayout;
    /// <summary>
    /// Negative means unset and is skipped by LayoutUtility.Get, whereas 0 is a real size that can
    /// win.
    /// </summary>
    private float minWidth = -1f;
    private float preferredWidth = -1f;
    private float flexibleWidth = -1f;
    private float minHeight = -1f;
    private float preferredHeight = -1f;
    private float flexibleHeight = -1f;
    /// <summary>
    /// Above LayoutGroup's 0, so by default a size set here beats a group's on the same object,
    /// even when smaller.
    /// </summary>
    private int layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => LayoutSystem.Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => LayoutSystem.Set(ref minWidth, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => LayoutSystem.Set(ref preferredWidth, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => LayoutSystem.Set(ref flexibleWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => LayoutSystem.Set(ref minHeight, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => LayoutSystem.Set(ref preferredHeight, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => LayoutSystem.Set(ref flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => layoutPriority;
        set => LayoutSystem.Set(ref layoutPriority, value);
    }

    /// <summary>
    /// Nothing to compute, as the sizes are plain fields.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}

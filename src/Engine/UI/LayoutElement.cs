namespace Zembrit.Engine.UI;

/// <summary>Overrides the layout sizes of its object (values below 0 leave them to the other elements).</summary>
public sealed class LayoutElement : Scene.Behaviour, ILayoutElement
{
    private bool ignoreLayout;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            ignoreLayout = value;
            LayoutSystem.SetDirty();
        }
    }

    private float minWidth = -1f;

    public float MinWidth
    {
        get => minWidth;
        set
        {
            minWidth = value;
            LayoutSystem.SetDirty();
        }
    }

    private float preferredWidth = -1f;

    public float PreferredWidth
    {
        get => preferredWidth;
        set
        {
            preferredWidth = value;
            LayoutSystem.SetDirty();
        }
    }

    private float flexibleWidth = -1f;

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set
        {
            flexibleWidth = value;
            LayoutSystem.SetDirty();
        }
    }

    private float minHeight = -1f;

    public float MinHeight
    {
        get => minHeight;
        set
        {
            minHeight = value;
            LayoutSystem.SetDirty();
        }
    }

    private float preferredHeight = -1f;

    public float PreferredHeight
    {
        get => preferredHeight;
        set
        {
            preferredHeight = value;
            LayoutSystem.SetDirty();
        }
    }

    private float flexibleHeight = -1f;

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set
        {
            flexibleHeight = value;
            LayoutSystem.SetDirty();
        }
    }

    private int layoutPriority = 1;

    public int LayoutPriority
    {
        get => layoutPriority;
        set
        {
            layoutPriority = value;
            LayoutSystem.SetDirty();
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}

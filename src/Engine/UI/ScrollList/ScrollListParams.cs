using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI.ScrollList;

/// <summary>
/// The parameters of a scroll list: the viewport (what shows, clipped), the content panel inside it (the items'
/// parent, moved to scroll; it always spans at least the viewport), the orientation and the spacing, in the
/// content's local units.
/// </summary>
public class ScrollListParams
{
    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    public ScrollOrientation Orientation { get; set; } = ScrollOrientation.Vertical;

    public float Spacing { get; set; }

    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>The size of an item along the scroll axis until it is measured.</summary>
    public float DefaultItemSize { get; set; } = 100f;

    /// <summary>Extra room beyond each viewport edge where items are kept alive.</summary>
    public float RecycleMargin { get; set; } = 50f;

    public bool Inertia { get; set; } = true;

    /// <summary>Velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    public bool IsVertical => Orientation == ScrollOrientation.Vertical;
}

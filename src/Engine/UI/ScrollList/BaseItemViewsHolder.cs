using Zembrit.Engine.Assets;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI.ScrollList;

/// <summary>
/// One item view of a scroll list: its root rectangle and the index of the item it shows (-1 while it shows none).
/// Subclasses find their sub-views in <see cref="CollectViews"/>.
/// </summary>
public class BaseItemViewsHolder
{
    public RectTransform Root { get; private set; } = null!;

    public int ItemIndex { get; set; } = -1;

    /// <summary>Builds the root from <paramref name="template"/> under <paramref name="parent"/> for <paramref name="itemIndex"/>.</summary>
    public void Init(Template template, RectTransform parent, int itemIndex, bool activateRootObject = true, bool callCollectViews = true)
    {
        ArgumentNullException.ThrowIfNull(template);
        Init(template.Instantiate(parent).RectTransform, itemIndex, activateRootObject, callCollectViews);
    }

    /// <summary>Adopts an existing root.</summary>
    public void Init(RectTransform root, int itemIndex, bool activateRootObject = true, bool callCollectViews = true)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
        ItemIndex = itemIndex;
        if (activateRootObject)
        {
            root.GameObject.SetActive(true);
        }

        if (callCollectViews)
        {
            CollectViews();
        }
    }

    public virtual void CollectViews()
    {
    }

    /// <summary>The list is about to measure this item's size (turn size fitters on here).</summary>
    public virtual void MarkForRebuild()
    {
    }

    /// <summary>The measurement is over (turn size fitters off here).</summary>
    public virtual void UnmarkForRebuild()
    {
    }
}

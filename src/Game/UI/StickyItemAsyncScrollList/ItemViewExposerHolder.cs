using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.UI;

/// <summary>
/// One item view of an async list: the view component found on the root, and its content size fitter, which
/// runs only while the list measures the item.
/// </summary>
public class ItemViewExposerHolder<TItemViewExposer> : BaseItemViewsHolder
    where TItemViewExposer : class, IGetRootRectTransform
{
    public TItemViewExposer Exposer { get; private set; } = null!;

    public ContentSizeFitter? CSF { get; private set; }

    public override void CollectViews()
    {
        base.CollectViews();
        var root = Root.GameObject;
        Exposer = root.GetComponent<TItemViewExposer>()
            ?? throw new InvalidOperationException($"The item view {root.Name} has no {typeof(TItemViewExposer).Name} on its root.");
        CSF = root.GetComponent<ContentSizeFitter>();
        if (CSF is not null)
        {
            CSF.Enabled = false;
        }
    }

    public override void MarkForRebuild()
    {
        base.MarkForRebuild();
        if (CSF is not null)
        {
            CSF.Enabled = true;
        }
    }

    public override void UnmarkForRebuild()
    {
        if (CSF is not null)
        {
            CSF.Enabled = false;
        }

        base.UnmarkForRebuild();
    }
}

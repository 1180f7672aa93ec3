using Zembrit.Engine.Scene;

namespace Velmor.UI;

/// <summary>An item view component: the root rectangle of the item's view.</summary>
public interface IGetRootRectTransform
{
    RectTransform RootRectTransform { get; }
}

namespace Zembrit.Engine.UI.ScrollList;

/// <summary>The count changes a data store announces to its list.</summary>
public interface IScrollListAdapter
{
    bool IsInitialized { get; }

    /// <summary>Whether insertion and removal at an index are supported (otherwise stores reset instead).</summary>
    bool SupportsInsertRemove { get; }

    int GetItemsCount();

    void ResetItems(int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false);

    void InsertItems(int index, int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false);

    void RemoveItems(int index, int itemsCount, bool contentPanelEndEdgeStationary = false, bool keepVelocity = false);
}

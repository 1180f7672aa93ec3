/*
 * Keeps a list of models and a scroll view's item count in step. Each mutator edits the backing
 * list first, then returns if the adapter is not ready; otherwise it reports the exact range where
 * the adapter supports inserts and removals, or resets the view to the new total count. The start,
 * end and single-item variants only compute an index and hand over to the general methods. The
 * view is given counts and indices, not models, so its owner reads the models back from here by
 * index.
 */
using System.Collections;
using Zembrit.Engine.UI.ScrollList;

namespace Velmor.UI;

/// <summary>
/// The models of an async list. Every change is made to <see cref="List"/> at once and told to the scroll view
/// only while it is ready; the first readiness announces the whole list once.
/// </summary>
public class ItemAsyncDataHelper<T> : IEnumerable<T>
{
    private List<T> dataList;
    /// <summary>
    /// Latch for the one-time announcement in the IsAdapterReady setter; once true, later changes
    /// of readiness send nothing by themselves.
    /// </summary>
    private bool wasAdapterReady;
    private bool isAdapterReady;

    public ItemAsyncDataHelper(IScrollListAdapter iAdapter, bool isAdapterReady)
        : this(iAdapter, isAdapterReady, true)
    {
    }

    public ItemAsyncDataHelper(IScrollListAdapter iAdapter, bool isAdapterReady, bool keepVelocityOnCountChange)
    {
        Adapter = iAdapter ?? throw new ArgumentNullException(nameof(iAdapter));
        dataList = new List<T>();
        KeepVelocityOnCountChange = keepVelocityOnCountChange;
        // Goes through the setter, which may call the adapter at once, so the adapter, list and
        // velocity flag must already be set. Passing true here resets the view to 0 items.
        IsAdapterReady = isAdapterReady;
        // The setter has just closed the latch; writing the argument back reopens it when the list
        // starts unready. Three models added before readiness are then announced as one reset to
        // 3.
        wasAdapterReady = isAdapterReady;
    }

    /// <summary>The scroll view told about count changes.</summary>
    public IScrollListAdapter Adapter { get; }

    /// <summary>Passed with every count change: keep the current scrolling velocity.</summary>
    public bool KeepVelocityOnCountChange { get; }

    public int Count => dataList.Count;

    /// <summary>The models, in display order.</summary>
    public List<T> List => dataList;

    public bool IsAdapterReady
    {
        get => isAdapterReady;
        set
        {
            isAdapterReady = value;
            if (!wasAdapterReady)
            {
                wasAdapterReady = true;
                NotifyListChangedExternally(false);
            }
        }
    }

    public T this[int index] => dataList[index];

    public void InsertItems(int index, IList<T> models, bool freezeEndEdge = false)
    {
        ArgumentNullException.ThrowIfNull(models);
        // An index outside 0 to Count throws here, before the adapter hears of the change, so list
        // and view stay in step.
        dataList.InsertRange(index, models);
        if (!isAdapterReady)
        {
            return;
        }

        if (Adapter.SupportsInsertRemove)
        {
            Adapter.InsertItems(index, models.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
        else
        {
            // Without range support the view gets the new total, not the number inserted: 2 models
            // added to 5 report 7.
            Adapter.ResetItems(dataList.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
    }

    public void InsertItemsAtStart(IList<T> models, bool freezeEndEdge = false) => InsertItems(0, models, freezeEndEdge);

    public void InsertItemsAtEnd(IList<T> models, bool freezeEndEdge = false) => InsertItems(Count, models, freezeEndEdge);

    public void InsertOne(int index, T model, bool freezeEndEdge = false)
    {
        dataList.Insert(index, model);
        if (!isAdapterReady)
        {
            return;
        }

        if (Adapter.SupportsInsertRemove)
        {
            Adapter.InsertItems(index, 1, freezeEndEdge, KeepVelocityOnCountChange);
        }
        else
        {
            Adapter.ResetItems(dataList.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
    }

    public void InsertOneAtStart(T model, bool freezeEndEdge = false) => InsertOne(0, model, freezeEndEdge);

    public void InsertOneAtEnd(T model, bool freezeEndEdge = false) => InsertOne(Count, model, freezeEndEdge);

    public void RemoveItems(int index, int count, bool freezeEndEdge = false)
    {
        dataList.RemoveRange(index, count);
        if (!isAdapterReady)
        {
            return;
        }

        if (Adapter.SupportsInsertRemove)
        {
            Adapter.RemoveItems(index, count, freezeEndEdge, KeepVelocityOnCountChange);
        }
        else
        {
            Adapter.ResetItems(dataList.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
    }

    public void RemoveItemsFromStart(int count, bool freezeEndEdge = false) => RemoveItems(0, count, freezeEndEdge);

    /// <summary>
    /// With 10 models and a count of 3, removal starts at index 7. A count above Count gives a
    /// negative index, which RemoveRange rejects with an exception.
    /// </summary>
    public void RemoveItemsFromEnd(int count, bool freezeEndEdge = false) => RemoveItems(Count - count, count, freezeEndEdge);

    public void RemoveOne(int index, bool freezeEndEdge = false) => RemoveItems(index, 1, freezeEndEdge);

    public void RemoveOneFromStart(bool freezeEndEdge = false) => RemoveOne(0, freezeEndEdge);

    /// <summary>
    /// On an empty list the index is -1 and the removal throws.
    /// </summary>
    public void RemoveOneFromEnd(bool freezeEndEdge = false) => RemoveOne(Count - 1, freezeEndEdge);

    public void ResetItems(IList<T> models, bool freezeEndEdge = false)
    {
        ArgumentNullException.ThrowIfNull(models);
        // The models are copied after this clear, so the argument must be a different list from
        // the one List returns.
        dataList.Clear();
        dataList.AddRange(models);
        if (isAdapterReady)
        {
            Adapter.ResetItems(dataList.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
    }

    /// <summary>Takes <paramref name="newListInstance"/> as the list itself (not copied); the old list is cleared.</summary>
    public void ResetItemsByReplacingListInstance(List<T> newListInstance, bool freezeEndEdge = false)
    {
        ArgumentNullException.ThrowIfNull(newListInstance);
        dataList.Clear();
        // References to List taken earlier still point to the old, now empty instance. The
        // caller's later direct edits to the new one reach the view only through
        // NotifyListChangedExternally.
        dataList = newListInstance;
        if (isAdapterReady)
        {
            Adapter.ResetItems(dataList.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
    }

    /// <summary>Tells the view that <see cref="List"/> was changed directly.</summary>
    public void NotifyListChangedExternally(bool freezeEndEdge = false)
    {
        if (isAdapterReady)
        {
            Adapter.ResetItems(dataList.Count, freezeEndEdge, KeepVelocityOnCountChange);
        }
    }

    public IEnumerator<T> GetEnumerator() => dataList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

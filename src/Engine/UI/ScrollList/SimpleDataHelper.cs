/*
 * Keeps models in step with a scroll list's item count: each change edits List first and then
 * calls the adapter, so views filled during that call already read the new models. Code that edits
 * List directly must call NotifyListChangedExternally afterwards, or the adapter keeps the old
 * count.
 */
namespace Zembrit.Engine.UI.ScrollList;

/// <summary>A list of models that tells its scroll list about every change.</summary>
public sealed class SimpleDataHelper<T> : IEnumerable<T>
{
    private readonly IScrollListAdapter adapter;
    private readonly bool keepVelocity;

    public SimpleDataHelper(IScrollListAdapter adapter, bool keepVelocityOnCountChange = true)
    {
        this.adapter = adapter ?? throw new ArgumentNullException(nameof(adapter));
        keepVelocity = keepVelocityOnCountChange;
    }

    public List<T> List { get; } = new();

    public int Count => List.Count;

    public T this[int index] => List[index];

    public void ResetItems(IEnumerable<T> items, bool freezeEndEdge = false)
    {
        ArgumentNullException.ThrowIfNull(items);
        // Copied before the clear, since items may be List itself or a lazy query over it, which
        // would then yield nothing.
        var copy = items.ToList();
        List.Clear();
        List.AddRange(copy);
        adapter.ResetItems(List.Count, freezeEndEdge, keepVelocity);
    }

    public void InsertItems(int index, IList<T> items, bool freezeEndEdge = false)
    {
        ArgumentNullException.ThrowIfNull(items);
        // A bad index throws here, before the adapter is told, so both counts stay equal.
        List.InsertRange(index, items);
        if (adapter.SupportsInsertRemove)
        {
            adapter.InsertItems(index, items.Count, freezeEndEdge, keepVelocity);
        }
        else
        {
            // A reset takes the new total, not the difference: inserting 2 models into 5 passes 7.
            adapter.ResetItems(List.Count, freezeEndEdge, keepVelocity);
        }
    }

    public void RemoveItems(int index, int count, bool freezeEndEdge = false)
    {
        List.RemoveRange(index, count);
        if (adapter.SupportsInsertRemove)
        {
            adapter.RemoveItems(index, count, freezeEndEdge, keepVelocity);
        }
        else
        {
            adapter.ResetItems(List.Count, freezeEndEdge, keepVelocity);
        }
    }

    /// <summary>Tells the list that <see cref="List"/> was changed directly.</summary>
    public void NotifyListChangedExternally(bool freezeEndEdge = false) => adapter.ResetItems(List.Count, freezeEndEdge, keepVelocity);

    /// <summary>
    /// Enumerates the live list, so changing it inside a foreach makes the next step throw.
    /// </summary>
    public IEnumerator<T> GetEnumerator() => List.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/*
 * Recycles parameter lists so that tracking an event need not allocate one: GetItem pops a free
 * list or creates one, the Get overloads build on each other to fill it in argument order, and
 * FreeItem puts it back.
 */
namespace Velmor.Analytics;

/// <summary>A stack of free parameter lists. Not locked: it is used on the main thread only.</summary>
public sealed class ParameterListPool : IParameterListPool
{
    private const int ListCapacity = 8;

    private readonly Stack<List<NameValue>> free = new();

    public List<NameValue> GetItem() => free.Count > 0 ? free.Pop() : new List<NameValue>(ListCapacity);

    public void FreeItem(List<NameValue> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Emptied before it goes back, since GetItem hands lists out as they are. Free a list only
        // once: pushed twice, it would be given to two callers.
        item.Clear();
        free.Push(item);
    }

    public List<NameValue> Get(NameValue value1)
    {
        var list = GetItem();
        list.Add(value1);
        return list;
    }

    public List<NameValue> Get(NameValue value1, NameValue value2)
    {
        var list = Get(value1);
        list.Add(value2);
        return list;
    }

    public List<NameValue> Get(NameValue value1, NameValue value2, NameValue value3)
    {
        var list = Get(value1, value2);
        list.Add(value3);
        return list;
    }

    public List<NameValue> Get(NameValue value1, NameValue value2, NameValue value3, NameValue value4)
    {
        var list = Get(value1, value2, value3);
        list.Add(value4);
        return list;
    }
}

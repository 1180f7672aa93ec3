namespace Zembrit.Engine.Runtime;

/// <summary>
/// A static slot whose value belongs to the host that set it: the first value set under a host registers (see
/// <see cref="Singletons"/>) that the next host starts with the slot empty again.
/// </summary>
/// <example>
/// <code>
/// private static readonly HostSlot&lt;INavigation&gt; Slot = new();
/// public static INavigation? Instance { get => Slot.Value; set => Slot.Value = value; }
/// </code>
/// </example>
public sealed class HostSlot<T>
    where T : class
{
    private T? value;
    private int tracked;

    public T? Value
    {
        get => value;
        set
        {
            if (value is not null && Interlocked.Exchange(ref tracked, 1) == 0)
            {
                Singletons.Register(Forget);
            }

            this.value = value;
        }
    }

    private void Forget()
    {
        value = null;
        Volatile.Write(ref tracked, 0);
    }
}

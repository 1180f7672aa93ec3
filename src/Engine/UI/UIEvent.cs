using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener that throws is logged and the others still
/// run. Listeners may be bound to a cancellation token, which detaches them when it is cancelled.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Adds a listener that is removed when <paramref name="token"/> is cancelled.</summary>
    public void AddListener(Action listener, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return;
        }

        AddListener(listener);
        token.Register(() => RemoveListener(listener));
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}

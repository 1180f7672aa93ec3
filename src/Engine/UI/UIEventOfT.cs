/*
 * Calls its listeners in order with one value, logging an exception so the remaining listeners
 * still run.
 */
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.UI;

/// <summary>A list of one-argument listeners, called in order; faults are logged.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void AddListener(Action<T> listener, CancellationToken token)
    {
        // With a token already cancelled, the listener is not added at all.
        if (token.IsCancellationRequested)
        {
            return;
        }

        AddListener(listener);
        token.Register(() => RemoveListener(listener));
    }

    /// <summary>
    /// Removes one matching entry, so a listener added twice needs two removals.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        // Iterating over a copy lets listeners add or remove entries; such changes show from the
        // next Invoke.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}

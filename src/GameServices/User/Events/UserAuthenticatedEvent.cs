using Zembrit.Engine.Diagnostics;

namespace VelMor.GameServices.User.Events;

/// <summary>
/// An event without argument: listeners stay until removed and run synchronously, in the order they were added.
/// A listener that throws is logged and the later ones still run, so one faulty listener cannot undo a sign-in.
/// </summary>
public sealed class UserAuthenticatedEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener added or removed while raising takes effect from the next raise.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}

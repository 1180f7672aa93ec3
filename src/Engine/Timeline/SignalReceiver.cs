/*
 * Runs the callbacks registered under a signal's exact, case-sensitive name, in the order they
 * were added, when SignalTrack passes a marker.
 */
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>Reacts to the signals a signal track emits: each signal name has its listeners.</summary>
public sealed class SignalReceiver : Behaviour
{
    private readonly Dictionary<string, List<Action>> reactions = new(StringComparer.Ordinal);

    public void AddReaction(string signal, Action reaction)
    {
        if (!reactions.TryGetValue(signal, out var list))
        {
            reactions[signal] = list = new List<Action>();
        }

        list.Add(reaction);
    }

    public void Receive(string signal)
    {
        if (!IsActiveAndEnabled || !reactions.TryGetValue(signal, out var list))
        {
            return;
        }

        // Looping over a copy lets a reaction call AddReaction for this same signal; the newcomer
        // first runs at the next Receive.
        foreach (var r in list.ToArray())
        {
            Component.Guard(this, _ => r());
        }
    }
}

/*
 * Derives the active state from the evaluated time alone, keeping nothing between frames, so jumps
 * and loops need no special handling.
 */
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Timeline;

/// <summary>Keeps the bound object active while a clip covers the time and inactive otherwise.</summary>
public sealed class ActivationTrack(string name = "Activation") : TrackAsset(name)
{
    internal override void Evaluate(TrackInstance instance, double time, double previousTime, object? binding, FrameData info)
    {
        var go = binding switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || !go)
        {
            return;
        }

        // One covering clip is enough, so overlaps are harmless; in a gap, or with no clips, the
        // object is switched off.
        var active = false;
        var clips = Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            active |= clips[i].Covers(time);
        }

        go.SetActive(active);
    }
}

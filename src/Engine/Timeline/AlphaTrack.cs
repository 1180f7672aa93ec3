/*
 * Blends neighbouring keys' alphas for the keyframe base, which finds the group; from 1 to 0 at t
 * 0.25 gives 0.75.
 */
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Timeline;

/// <summary>Animates a canvas group's alpha.</summary>
public sealed class AlphaTrack(string name = "Alpha") : KeyframeTrack<CanvasGroup, float>(name)
{
    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    protected override void Apply(CanvasGroup target, float value) => target.Alpha = value;
}

/*
 * Blends the colours of neighbouring keys and writes the result to the graphic that the keyframe
 * base resolves from the binding.
 */
using Zembrit.Engine.Rendering;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Timeline;

/// <summary>Animates a graphic's colour.</summary>
public sealed class ColorTrack(string name = "Color") : KeyframeTrack<Graphic, Color>(name)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    protected override void Apply(Graphic target, Color value) => target.Color = value;
}

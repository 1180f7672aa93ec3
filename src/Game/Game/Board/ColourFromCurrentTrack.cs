using Zembrit.Engine.Animation;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>Moves a graphic's colour from whatever it shows when the state is entered to a fixed colour.</summary>
internal sealed class ColourFromCurrentTrack(Graphic graphic, Color to) : TweenTrack
{
    private Color from;
    private bool started;

    /// <summary>Takes the current colour again at the next evaluation (the state was entered).</summary>
    public void Restart() => started = false;

    protected override void Apply(float eased)
    {
        if (!started)
        {
            from = graphic.Color;
            started = true;
        }

        graphic.Color = Color.Lerp(from, to, eased);
    }
}

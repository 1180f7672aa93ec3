using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>The first scene until the game's own scenes exist: the game's name over a vertical gradient.</summary>
public static class TitleScene
{
    private const string Title = "Zembrit";

    public static void Build()
    {
        var canvas = Ui.Canvas("Title");
        var background = Ui.Fill("Background", canvas.Transform);
        Ui.Image(background, Color.White, SpriteFactory.VerticalGradient(Palette.Top, Palette.Bottom));
        background.GetComponent<Image>()!.RaycastTarget = false;

        // Centred at 40 % of the height from the top.
        var title = Ui.Node("Name", canvas.Transform, new Vector2(0.5f, 0.6f), new Vector2(1000, 260));
        Ui.Label(title, Title, 200, Color.White);
    }
}

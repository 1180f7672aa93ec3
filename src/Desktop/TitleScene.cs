using Raylib_cs;
using Zembrit.Engine.Runtime;

namespace Zembrit.Desktop;

/// <summary>
/// The first scene until the game's own scenes exist: the game's name over a vertical gradient, drawn straight
/// with Raylib during the window's drawing pass.
/// </summary>
public sealed class TitleScene : IDisposable
{
    /// <summary>Colour at the top edge of the background.</summary>
    public static readonly Color Top = new(31, 78, 121, 255);

    /// <summary>Colour at the bottom edge of the background.</summary>
    public static readonly Color Bottom = new(63, 167, 160, 255);

    private const string Title = "Zembrit";

    private readonly IDisposable registration;

    public TitleScene(FrameLoop loop)
    {
        registration = loop.AddSystem(PlayerLoopTiming.PostLateUpdate, "title.draw", Draw, 0);
    }

    public void Dispose() => registration.Dispose();

    private static void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);

        var size = Math.Max(24, width / 7);
        var textWidth = Raylib.MeasureText(Title, size);
        Raylib.DrawText(Title, (width - textWidth) / 2, (height * 2 / 5) - (size / 2), size, Color.RayWhite);
    }
}

using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.Hosting;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Zembrit";

    /// <summary>The smallest size the player can give the window; below it the texts are too small to read.</summary>
    public int MinWidth { get; init; } = 360;

    public int MinHeight { get; init; } = 640;

    /// <summary>A PNG for the window's icon (none when null or missing).</summary>
    public string? IconPath { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>Stop after this many frames (null: run until the window closes or the application quits).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Write a PNG of frame <see cref="MaxFrames"/> (or of the first frame without it) to this file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The UTC time the game's clock starts at (then runs at the machine's pace); null for the machine's time.</summary>
    public DateTime? StartUtc { get; init; }

    /// <summary>Colour the frame is cleared to before anything is drawn.</summary>
    public Color ClearColor { get; init; } = Color.Black;
}

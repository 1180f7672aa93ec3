namespace Zembrit.Engine.Rendering;

/// <summary>
/// The drawing surface in pixels. The window host sets the size from the window every frame; the headless host
/// keeps the size it is given (540×960 by default). On the desktop the safe area is the whole surface.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static int width = DefaultWidth;
    private static int height = DefaultHeight;

    public static int Width => width;

    public static int Height => height;

    /// <summary>Bumped whenever the size changes, so layouts know to refresh.</summary>
    public static int Version { get; private set; }

    public static Rect SafeArea => new(0f, 0f, width, height);

    public static ScreenOrientation Orientation => height >= width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height)
        {
            return;
        }

        width = newWidth;
        height = newHeight;
        Version++;
    }

    /// <summary>Back to the default size (tests).</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}

namespace Zembrit.Engine.Rendering;

/// <summary>
/// The drawing surface in pixels. The window host sets the size from the window every frame; the headless host
/// keeps the size it is given (540×960 by default). On the desktop the safe area is the whole surface.
/// </summary>
public static class Screen
{
    /// <summary>The current engine state's part of this class (see <c>EngineState</c>).</summary>
    internal static State S = new();

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width => S.width;

    public static int Height => S.height;

    /// <summary>Bumped whenever the size changes, so layouts know to refresh.</summary>
    public static int Version { get; private set; }

    public static Rect SafeArea => new(0f, 0f, S.width, S.height);

    public static ScreenOrientation Orientation => S.height >= S.width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == S.width && newHeight == S.height)
        {
            return;
        }

        S.width = newWidth;
        S.height = newHeight;
        Version++;
    }

    /// <summary>Back to the default size (tests).</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);

    /// <summary>What this class keeps for one engine state.</summary>
    internal sealed class State
    {
        public int width = DefaultWidth;
        public int height = DefaultHeight;
    }
}

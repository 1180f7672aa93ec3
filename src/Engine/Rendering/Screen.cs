using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// The drawing surface in pixels. The window host sets the size from the window every frame; the headless host
/// keeps the size it is given (540×960 by default). On the desktop the safe area is the whole surface.
/// </summary>
public static class Screen
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    /// <summary>The current host's part of this class (see <see cref="EngineState"/>).</summary>
    private static State HostState => Slot.Value;

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width => HostState.width;

    public static int Height => HostState.height;

    /// <summary>Bumped whenever the size changes, so layouts know to refresh.</summary>
    public static int Version { get; private set; }

    public static Rect SafeArea => new(0f, 0f, HostState.width, HostState.height);

    public static ScreenOrientation Orientation => HostState.height >= HostState.width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == HostState.width && newHeight == HostState.height)
        {
            return;
        }

        HostState.width = newWidth;
        HostState.height = newHeight;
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

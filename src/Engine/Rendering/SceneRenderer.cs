namespace Zembrit.Engine.Rendering;

/// <summary>
/// The renderer the scene's drawing step hands its draw list to. The window host's program installs the Raylib
/// renderer once the window is open; until then (and on the headless host) the headless renderer draws nothing.
/// </summary>
public static class SceneRenderer
{
    private static readonly HeadlessRenderer Headless = new();

    public static ISceneRenderer Current { get; set; } = Headless;

    /// <summary>Whether a renderer that really draws is installed.</summary>
    public static bool Draws => Current is not HeadlessRenderer;

    /// <summary>The list built by the last drawing step.</summary>
    public static DrawList LastFrame { get; } = new();

    public static void UseHeadless() => Current = Headless;
}

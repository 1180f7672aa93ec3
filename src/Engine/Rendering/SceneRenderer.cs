using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// The renderer the scene's drawing step hands its draw list to, one per host (see <see cref="EngineState"/>). The
/// window host's program installs the Raylib renderer once the window is open; until then (and on the headless
/// host) the headless renderer draws nothing.
/// </summary>
public static class SceneRenderer
{
    private static readonly HostLocal<State> Slot = new(static () => new State());

    public static ISceneRenderer Current
    {
        get => Slot.Value.Renderer;
        set => Slot.Value.Renderer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether a renderer that really draws is installed.</summary>
    public static bool Draws => Current is not HeadlessRenderer;

    /// <summary>The list built by the last drawing step.</summary>
    public static DrawList LastFrame => Slot.Value.LastFrame;

    public static void UseHeadless() => Current = new HeadlessRenderer();

    private sealed class State
    {
        public ISceneRenderer Renderer { get; set; } = new HeadlessRenderer();

        public DrawList LastFrame { get; } = new();
    }
}

using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Zembrit.Desktop;

/// <summary>
/// The scenes the program can start with (<c>--scene NAME</c>): "title", the default until the game's own scenes
/// exist, and "ui-kit", a page of every UI part used by the end-to-end test.
/// </summary>
public static class DemoScenes
{
    public const string Title = "title";
    public const string UiKit = "ui-kit";

    private static readonly (string Name, Action<Scene> Build)[] All =
    [
        (Title, _ => TitleScene.Build()),
        (UiKit, _ => UiKitScene.Build()),
    ];

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    /// <summary>Registers the scenes and loads <paramref name="name"/> (the title when null); false when it is unknown.</summary>
    public static bool Load(string? name)
    {
        foreach (var (sceneName, build) in All)
        {
            SceneManager.Register(sceneName, build);
        }

        name ??= Title;
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"Unknown scene '{name}'; the scenes are: {string.Join(", ", Names)}.");
            return false;
        }

        SceneManager.LoadScene(name);
        return true;
    }
}

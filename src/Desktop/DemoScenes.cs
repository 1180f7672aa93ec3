using Game;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Zembrit.Desktop;

/// <summary>
/// The scenes the program can start with (<c>--scene NAME</c>): the game itself (its first scene, the default),
/// "title", the game's name alone, "ui-kit", a page of every UI part used by the end-to-end test, "ranked-list", a leaderboard of 1,000
/// rows with the player's own row pinned, "navigation", a screen and a popup driven by the navigation framework,
/// "ads", the ad formats of the mediation stand-in, "store", the shop's purchases through the store stand-in, and
/// "leaderboard", the player's leaderboard group and the top teams from the game services the settings name.
/// </summary>
public static class DemoScenes
{
    public const string Title = "title";
    public const string UiKit = "ui-kit";
    public const string RankedList = "ranked-list";
    public const string Navigation = "navigation";
    public const string Board = "board";
    public const string Ads = "ads";
    public const string Store = "store";
    public const string Leaderboard = "leaderboard";
    public const string Shop = "shop";

    private static readonly (string Name, Action<Scene> Build)[] All =
    [
        (Title, _ => TitleScene.Build()),
        (UiKit, _ => UiKitScene.Build()),
        (RankedList, _ => RankedListScene.Build()),
        (Navigation, _ => Desktop.Navigation.NavigationScene.Build()),
        (Board, _ => BoardScene.Build()),
        (Ads, _ => AdsScene.Build()),
        (Store, _ => StoreScene.Build()),
        (Leaderboard, _ => LeaderboardScene.Build()),
        (Shop, _ => ShopScene.Build()),
    ];

    /// <summary>The demo scenes alone, in the order <c>--help</c> lists them.</summary>
    public static IEnumerable<string> DemoNames => All.Select(s => s.Name);

    public static IEnumerable<string> Names => GameScenes.Names.Concat(DemoNames);

    /// <summary>Registers the game's scenes, then the demos, and loads <paramref name="name"/> (the game when null); false when it is unknown.</summary>
    public static bool Load(string? name)
    {
        GameScenes.Prepare();
        GameSceneHooks.Install();
        foreach (var (sceneName, build) in All)
        {
            SceneManager.Register(sceneName, build);
        }

        name ??= GameScenes.FirstScene;
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"Unknown scene '{name}'; the scenes are: {string.Join(", ", Names)}.");
            return false;
        }

        SceneManager.LoadScene(name);
        return true;
    }
}

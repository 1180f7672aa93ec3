using Game;
using Navigation.View;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;

namespace Zembrit.Desktop;

/// <summary>
/// For the end-to-end tests: with the setting <c>demo.shotDir</c>, every scene of the game gets the screenshot
/// request watcher as it loads, so a test can ask for a picture of any screen the game reaches; with
/// <c>demo.openPopup</c> (a popup's name, such as "Settings"), the main scene opens that popup once its first view
/// has entered.
/// </summary>
public static class GameSceneHooks
{
    private static bool installed;

    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        SceneManager.SceneLoaded += scene =>
        {
            if (!GameScenes.Names.Contains(scene.Name))
            {
                return;
            }

            var folder = Settings.GetString("demo.shotDir", string.Empty);
            if (!string.IsNullOrEmpty(folder))
            {
                new GameObject("ShotOnRequest").AddComponent<ShotOnRequest>().Folder = folder;
            }

            var popup = Settings.GetString("demo.openPopup", string.Empty);
            if (scene.Name == GameScenes.MainScene && !string.IsNullOrEmpty(popup))
            {
                if (Enum.TryParse<PopupEntityId>(popup, out var id) && id != PopupEntityId.None)
                {
                    new GameObject("OpenPopupOnStart").AddComponent<OpenPopupOnStart>().Popup = id;
                }
                else
                {
                    Log.Error($"[Demo] demo.openPopup: '{popup}' is not a popup of the game");
                }
            }
        };
    }

    /// <summary>Opens one popup as soon as the main scene's first view is at rest.</summary>
    private sealed class OpenPopupOnStart : Behaviour
    {
        public PopupEntityId Popup { get; set; }

        protected override void Update()
        {
            if (!ManagerRegistry.IsInitialise() || Velmor.WordGames.User.UserData.Instance is null || ManagerRegistry.MainNavigationManager.ViewManager.ViewState is not { HasValue: true, NavigationState: NavigationState.ReadyToTransit })
            {
                return;
            }

            ManagerRegistry.MainNavigationManager.Open(Popup);
            Log.Info($"[Demo] popup {Popup} opened");
            Enabled = false;
        }
    }
}

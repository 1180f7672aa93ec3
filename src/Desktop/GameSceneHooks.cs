using System.Runtime.CompilerServices;
using Game;
using Navigation.View;
using Velmor.WordGames.Ads;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Desktop;

/// <summary>
/// For the end-to-end tests: with the setting <c>demo.shotDir</c>, every scene of the game gets the screenshot
/// request watcher as it loads, so a test can ask for a picture of any screen the game reaches; with
/// <c>demo.openPopup</c> (popup names, such as "Settings" or "Settings,Shop"), the main scene opens those popups
/// once its first view has entered; with <c>demo.openView</c> ("Game", "Home") it goes to that view then. The
/// hooks are the host's: a new host starts without them.
/// </summary>
public static class GameSceneHooks
{
    private static readonly HostLocal<StrongBox<int>> Installed = new(static () => new StrongBox<int>());

    public static void Install()
    {
        // The handler goes with the host's state it was added to; the next host installs it again.
        if (Interlocked.Exchange(ref Installed.Value.Value, 1) == 1)
        {
            return;
        }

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

            var view = Settings.GetString("demo.openView", string.Empty);
            if (scene.Name == GameScenes.MainScene && !string.IsNullOrEmpty(view))
            {
                if (Enum.TryParse<ViewEntityId>(view, out var viewId) && viewId != ViewEntityId.None)
                {
                    new GameObject("OpenViewOnStart").AddComponent<OpenViewOnStart>().View = viewId;
                }
                else
                {
                    Log.Error($"[Demo] demo.openView: '{view}' is not a view of the game");
                }
            }

            var popups = Settings.GetString("demo.openPopup", string.Empty);
            if (scene.Name == GameScenes.MainScene && !string.IsNullOrEmpty(popups))
            {
                var ids = new List<PopupEntityId>();
                foreach (var popup in popups.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    if (Enum.TryParse<PopupEntityId>(popup, out var id) && id != PopupEntityId.None)
                    {
                        ids.Add(id);
                    }
                    else
                    {
                        Log.Error($"[Demo] demo.openPopup: '{popup}' is not a popup of the game");
                    }
                }

                new GameObject("OpenPopupOnStart").AddComponent<OpenPopupOnStart>().Popups = ids;
            }
        };
    }

    /// <summary>Goes to one view as soon as the main scene's first view is at rest (a game past the tutorial starts at home).</summary>
    private sealed class OpenViewOnStart : Behaviour
    {
        public ViewEntityId View { get; set; }

        protected override void Update()
        {
            if (!ManagerRegistry.IsInitialise() || Velmor.WordGames.User.UserData.Instance is null || ManagerRegistry.MainNavigationManager.ViewManager.ViewState is not { HasValue: true, NavigationState: NavigationState.ReadyToTransit } state)
            {
                return;
            }

            if (state.Current?.Id != View)
            {
                INavigation.Open(View, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
            }

            Log.Info($"[Demo] view {View} opened");
            Enabled = false;
        }
    }

    /// <summary>
    /// Opens the popups, in order, as soon as the main scene's first view is at rest; they queue up. The two popups
    /// that show a product open as the game opens them, with their product in their mailbox (once the shop is
    /// ready): the stop-ads offer with the stop-ads product, the post-purchase popup with the catalogue's first coin
    /// pack.
    /// </summary>
    private sealed class OpenPopupOnStart : Behaviour
    {
        public List<PopupEntityId> Popups { get; set; } = new();

        protected override void Update()
        {
            if (!ManagerRegistry.IsInitialise() || Velmor.WordGames.User.UserData.Instance is null || ManagerRegistry.MainNavigationManager.ViewManager.ViewState is not { HasValue: true, NavigationState: NavigationState.ReadyToTransit })
            {
                return;
            }

            var needsShop = Popups.Contains(PopupEntityId.BuyStopAds) || Popups.Contains(PopupEntityId.PostShop);
            if (needsShop && (ShopManager.Instance is not { IsInitialized: true } || CommonRegistry.ShopNavigationManager is null))
            {
                return;
            }

            foreach (var popup in Popups)
            {
                switch (popup)
                {
                    case PopupEntityId.BuyStopAds:
                        if (!StopAdsOfferPopup.Open().HasValue)
                        {
                            Log.Error("[Demo] demo.openPopup: the stop-ads product is not on sale");
                            continue;
                        }

                        break;
                    case PopupEntityId.PostShop:
                        var pack = ShopManager.Instance!.ShopProductConfig!.Products.FirstOrDefault(p => p.Currencies.Any(c => c.CurrencyType == CurrencyType.Main));
                        if (pack is null)
                        {
                            Log.Error("[Demo] demo.openPopup: the catalogue has no coin pack to show after a purchase");
                            continue;
                        }

                        CommonRegistry.ShopNavigationManager!.PostShopPopupData.AddData(ManagerRegistry.MainNavigationManager.Open(popup), pack);
                        break;
                    default:
                        ManagerRegistry.MainNavigationManager.Open(popup);
                        break;
                }

                Log.Info($"[Demo] popup {popup} opened");
            }

            Enabled = false;
        }
    }
}

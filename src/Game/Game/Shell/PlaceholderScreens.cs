/*
 * Fills the asset catalogue with simple screens for configured addresses that nothing else has
 * claimed. RegisterMissing walks the views and then the popups, and gives each unclaimed address a
 * template whose factory calls BuildView or BuildPopup with the entry's id. Both builders assemble
 * a canvas with GameUi, take their title from a key made by TitleKey and SnakeCase, and end by
 * wiring an exposer with its fades. Screens with their own template must be registered before
 * RegisterMissing runs, as GameScenes.Prepare does, because an address counts as missing only if
 * the catalogue lacks it at that moment.
 */
using System.Numerics;
using Navigation.Config;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// Stand-ins for the screens and popups whose content is not part of the game yet: for every address of the
/// views and popups files with no template registered, a titled screen or a titled card with a close button, in
/// the game's look. A screen that registers its own template first is left alone.
/// </summary>
public static class PlaceholderScreens
{
    /// <summary>Registers a stand-in for every configured address that has no template; returns how many.</summary>
    public static int RegisterMissing(ViewsConfig<ViewEntityId> views, PopupsConfig<PopupEntityId> popups)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(popups);
        var count = 0;
        foreach (var view in views.Views)
        {
            // The catalogue is asked again for each entry, so when two entries share an address
            // the first one registered keeps it and the second is not counted. An entry with an
            // empty address is skipped; Startup ends with the damaged-files message when a view id
            // has no entry with an address.
            if (!string.IsNullOrEmpty(view.Address) && !AssetCatalog.Contains(view.Address))
            {
                // The factory captures this id alone, so the template does not hold on to the
                // configuration entry.
                var id = view.ViewId;
                AssetCatalog.RegisterTemplate(view.Address, new Template("Placeholder" + id, _ => BuildView(id)));
                count++;
            }
        }

        foreach (var popup in popups.Popups)
        {
            if (!string.IsNullOrEmpty(popup.Address) && !AssetCatalog.Contains(popup.Address))
            {
                var id = popup.PopupId;
                AssetCatalog.RegisterTemplate(popup.Address, new Template("Placeholder" + id, _ => BuildPopup(id)));
                count++;
            }
        }

        return count;
    }

    /// <summary>The key of the title of a view or popup: "shell.view.game", "shell.popup.no_more_life".</summary>
    public static string TitleKey(string kind, Enum id) => $"shell.{kind}.{SnakeCase(id.ToString())}";

    private static GameObject BuildView(ViewEntityId id)
    {
        var canvas = GameUi.RootCanvas("Placeholder" + id);
        var go = canvas.GameObject;
        // The group sits on the canvas root because both fades below drive it, from 0 to 1 on
        // entering and from 1 to 0 on leaving.
        var group = go.AddComponent<CanvasGroup>();
        GameUi.Background(go.Transform);

        var title = GameUi.Node("Title", go.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 160), new Vector2(0, -220));
        GameUi.Label(title, Text(TitleKey("view", id)), GameTheme.Type.Display, GameTheme.Colors.OnBackground);

        var card = GameUi.Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth, 420), new Vector2(0, -40));
        GameUi.Panel(card, GameTheme.Colors.Card);
        var heading = GameUi.Node("Heading", card.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth - (2 * GameTheme.Space.L), 100), new Vector2(0, -110));
        GameUi.Label(heading, Text("shell.placeholder.heading"), GameTheme.Type.Heading, GameTheme.Colors.Ink);
        var body = GameUi.Node("Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth - (2 * GameTheme.Space.Xl), 180), new Vector2(0, -50));
        var bodyText = GameUi.Label(body, Text("shell.placeholder.body"), GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);
        bodyText.WordWrap = true;

        var exposer = go.AddComponent<ViewExposer>();
        exposer.Canvas = canvas;
        exposer.viewIn = GameUi.Fade(go, "ViewIn", group, 0f, 1f, 0.3);
        exposer.viewOut = GameUi.Fade(go, "ViewOut", group, 1f, 0f, 0.2);
        return go;
    }

    private static GameObject BuildPopup(PopupEntityId id)
    {
        var canvas = GameUi.RootCanvas("Placeholder" + id);
        var go = canvas.GameObject;
        var group = go.AddComponent<CanvasGroup>();

        var card = GameUi.Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth, 640));
        GameUi.Panel(card, GameTheme.Colors.Card);
        // The title uses this width, one L margin on each side of the card; the body takes off
        // another L, which leaves it PopupWidth minus three L.
        var width = GameTheme.Space.PopupWidth - (2 * GameTheme.Space.L);
        var title = GameUi.Node("PopupTitle", card.Transform, new Vector2(0.5f, 1f), new Vector2(width, 110), new Vector2(0, -100));
        GameUi.Label(title, Text(TitleKey("popup", id)), GameTheme.Type.Title, GameTheme.Colors.Ink);
        var body = GameUi.Node("PopupBody", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(width - GameTheme.Space.L, 200), new Vector2(0, 40));
        var bodyText = GameUi.Label(body, Text("shell.placeholder.body"), GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);
        bodyText.WordWrap = true;

        var exposer = go.AddComponent<PlaceholderPopupExposer>();
        exposer.Canvas = canvas;
        exposer.CanvasGroup = group;
        // PlaceholderPopupExposer adds nothing to its base, so the button, group and fades it
        // works with are those assigned here.
        exposer.CloseButton = GameUi.CardButton(card.Transform, "CloseButton", Text("shell.placeholder.close"));
        exposer.PopupIn = GameUi.Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, 0.9f);
        exposer.PopupOut = GameUi.Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return go;
    }

    /// <summary>
    /// The label receives a plain string, resolved in the language selected when the screen is
    /// built.
    /// </summary>
    private static string Text(string key) => new LocalizedString(key).GetLocalizedString();

    /// <summary>
    /// Puts an underscore before each capital except the first letter, then lowers it: "NoMoreLife"
    /// becomes "no_more_life". Neighbouring capitals are split too, so "ABTest" would give
    /// "a_b_test", and digits pass through without an underscore. Renaming an enum member therefore
    /// changes the localisation key of its title.
    /// </summary>
    private static string SnakeCase(string name)
    {
        var builder = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
            {
                builder.Append('_');
            }

            builder.Append(char.ToLowerInvariant(name[i]));
        }

        return builder.ToString();
    }
}

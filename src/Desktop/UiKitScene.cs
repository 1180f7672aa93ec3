/*
 * Builds a whole UI page in one call: a canvas with a gradient behind it, and a card that holds a
 * coin line, a sound toggle, a list and a play button. Build makes each parent before its
 * children, then wires the toggle, list and button to graphics it has just created, so the wiring
 * lines depend on the ones above them. Once it returns, the page reacts through the listeners
 * registered here, and the tap count lives in a closure, not in a field.
 */
using System.Numerics;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.UI;
using Zembrit.Engine.UI.ScrollList;

namespace Zembrit.Desktop;

/// <summary>
/// A page of the UI parts: text with an inline coin, a toggle, a clipped recycling list and a button on a sliced
/// card. Taps and toggles are logged ("[Demo] tap N", "[Demo] sound on"), and the setting "demo.shotDir" names a
/// folder where screenshots can be requested (see <see cref="ShotOnRequest"/>).
/// </summary>
public static class UiKitScene
{
    /// <summary>Where the parts sit, in reference units from the card's top edge (the card is 960 wide).</summary>
    public const float CardWidth = 960f;
    public const float CardHeight = 1500f;
    public const float ListTop = 340f;
    /// <summary>
    /// Added to ListTop this ends the list 1100 below the card's top. The status line is 80 high
    /// and centred 320 above the bottom edge, so it begins at 1140; a list more than 40 units
    /// taller would run into it.
    /// </summary>
    public const float ListHeight = 760f;

    public static void Build()
    {
        var canvas = Ui.Canvas("UiKit");
        var background = Ui.Fill("Background", canvas.Transform);
        Ui.Image(background, Color.White, SpriteFactory.VerticalGradient(Palette.Top, Palette.Bottom)).RaycastTarget = false;

        var heading = Ui.Node("Heading", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 160), new Vector2(0, -140));
        Ui.Label(heading, "Zembrit UI", 96, Color.White);

        var card = Ui.Node("Card", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0, -90));
        Ui.Panel(card, Palette.Card, 48);

        var coins = Ui.Node("Coins", card.Transform, new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -100));
        var coinText = Ui.Label(coins, "Coins <sprite index=0> 1,250", 64, Palette.Ink);
        // The index=0 tag in the text picks the first entry of this array, so the array needs at
        // least one sprite.
        coinText.SpriteAsset = [SpriteFactory.Circle(96, Palette.Coin)];

        var soundRow = Ui.Node("Sound", card.Transform, new Vector2(0.5f, 1f), new Vector2(860, 120), new Vector2(0, -240));
        var soundLabel = Ui.Fill("Label", soundRow.Transform);
        Ui.Label(soundLabel, "Sound", 56, Palette.Ink, TextAnchor.MiddleLeft);
        var box = Ui.Node("Box", soundRow.Transform, new Vector2(1f, 0.5f), new Vector2(120, 120), new Vector2(-60, 0));
        var boxImage = Ui.Panel(box, Palette.Well, 30);
        var ring = Ui.Fill("Ring", box.Transform);
        // The ring and the check lie over the box, so both give up raycasts and leave the pointer
        // to the box's own image.
        Ui.Image(ring, Palette.Muted.WithAlpha(0.6f), SpriteFactory.RoundedRect(30, outline: 5), ImageType.Sliced).RaycastTarget = false;
        var check = Ui.Node("Check", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        var checkImage = Ui.Panel(check, Palette.Green, 22);
        checkImage.RaycastTarget = false;
        var toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        toggle.OnValueChanged.AddListener(on => Log.Info($"[Demo] sound {(on ? "on" : "off")}"));

        // Node centres an object on its offset, so half the height is added to the top: −(340 +
        // 380) = −720 puts the upper edge at 340.
        var viewport = Ui.Node("List", card.Transform, new Vector2(0.5f, 1f), new Vector2(880, ListHeight), new Vector2(0, -(ListTop + (ListHeight / 2))));
        Ui.Panel(viewport, Palette.Well, 32);
        viewport.AddComponent<RectMask2D>().Padding = new Vector4(0, 12, 0, 12);
        var content = new Engine.Scene.GameObject("Content", viewport.Transform);
        var list = viewport.AddComponent<DemoList>();
        list.Parameters = new TemplateParams
        {
            Viewport = viewport.RectTransform,
            Content = content.RectTransform,
            DefaultItemSize = 120,
            Spacing = 14,
            PaddingStart = 20,
            PaddingEnd = 20,
            ItemTemplate = DemoList.RowTemplate,
        };

        var status = Ui.Node("Status", card.Transform, new Vector2(0.5f, 0f), new Vector2(860, 80), new Vector2(0, 320));
        var statusText = Ui.Label(status, "Taps: 0", 48, Palette.Muted, bold: false);

        var play = Ui.Node("Play", card.Transform, new Vector2(0.5f, 0f), new Vector2(620, 170), new Vector2(0, 160));
        var playImage = Ui.Panel(play, Palette.Accent, 64);
        var playLabel = Ui.Fill("Label", play.Transform);
        Ui.Label(playLabel, "PLAY", 84, Color.White);
        var button = play.AddComponent<Button>();
        button.TargetGraphic = playImage;
        // The with expression replaces two states and keeps the button's other colours.
        button.Colors = button.Colors with { Pressed = new Color(0.78f, 0.78f, 0.78f), Highlighted = new Color(0.96f, 0.96f, 0.96f) };
        // Captured by the listener, so the count outlives Build and starts from zero on a page
        // built anew.
        var taps = 0;
        button.OnClick.AddListener(() =>
        {
            taps++;
            statusText.SetText("Taps: {0}", taps);
            Log.Info($"[Demo] tap {taps}");
        });

        var shots = Settings.GetString("demo.shotDir", string.Empty);
        // With the setting absent or empty, no screenshot component is attached.
        if (!string.IsNullOrEmpty(shots))
        {
            canvas.GameObject.AddComponent<ShotOnRequest>().Folder = shots;
        }

        Log.Info("[Demo] ui-kit ready");
    }
}

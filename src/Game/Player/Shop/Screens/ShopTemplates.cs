/*
 * Builds the shop's rows and popups as object trees, each wrapped in a template that runs its
 * builder under a given parent. Register publishes two popups by address, and ListParams hands the
 * row templates to the list inside the shop popup. The popups other than the shop share PopupCard
 * for their frame, and two of them reuse the Multiple product row through CardRow. Builders only
 * create and wire the objects: texts and icons that depend on a product start empty and are filled
 * later through the fields assigned here.
 */
using System.Numerics;
using Exposers;
using Playables;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.UI.Theme;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Timeline;
using Zembrit.Engine.UI;
using static Velmor.WordGames.UI.Theme.GameUi;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// The shop's screens made by code in the game's look: one row template per card layout (products, rewarded ad, lucky
/// wheel) and the shop popup registered under "popups/shop". Sizes are reference units of the 1080×1920 canvas.
/// Every button and text carries a name for the layout report.
/// </summary>
public static class ShopTemplates
{
    public const string ShopPopupAddress = "popups/shop";
    public const string StandalonePopupAddress = "popups/buy-stop-ads";
    /// <summary>
    /// Serves both as the list's default item size and as the height CardRow gives a product row
    /// inside a popup, so the two stay alike.
    /// </summary>
    public const float RowHeight = 250f;
    public const float CardWidth = 960f;
    /// <summary>
    /// The shop card's height on a canvas 1920 units tall; BuildShopPopup turns it into a fixed
    /// margin, so the real height follows the window.
    /// </summary>
    public const float CardHeight = 1640f;
    /// <summary>
    /// The strip kept free for the title and the close button; the list's viewport starts this far
    /// below the card's top.
    /// </summary>
    public const float HeaderHeight = 190f;

    /// <summary>
    /// The last argument is the number of currency slots: one wide slot here, three in two columns
    /// for Multiple, and none for StopAds and InfiniteLives, whose stop-ads line takes the slots'
    /// place.
    /// </summary>
    public static Template Simple { get; } = new("shop-simple", p => ProductRow(p, ShopItemPrefabType.Simple, 1));

    public static Template Multiple { get; } = new("shop-multiple", p => ProductRow(p, ShopItemPrefabType.Multiple, 3));

    public static Template StopAds { get; } = new("shop-stop-ads", p => ProductRow(p, ShopItemPrefabType.StopAds, 0));

    public static Template InfiniteLives { get; } = new("shop-infinite-lives", p => ProductRow(p, ShopItemPrefabType.InfiniteLives, 0));

    public static Template Rewarded { get; } = new("shop-rewarded", RewardedRow);

    public static Template LuckyWheel { get; } = new("shop-lucky-wheel", LuckyWheelRow);

    /// <summary>The shop popup's content (the popup background dims what is behind).</summary>
    public static Template ShopPopup { get; } = new("ShopPopup", BuildShopPopup);

    /// <summary>The single-product popup: one product card, its buy button and a close button.</summary>
    public static Template StandalonePopup { get; } = new("StandaloneShopItemPopup", BuildStandalonePopup);

    /// <summary>A post-purchase popup that shows the product card and flies its currencies.</summary>
    public static Template PurchasedCardPopup { get; } = new("ProductPurchasedWithShopItemBehaviourPopup", BuildPurchasedCardPopup);

    /// <summary>A post-purchase popup that shows an icon and a text.</summary>
    public static Template PurchasedIconPopup { get; } = new("ProductPurchasedPopup", BuildPurchasedIconPopup);

    /// <summary>Registers the shop popup and the single-product popup under their addresses (before placeholders are made).</summary>
    public static void Register()
    {
        // An address that already has a template keeps it, so an earlier registration wins and
        // calling Register again changes nothing.
        if (!AssetCatalog.Contains(ShopPopupAddress))
        {
            AssetCatalog.RegisterTemplate(ShopPopupAddress, ShopPopup);
        }

        if (!AssetCatalog.Contains(StandalonePopupAddress))
        {
            AssetCatalog.RegisterTemplate(StandalonePopupAddress, StandalonePopup);
        }
    }

    /// <summary>Parameters of the shop list with every row template set.</summary>
    public static ShopListParams ListParams(RectTransform viewport, RectTransform content) => new()
    {
        Viewport = viewport,
        Content = content,
        DefaultItemSize = RowHeight,
        Spacing = GameTheme.Space.S + 8,
        PaddingStart = GameTheme.Space.S,
        PaddingEnd = GameTheme.Space.M,
        SimpleItemPrefab = Simple,
        MultipleItemPrefab = Multiple,
        StopAdsItemPrefab = StopAds,
        InfiniteLivesPrefab = InfiniteLives,
        RewardedItemPrefab = Rewarded,
        LuckyWheelItemPrefab = LuckyWheel,
    };

    /// <summary>
    /// Builds the tree from the outside in: canvas, card, header, scrolling list, then the exposers
    /// that need references to them. The list's currency flight hangs from the popup's root,
    /// outside the masked viewport, so the particles are not clipped at the list's edge.
    /// </summary>
    private static GameObject BuildShopPopup(Transform? parent)
    {
        var go = new GameObject("ShopPopup", parent);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        var group = go.AddComponent<CanvasGroup>();

        // As tall as the window allows, keeping a margin above and below (1640 units on a portrait screen).
        var card = Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(CardWidth, 0), Vector2.Zero);
        card.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        card.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // With the vertical anchors stretched, this height is added to the parent's: 1640 - 1920 =
        // -280, which leaves 140 units above and below. A canvas 2400 units tall gives a card of
        // 2120. The width has both anchors at the centre, so it stays a plain 960.
        card.RectTransform.SizeDelta = new Vector2(CardWidth, -(1920f - CardHeight));
        Panel(card, GameTheme.Colors.Card, GameTheme.Space.CardRadius);
        // The title is centred 95 units down, half of the header's 190. Its width of 660 leaves
        // 150 units on each side, and the close button reaches 140 units in from the right edge,
        // so the two do not meet. The text is looked up once, when the popup is built.
        Label(Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(CardWidth - 300, 110), new Vector2(0, -95)), new LocalizedString("shop.title").GetLocalizedString(), GameTheme.Type.Title, GameTheme.Colors.Ink, TextAnchor.MiddleCenter, true);

        var closeButton = CloseCross(card.Transform, "Close");

        var viewport = Node("List", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        viewport.RectTransform.AnchorMin = new Vector2(0f, 0f);
        viewport.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // The stretched viewport fills the card except for a strip at the bottom and the header at
        // the top. The upper offset is negative because it is measured down from the top edge.
        viewport.RectTransform.OffsetMin = new Vector2(0, GameTheme.Space.M);
        viewport.RectTransform.OffsetMax = new Vector2(0, -HeaderHeight);
        // An invisible image that still receives pointer events, so a drag can start in the gaps
        // between rows or on a row's background, which is not a raycast target.
        var catcher = viewport.AddComponent<Image>();
        catcher.Color = Color.Clear;
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport.Transform);
        var list = viewport.AddComponent<ShopListAdapter>();
        // Sets the six templates made here and leaves CustomPrefab1 to CustomPrefab3 null, which
        // the parameters allow.
        list.Parameters = ListParams(viewport.RectTransform, content.RectTransform);
        list.Particles = CurrencyFlight.Create(go.Transform, "RewardedFlight");
        list.Particles.GetComponent<CurrencyFlight>()!.ShopRewardedCurrency = true;

        var shop = go.AddComponent<ShopExposer>();
        shop.ListAdapter = list;
        var exposer = go.AddComponent<ShopPopupExposer>();
        exposer.Canvas = canvas;
        exposer.CanvasGroup = group;
        exposer.CloseButton = closeButton;
        // Needed before the popup runs: ShopPopupExposer's LivingLoop uses this reference without
        // a null check to start the list and to prepare its closing.
        exposer.ShopExposer = shop;
        // Opening fades the whole popup in and also pops the card from 0.9 of its size; closing is
        // a shorter fade without the pop.
        exposer.PopupIn = Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, popFrom: 0.9f);
        exposer.PopupOut = Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return go;
    }

    private static GameObject BuildStandalonePopup(Transform? parent)
    {
        // The card sits as far below the title as above the popup's bottom edge.
        var (go, card, group, canvas) = PopupCard("StandaloneShopItemPopup", parent, 620, "shop.offer.title");
        // The card reaches 310 units above and below its centre. A row 250 high centred at -68
        // spans 57 to -193, which leaves 117 units to the bottom edge and 118 to the title's lower
        // edge at 175. Change the height, the row's position and the title together.
        var row = CardRow(card, -68);
        var exposer = go.AddComponent<StandaloneShopItemPopup>();
        exposer.Canvas = canvas;
        exposer.CanvasGroup = group;
        exposer.ShopItemBehaviour = row;
        exposer.CloseButton = CloseCross(card.Transform, "Close");
        exposer.PopupIn = Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, popFrom: 0.9f);
        exposer.PopupOut = Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return go;
    }

    private static GameObject BuildPurchasedCardPopup(Transform? parent)
    {
        var (go, card, group, canvas) = PopupCard("ProductPurchasedWithShopItemBehaviourPopup", parent, 720, "shop.thanks.title");
        var shown = CardRow(card, 20);
        // The product is already bought here, so the row's buy button is switched off; the price
        // goes with it, as its label is a child of the button.
        shown.actionButton!.GameObject.SetActive(false);
        // One flight per currency slot, in the same order, so index k in both arrays means the
        // same currency. The Multiple row has three slots, which gives Flight1 to Flight3.
        shown.particles = new ParticlesToPoint?[shown.currenciesData.Length];
        for (var k = 0; k < shown.particles.Length; k++)
        {
            shown.particles[k] = CurrencyFlight.Create(go.Transform, "Flight" + (k + 1));
        }

        var exposer = go.AddComponent<ProductPurchasedWithShopItemBehaviourPopup>();
        exposer.Canvas = canvas;
        exposer.CanvasGroup = group;
        exposer.ShopItemBehaviour = shown;
        exposer.CloseButton = WideButton(card.Transform, "Ok", "shop.thanks.ok", -250);
        exposer.PopupIn = Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, popFrom: 0.9f);
        exposer.PopupOut = Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return go;
    }

    private static GameObject BuildPurchasedIconPopup(Transform? parent)
    {
        var (go, card, group, canvas) = PopupCard("ProductPurchasedPopup", parent, 760, "shop.thanks.title");
        // On a card 760 high the icon spans 180 to -40 around the centre, the text below it -60 to
        // -150, and the button is centred at -270. Moving one of them means checking its
        // neighbours.
        var icon = Node("Icon", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 70));
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var text = Label(Node("Text", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(760, 90), new Vector2(0, -105)), string.Empty, GameTheme.Type.Heading, GameTheme.Colors.Ink, TextAnchor.MiddleCenter, true);
        // The text is set later and its length is not known here, so it may shrink from the
        // heading size down to the theme's minimum to fit its box.
        text.EnableAutoSizing = true;
        text.FontSizeMin = GameTheme.Type.Minimum;
        text.FontSizeMax = GameTheme.Type.Heading;
        var exposer = go.AddComponent<ProductPurchasedPopup>();
        exposer.Canvas = canvas;
        exposer.CanvasGroup = group;
        exposer.Icon = image;
        exposer.Text = text;
        exposer.ParticleToPoint = CurrencyFlight.Create(go.Transform, "Flight");
        exposer.CloseButton = WideButton(card.Transform, "Ok", "shop.thanks.ok", -270);
        exposer.PopupIn = Fade(go, "PopupIn", group, 0f, 1f, 0.25, card.Transform, popFrom: 0.9f);
        exposer.PopupOut = Fade(go, "PopupOut", group, 1f, 0f, 0.2);
        return go;
    }

    /// <summary>A product card of the Multiple layout laid across a popup's card.</summary>
    private static ShopItemBehaviour CardRow(GameObject card, float y)
    {
        // Instantiate runs ProductRow, which puts ShopItemBehaviour on the row's root; that is why
        // the lookup at the end can rely on finding it.
        var row = Multiple.Instantiate(card.Transform);
        var rt = row.RectTransform;
        // Stretched from the card's left edge to its right with no extra width, the row takes the
        // card's width, and ProductRow's own side margins keep it off the edges. The position y is
        // measured from the card's middle, upwards positive.
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(0, RowHeight);
        rt.AnchoredPosition = new Vector2(0, y);
        return row.GetComponent<ShopItemBehaviour>()!;
    }

    /// <summary>
    /// Common frame of the smaller popups: a canvas with a fixed-size card in its centre and a
    /// localized title. It returns the parts the callers must pass on to their exposer, and leaves
    /// the content, the buttons and the fades to them.
    /// </summary>
    private static (GameObject Root, GameObject Card, CanvasGroup Group, Canvas Canvas) PopupCard(string name, Transform? parent, float height, string titleKey)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        var group = go.AddComponent<CanvasGroup>();
        var card = Node("Card", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(GameTheme.Space.PopupWidth, height), Vector2.Zero);
        Panel(card, GameTheme.Colors.Card, GameTheme.Space.CardRadius);
        Label(Node("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth - 260, 100), new Vector2(0, -85)), new LocalizedString(titleKey).GetLocalizedString(), GameTheme.Type.Title, GameTheme.Colors.Ink, TextAnchor.MiddleCenter, true);
        return (go, card, group, canvas);
    }

    private static Button CloseCross(Transform parent, string name)
    {
        // Anchored to the parent's top right corner. With its centre 85 units in and a radius of
        // 55, the circle keeps 30 units from both edges.
        var close = Node(name, parent, new Vector2(1f, 1f), new Vector2(110, 110), new Vector2(-85, -85));
        var image = close.AddComponent<Image>();
        image.Sprite = SpriteFactory.Circle(110);
        image.Color = GameTheme.Colors.Well;
        Label(Fill("Label", close.Transform), "✕", GameTheme.Type.Heading, GameTheme.Colors.Ink, TextAnchor.MiddleCenter, true);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// The main button of the post-purchase popups. Its key is localized when the popup is built,
    /// and y is counted from the card's centre, so a negative value puts it in the lower half.
    /// </summary>
    private static Button WideButton(Transform parent, string name, string key, float y)
    {
        var go = Node(name, parent, new Vector2(0.5f, 0.5f), new Vector2(560, GameTheme.Space.ButtonHeight), new Vector2(0, y));
        var image = Panel(go, GameTheme.Colors.Positive, GameTheme.Space.ButtonRadius);
        Label(Fill("Label", go.Transform, 10), new LocalizedString(key).GetLocalizedString(), GameTheme.Type.Button, GameTheme.Colors.OnBackground, TextAnchor.MiddleCenter, true);
        return BuyButton(go, image);
    }

    /// <summary>
    /// Builds the card shared by the product layouts; type and slots decide which parts it gets.
    /// From left to right come the icon, the texts starting at 190, and the discount and buy button
    /// held to the right edge, so a wider row only widens the middle.
    /// </summary>
    private static GameObject ProductRow(Transform? parent, ShopItemPrefabType type, int slots)
    {
        var root = new GameObject("ShopRow", parent);
        var back = Fill("Back", root.Transform);
        // The side margins belong to the background rather than the root, so the root can be
        // stretched to the list's or popup's full width.
        back.RectTransform.OffsetMin = new Vector2(GameTheme.Space.M, 0);
        back.RectTransform.OffsetMax = new Vector2(-GameTheme.Space.M, 0);
        Panel(back, Color.White, GameTheme.Space.CardRadius).RaycastTarget = false;
        var appeal = new GameObject?[2];
        // Two outline rings lie over the same area, index 0 for Popular and index 1 for BestValue.
        // Both start inactive, and their order must stay as it is because the card receives them
        // as an array.
        for (var k = 0; k < appeal.Length; k++)
        {
            appeal[k] = Fill(k == 0 ? "Popular" : "BestValue", back.Transform);
            var ring = appeal[k]!.AddComponent<Image>();
            ring.Sprite = SpriteFactory.RoundedRect(GameTheme.Space.CardRadius, outline: 7);
            // Sliced, so the corners keep their radius and the outline its thickness when the
            // sprite is stretched to the row.
            ring.Type = ImageType.Sliced;
            ring.Color = k == 0 ? GameTheme.Colors.Accent : GameTheme.Colors.Coin;
            ring.RaycastTarget = false;
            appeal[k]!.SetActive(false);
        }

        var card = root.AddComponent<ShopItemBehaviour>();
        card.prefabType = type;
        card.visualAppealGroups = appeal;

        var icon = Node("Icon", back.Transform, new Vector2(0f, 0.5f), new Vector2(150, 150), new Vector2(100, 0));
        card.icon = icon.AddComponent<Image>();
        card.icon.PreserveAspect = true;
        card.icon.RaycastTarget = false;

        card.descriptionText = Label(Node("Name", back.Transform, new Vector2(0f, 0.5f), new Vector2(400, 64), new Vector2(390, 72)), string.Empty, GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft, true);
        card.descriptionText.EnableAutoSizing = true;
        card.descriptionText.FontSizeMin = GameTheme.Type.Minimum;
        card.descriptionText.FontSizeMax = GameTheme.Type.Body;

        // With zero slots the array is empty, not null, so code that walks the card's currencies
        // needs no special case.
        var groups = new ShopItemBehaviour.CurrencyGroup[slots];
        for (var k = 0; k < slots; k++)
        {
            // One slot across the row, or two columns of slots for the layouts that grant several currencies.
            var width = slots == 1 ? 400f : 190f;
            // Slots fill two columns from the left edge at 190. For three slots, width is 190:
            // slot 0 is centred at x 285, slot 1 at 285 + 198 = 483, and slot 2 is back at 285,
            // one line lower with y = 12 - 54 = -42. A single slot of 400 is centred at 390, in
            // line with the name above it.
            var x = 190 + (width / 2) + ((k % 2) * (width + 8));
            var y = 12 - ((k / 2) * 54);
            var slot = Node("Currency" + (k + 1), back.Transform, new Vector2(0f, 0.5f), new Vector2(width, 52), new Vector2(x, y));
            var slotIcon = Node("Icon", slot.Transform, new Vector2(0f, 0.5f), new Vector2(48, 48), new Vector2(24, 0));
            var image = slotIcon.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // The value starts 60 units in, clear of the 48-unit icon, and ends at the slot's
            // right edge. In a slot of 190 it is 130 wide and centred at 125.
            var value = Label(Node("Value", slot.Transform, new Vector2(0f, 0.5f), new Vector2(width - 60, 60), new Vector2(60 + ((width - 60) / 2), 0)), string.Empty, GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft, true);
            // Kept on one line, so a long amount shrinks instead of wrapping into the slot below.
            value.WordWrap = false;
            value.EnableAutoSizing = true;
            value.FontSizeMin = GameTheme.Type.Minimum;
            value.FontSizeMax = GameTheme.Type.Body;
            groups[k] = new ShopItemBehaviour.CurrencyGroup { Root = slot.RectTransform, Icon = image, Value = value };
        }

        card.currenciesData = groups;

        // Simple rows get no stop-ads line, so their stopAdsGroup and stopAdsText are left
        // unassigned and code that uses them must allow for that.
        if (type != ShopItemPrefabType.Simple)
        {
            // Without currency slots the line moves up to 8, about where the first slot would be;
            // with them it goes to -90, under the second line of slots.
            var stopAds = Node("StopAds", back.Transform, new Vector2(0f, 0.5f), new Vector2(400, 46), new Vector2(390, slots == 0 ? 8 : -90));
            var mark = Node("Mark", stopAds.Transform, new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(20, 0));
            var markImage = mark.AddComponent<Image>();
            markImage.Sprite = ShopIcons.Get(ShopIcons.StopAdsAddress);
            markImage.RaycastTarget = false;
            card.stopAdsGroup = stopAds;
            card.stopAdsText = Label(Node("StopAdsText", stopAds.Transform, new Vector2(0f, 0.5f), new Vector2(390, 50), new Vector2(250, 0)), string.Empty, GameTheme.Type.Caption, GameTheme.Colors.Muted, TextAnchor.MiddleLeft, false);
            card.stopAdsText.WordWrap = false;
            card.stopAdsText.EnableAutoSizing = true;
            card.stopAdsText.FontSizeMin = GameTheme.Type.Minimum;
            card.stopAdsText.FontSizeMax = GameTheme.Type.Caption;
        }

        // Shares the buy button's column: both are 250 wide and end 30 units from the right edge.
        // The discount spans 45 to 95 in height and the button ends at 33, which leaves 12 units
        // between them.
        card.discountText = Label(Node("Discount", back.Transform, new Vector2(1f, 0.5f), new Vector2(250, 50), new Vector2(-155, 70)), string.Empty, GameTheme.Type.Caption, GameTheme.Colors.Danger, TextAnchor.MiddleCenter, true);
        card.discountText.EnableAutoSizing = true;
        card.discountText.FontSizeMin = GameTheme.Type.Minimum;
        card.discountText.FontSizeMax = GameTheme.Type.Caption;

        var buy = Node("Buy", back.Transform, new Vector2(1f, 0.5f), new Vector2(250, 110), new Vector2(-155, -22));
        var buyImage = Panel(buy, GameTheme.Colors.Positive, GameTheme.Space.ButtonRadius);
        card.priceText = Label(Fill("Price", buy.Transform, 10), string.Empty, GameTheme.Type.Button, GameTheme.Colors.OnBackground, TextAnchor.MiddleCenter, true);
        card.priceText.EnableAutoSizing = true;
        card.priceText.FontSizeMin = GameTheme.Type.Minimum;
        card.priceText.FontSizeMax = GameTheme.Type.Button;
        card.actionButton = BuyButton(buy, buyImage);
        return root;
    }

    /// <summary>
    /// The row for the rewarded ad. Only the view is wired here; the particles and the list adapter
    /// have to be given to the card afterwards, and the card works without either.
    /// </summary>
    private static GameObject RewardedRow(Transform? parent)
    {
        var root = new GameObject("ShopRewardedRow", parent);
        var back = Fill("Back", root.Transform);
        back.RectTransform.OffsetMin = new Vector2(GameTheme.Space.M, 0);
        back.RectTransform.OffsetMax = new Vector2(-GameTheme.Space.M, 0);
        Panel(back, GameTheme.Colors.RowA, GameTheme.Space.CardRadius).RaycastTarget = false;
        var card = root.AddComponent<ShopRewardedBehaviour>();

        var icon = Node("Icon", back.Transform, new Vector2(0f, 0.5f), new Vector2(170, 170), new Vector2(115, 0));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = ShopIcons.Get(ShopIcons.CoinsMediumAddress);
        iconImage.RaycastTarget = false;
        Label(Node("Name", back.Transform, new Vector2(0f, 0.5f), new Vector2(400, 64), new Vector2(430, 50)), new LocalizedString("shop.rewarded.title").GetLocalizedString(), GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft, true);
        // Left empty on purpose: ShopRewardedBehaviour's Start writes the configured gain into it.
        card.gainText = Label(Node("Gain", back.Transform, new Vector2(0f, 0.5f), new Vector2(400, 64), new Vector2(430, -20)), string.Empty, GameTheme.Type.Heading, GameTheme.Colors.Accent, TextAnchor.MiddleLeft, true);

        var watch = Node("Watch", back.Transform, new Vector2(1f, 0.5f), new Vector2(250, 110), new Vector2(-155, 0));
        var watchImage = Panel(watch, GameTheme.Colors.Accent, GameTheme.Space.ButtonRadius);
        Label(Fill("Label", watch.Transform, 10), new LocalizedString("shop.rewarded.watch").GetLocalizedString(), GameTheme.Type.Button, GameTheme.Colors.OnBackground, TextAnchor.MiddleCenter, true);
        card.actionButton = BuyButton(watch, watchImage);

        // Opaque, so the card's own texts never show through the message.
        var cover = Fill("Covered", back.Transform);
        var coverImage = Panel(cover, GameTheme.Colors.Well, GameTheme.Space.CardRadius);
        coverImage.RaycastTarget = true;
        Label(Fill("Label", cover.Transform, 24), new LocalizedString("shop.rewarded.tomorrow").GetLocalizedString(), GameTheme.Type.Body, GameTheme.Colors.Muted, TextAnchor.MiddleCenter, true);
        // The group sits on the cover alone, so its alpha shows or hides panel and message
        // together, and turning off its raycasts lets presses reach the watch button underneath.
        card.alreadySeenGroup = cover.AddComponent<CanvasGroup>();
        // Must follow the assignment of alreadySeenGroup, which SetNotSeen skips when null;
        // otherwise the card would appear covered until its loop's first pass.
        card.SetNotSeen();
        return root;
    }

    /// <summary>
    /// Same structure as the rewarded row without an icon: name on the left, button on the right,
    /// and a cover added last so that it lies on top.
    /// </summary>
    private static GameObject LuckyWheelRow(Transform? parent)
    {
        var root = new GameObject("ShopLuckyWheelRow", parent);
        var back = Fill("Back", root.Transform);
        back.RectTransform.OffsetMin = new Vector2(GameTheme.Space.M, 0);
        back.RectTransform.OffsetMax = new Vector2(-GameTheme.Space.M, 0);
        Panel(back, GameTheme.Colors.RowB, GameTheme.Space.CardRadius).RaycastTarget = false;
        var card = root.AddComponent<ShopLuckyWheelBehaviour>();
        Label(Node("Name", back.Transform, new Vector2(0f, 0.5f), new Vector2(500, 64), new Vector2(300, 0)), new LocalizedString("shop.luckyWheel.title").GetLocalizedString(), GameTheme.Type.Body, GameTheme.Colors.Ink, TextAnchor.MiddleLeft, true);
        var spin = Node("Spin", back.Transform, new Vector2(1f, 0.5f), new Vector2(250, 110), new Vector2(-155, 0));
        var spinImage = Panel(spin, GameTheme.Colors.Accent, GameTheme.Space.ButtonRadius);
        Label(Fill("Label", spin.Transform, 10), new LocalizedString("shop.luckyWheel.spin").GetLocalizedString(), GameTheme.Type.Button, GameTheme.Colors.OnBackground, TextAnchor.MiddleCenter, true);
        card.actionButton = BuyButton(spin, spinImage);
        var cover = Fill("Covered", back.Transform);
        // Slightly see-through, unlike the rewarded card's cover, so the card stays faintly
        // visible behind the countdown.
        Panel(cover, GameTheme.Colors.Well.WithAlpha(0.94f), GameTheme.Space.CardRadius);
        // Starts empty; ShopLuckyWheelBehaviour's RefreshState writes the time left here while the
        // wheel cools down.
        card.remainingTimeText = Label(Fill("Time", cover.Transform, 24), string.Empty, GameTheme.Type.Body, GameTheme.Colors.Muted, TextAnchor.MiddleCenter, true);
        card.alreadySeenGroup = cover.AddComponent<CanvasGroup>();
        // Called once the cover's group is assigned, so the row starts uncovered and the loop
        // covers it if time is left.
        card.SetNotSeen();
        return root;
    }

    /// <summary>
    /// Adds the button behaviour to an object whose image already exists, and uses that image to
    /// show the button's state. Only the pressed, highlighted and disabled tints are replaced; the
    /// other colours keep their defaults. The disabled tint is also partly transparent, at 0.6.
    /// CloseCross does not come through here and keeps the default tints.
    /// </summary>
    private static Button BuyButton(GameObject go, Image image)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f), Highlighted = new Color(0.95f, 0.95f, 0.95f), Disabled = new Color(0.7f, 0.7f, 0.7f, 0.6f) };
        return button;
    }
}

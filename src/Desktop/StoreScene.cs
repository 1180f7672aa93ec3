/*
 * Builds a plain shop screen with balances, a status line and a grid of buy buttons, which a
 * nested StoreDemo component brings to life. StartShop sets up profile and shop, and only then
 * creates the buttons, because they need the catalogue and the store's prices. Update runs from
 * the first frame: it fits the grid to the window, locks buttons whose purchase is under way and
 * rewrites the balances when they differ from the remembered line. Purchases run as separate tasks
 * that clear this line to force a rewrite.
 */
using System.Globalization;
using System.Numerics;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Theme;
using Velmor.WordGames.User;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Zembrit.Desktop;

/// <summary>
/// The shop's purchases through the store stand-in: the player's profile starts as the game starts it, the shop
/// manager starts the store with the shipped catalogue, and one button per product buys it through the purchase
/// sheet; the balances show as text. Logged: "[Demo] store ready", "[Demo] tap PRODUCT", "[Demo] bought PRODUCT",
/// "[Demo] not bought PRODUCT: REASON", "[Demo] credited PRODUCT" and "[Demo] balance coins=N hint1=N hint2=N
/// stopAds=BOOL infiniteLives=BOOL" on every change.
/// </summary>
public static class StoreScene
{
    public const float ButtonWidth = 460f;
    public const float ButtonHeight = 200f;
    public const float GridTop = 540f;
    /// <summary>
    /// Distance from the top of one button row to the top of the next: the 200 of ButtonHeight plus
    /// a gap of 28.
    /// </summary>
    public const float RowStep = 228f;

    public static void Build()
    {
        var canvas = Ui.Canvas("Store");
        var background = Ui.Fill("Background", canvas.Transform);
        Ui.Image(background, Color.White, SpriteFactory.VerticalGradient(GameTheme.Colors.BackgroundTop, GameTheme.Colors.BackgroundBottom)).RaycastTarget = false;

        var heading = Ui.Node("Heading", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 150), new Vector2(0, -130));
        Ui.Label(heading, Text("demo.store.title"), GameTheme.Type.Display, GameTheme.Colors.OnBackground);

        var card = Ui.Node("Balances", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(GameTheme.Space.PopupWidth + 50, 210), new Vector2(0, -320));
        Ui.Panel(card, GameTheme.Colors.Card, GameTheme.Space.CardRadius);
        var wallet = Ui.Label(Ui.Node("Wallet", card.Transform, new Vector2(0.5f, 1f), new Vector2(880, 80), new Vector2(0, -60)), string.Empty, GameTheme.Type.Heading, GameTheme.Colors.Ink);
        var perks = Ui.Label(Ui.Node("Perks", card.Transform, new Vector2(0.5f, 1f), new Vector2(880, 70), new Vector2(0, -148)), string.Empty, GameTheme.Type.Body, GameTheme.Colors.Muted, bold: false);
        var coin = SpriteFactory.Circle(96, GameTheme.Colors.Coin);
        wallet.SpriteAsset = [coin];

        var status = Ui.Node("Status", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(1000, 70), new Vector2(0, -455));
        var statusText = Ui.Label(status, Text("demo.store.loading"), GameTheme.Type.Body, GameTheme.Colors.OnBackground, bold: false);

        var demo = canvas.GameObject.AddComponent<StoreDemo>();
        demo.Wallet = wallet;
        demo.Perks = perks;
        demo.Status = statusText;
        // Two columns with a 30 gap give a width of 950. Five rows without the gap after the last
        // give 5 × 228 − 28 = 1112, the height Update fits to the window. Products beyond ten
        // would need a sixth row, which this size does not count.
        var grid = Ui.Node("Products", canvas.Transform, new Vector2(0.5f, 1f), new Vector2((ButtonWidth * 2) + 30, (RowStep * 5) - 28), default);
        // With the pivot on the top edge, scaling in Update shrinks the grid towards its top, so
        // it stays GridTop below the canvas edge. The position is set after the pivot because it
        // is measured to the pivot.
        grid.RectTransform.Pivot = new Vector2(0.5f, 1f);
        grid.RectTransform.AnchoredPosition = new Vector2(0, -GridTop);
        demo.Grid = grid.RectTransform;

        var shots = Settings.GetString("demo.shotDir", string.Empty);
        if (!string.IsNullOrEmpty(shots))
        {
            canvas.GameObject.AddComponent<ShotOnRequest>().Folder = shots;
        }
    }

    /// <summary>
    /// Internal rather than private so that it can be called from outside this class; the arguments
    /// fill the placeholders of the localised string.
    /// </summary>
    internal static string Text(string key, params object?[] arguments) => new LocalizedString(key).GetLocalizedString(arguments);

    /// <summary>Starts the profile and the shop, then answers the buttons and keeps the balances shown.</summary>
    private sealed class StoreDemo : Behaviour
    {
        private readonly CancellationTokenSource life = new();
        /// <summary>
        /// Filled once by BuildButtons. While it is empty, Update's loop does nothing, which is why
        /// that loop can rely on ShopManager.Instance being set.
        /// </summary>
        private readonly List<Button> buttons = new();
        private string shown = string.Empty;

        public Engine.UI.Text Wallet { get; set; } = null!;

        public Engine.UI.Text Perks { get; set; } = null!;

        public Engine.UI.Text Status { get; set; } = null!;

        /// <summary>The buttons' frame: shrunk to fit a window shorter than the portrait layout.</summary>
        public RectTransform Grid { get; set; } = null!;

        protected override void Start() => StartShop(life.Token).Forget();

        protected override void Update()
        {
            // The height left below GridTop, less a margin of 40. A parent 1920 high leaves 1340,
            // more than the 1112 needed, so the scale stays 1; at 1080 it leaves 500 and the scale
            // is about 0.45. Below 0.4 it shrinks no further, and the grid may run past the
            // bottom.
            var room = ((RectTransform)Grid.Parent!).Rect.Height - GridTop - 40f;
            var fit = Math.Clamp(room / Grid.SizeDelta.Y, 0.4f, 1f);
            // The scale is written only on a real change, not on every frame.
            if (Math.Abs(Grid.LocalScale.X - fit) > 0.001f)
            {
                Grid.LocalScale = new Vector3(fit, fit, 1f);
            }

            if (UserData.Instance is not { } user)
            {
                return;
            }

            foreach (var button in buttons)
            {
                // The product id is read back from the object's name by cutting the four
                // characters of "Buy_", the prefix BuildButtons puts there. Prefix and offset have
                // to change together.
                button.Interactable = !ShopManager.Instance!.IsBuyingProduct(button.GameObject.Name[4..]);
            }

            // Holds every value shown on the card, perks included. A value added to the texts
            // below must be added here too, or its change would not trigger a rewrite.
            var line = string.Create(
                CultureInfo.InvariantCulture,
                $"coins={user.MainCurrency} hint1={user.Hint1Currency} hint2={user.Hint2Currency} stopAds={user.HasStopAds} infiniteLives={user.HasInfiniteLives}");
            if (line == shown)
            {
                return;
            }

            shown = line;
            Wallet.Value = Text("demo.store.wallet", user.MainCurrency, user.Hint1Currency, user.Hint2Currency);
            // The first choice runs opposite to its flag: HasStopAds being true picks the "off"
            // text.
            Perks.Value = Text("demo.store.perks", Text(user.HasStopAds ? "demo.store.off" : "demo.store.on"), Text(user.HasInfiniteLives ? "demo.store.infinite" : "demo.store.counted"));
            Log.Info("[Demo] balance " + line);
        }

        protected override void OnDestroy() => life.Cancel();

        /// <summary>
        /// A failed login leaves the failure text in the status line and returns before any button
        /// exists. Otherwise the status turns to ready only once the buttons are in place.
        /// </summary>
        private async Task StartShop(CancellationToken token)
        {
            if (UserData.Instance is null)
            {
                var login = await UserData.Initialize(
                    string.Empty,
                    string.Empty,
                    new LocalizedString("demo.store.player"),
                    new UserData.UserInitValues([], 1000, false, false),
                    new UserData.LivesConfig(true, 5, 600),
                    null,
                    false);
                if (login.IsErr())
                {
                    Status.Value = Text("demo.store.failed");
                    Log.Error($"[Demo] the profile could not start: {login.UnsafeGetErr()}");
                    return;
                }
            }

            if (ShopManager.Instance is null)
            {
                ShopManager.Create(ShopProductConfig.LoadShipped());
            }

            var shop = ShopManager.Instance!;
            await shop.Init(token);
            // Init has already been awaited, but the buttons depend on the flag itself, so this
            // also covers an Init that returns before the flag is set.
            await FrameTask.WaitUntil(() => shop.IsInitialized, ct: token);
            BuildButtons(shop);
            Status.Value = Text("demo.store.ready");
            Log.Info("[Demo] store ready");
            // The credit reader is started before the check for pending products, so it is already
            // running when that check begins to hand products out.
            ShowCredits(shop, token).Forget();
            shop.ValidateAndRestorePendingAppProduct(token).Forget();
        }

        /// <summary>
        /// Reads one acknowledged product at a time for as long as the component lives. It only
        /// logs them; the balances reach the screen through Update.
        /// </summary>
        private async Task ShowCredits(ShopManager shop, CancellationToken token)
        {
            while (!token.IsCancellationRequested)
            {
                var product = await shop.AcknowledgeProductChannel.ReadAsync(token);
                Log.Info($"[Demo] credited {product.ProductId}");
            }
        }

        /// <summary>
        /// Lays the products out in catalogue order, left to right and then down. It adds to the
        /// grid and the list without clearing them, so it is meant to run once.
        /// </summary>
        private void BuildButtons(ShopManager shop)
        {
            var products = shop.ShopProductConfig!.Products;
            for (var i = 0; i < products.Count; i++)
            {
                var product = products[i];
                // The column centres are 460 / 2 + 15 = 245 either side of the middle: even
                // indexes go left, odd ones right. Integer division pairs the rows, so products 0
                // and 1 have y = −100, and 2 and 3 have y = −328.
                var x = (i % 2 == 0 ? -1 : 1) * ((ButtonWidth / 2) + 15);
                var y = -(ButtonHeight / 2) - ((i / 2) * RowStep);
                // With an odd count the last product would sit alone on the left, so it is
                // centred. Of nine products, index 8 gets x = 0 and y = −1012, and its lower edge
                // meets the grid's at −1112.
                if (i == products.Count - 1 && products.Count % 2 == 1)
                {
                    x = 0;
                }

                // The store's own entry supplies the localised price. When there is none, the
                // price label shows a dash and the button is still built.
                shop.GetFirstProductWithId(product.ProductId, out var storeProduct);
                var go = Ui.Node("Buy_" + product.ProductId, Grid, new Vector2(0.5f, 1f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, y));
                var image = Ui.Panel(go, GameTheme.Colors.Card, GameTheme.Space.CardRadius);
                var name = Ui.Label(Ui.Node("Name", go.Transform, new Vector2(0.5f, 1f), new Vector2(ButtonWidth - 40, 80), new Vector2(0, -62)), product.LocalizedName.GetLocalizedString(), GameTheme.Type.Caption + 4, GameTheme.Colors.Ink);
                // Long names shrink to fit the label's width, down to the theme's minimum size.
                name.EnableAutoSizing = true;
                name.FontSizeMin = GameTheme.Type.Minimum;
                name.FontSizeMax = GameTheme.Type.Caption + 4;
                var priceBack = Ui.Node("PriceBack", go.Transform, new Vector2(0.5f, 0f), new Vector2(ButtonWidth - 80, 76), new Vector2(0, 56));
                // Takes no pointer hits, so a press on the price plate reaches the card behind it,
                // which is the button's target graphic.
                Ui.Panel(priceBack, GameTheme.Colors.Positive, GameTheme.Space.ButtonRadius).RaycastTarget = false;
                Ui.Label(Ui.Fill("Price", priceBack.Transform), storeProduct?.Metadata.LocalizedPriceString ?? "—", GameTheme.Type.Caption + 4, GameTheme.Colors.OnBackground);
                var button = go.AddComponent<Button>();
                button.TargetGraphic = image;
                button.Colors = button.Colors with { Pressed = new Color(0.85f, 0.85f, 0.85f), Highlighted = new Color(0.97f, 0.97f, 0.97f) };
                // The product variable is declared inside the loop, so each listener keeps its own
                // product and not the last one.
                button.OnClick.AddListener(() => Buy(shop, product));
                buttons.Add(button);
            }
        }

        private void Buy(ShopManager shop, ShopProduct product)
        {
            Log.Info($"[Demo] tap {product.ProductId}");
            BuyAsync(shop, product).Forget();
            // Forgetting the remembered line makes the next Update write and log the balances
            // again, even if no value has changed.
            shown = string.Empty;
        }

        private async Task BuyAsync(ShopManager shop, ShopProduct product)
        {
            var outcome = await shop.BuyProduct(product);
            // Cleared again once the outcome is known and before it is checked, so a balance line
            // follows a refused purchase as well as a successful one.
            shown = string.Empty;
            if (outcome.TryGetErr(out var error))
            {
                Log.Info($"[Demo] not bought {product.ProductId}: {error.Message}");
                return;
            }

            Log.Info($"[Demo] bought {product.ProductId}");
        }
    }
}

using System.Globalization;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Game;

/// <summary>
/// What a purchase granted, shown after the store has confirmed it: the coins with their icon, stop ads and
/// infinite lives. The bought product waits for it in the shop navigation manager's mailbox.
/// </summary>
public sealed class PostShopPopupExposer : PopupCloseExposer
{
    public Image? CoinsIcon;
    public Text? CoinsText;
    public LocalizedString CoinsLocalizedString = new();
    public GameObject? CoinsGroup;
    public GameObject? StopAdsGroup;
    public GameObject? InfiniteLivesGroup;

    /// <summary>Flies the granted coins from <see cref="CoinsIcon"/> to the wallet once the popup is open. Optional.</summary>
    public ParticlesToPoint? CoinsParticles;

    private ShopProduct? product;
    private int coinsGranted;

    /// <summary>Gives the sprite of a currency entry's address (the painted coin for the game's coin icons).</summary>
    public Func<string, Zembrit.Engine.Rendering.Sprite?> SpriteOf { get; set; } = CoinSprite;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        product = CommonRegistry.ShopNavigationManager?.PostShopPopupData.GetAndConsumeData(token)
            ?? throw new InvalidOperationException("The post-purchase popup opened without its product.");

        var coins = 0;
        string? sprite = null;
        for (var i = product.Currencies.Length - 1; i >= 0; i--)
        {
            var entry = product.Currencies[i];
            if (entry.CurrencyType == CurrencyType.Main)
            {
                coins += entry.Amount;
                if (sprite is null && !string.IsNullOrEmpty(entry.Sprite))
                {
                    sprite = entry.Sprite;
                }
            }
            else
            {
                Log.Exception(new ArgumentOutOfRangeException(string.Format(CultureInfo.InvariantCulture, "Unknown product currency type: {0}", entry.CurrencyType)));
            }
        }

        KeptSprite = sprite;
        coinsGranted = coins;
        if (coins > 0)
        {
            CoinsGroup?.SetActive(true);
            if (CoinsIcon is not null && sprite is not null)
            {
                CoinsIcon.Sprite = SpriteOf(sprite);
            }

            if (CoinsText is not null)
            {
                CoinsText.Value = CoinsLocalizedString.IsEmpty ? GameDataConfig.AddCoinsText(coins) : CoinsLocalizedString.GetLocalizedString(coins);
            }
        }
        else
        {
            CoinsGroup?.SetActive(false);
        }

        StopAdsGroup?.SetActive(product.ContainsStopAds);
        InfiniteLivesGroup?.SetActive(product.ContainsInfiniteLives);
    }

    /// <summary>Once the popup is in, the coins it shows fly to the wallet (not awaited: the popup takes touches at once).</summary>
    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        if (coinsGranted > 0 && CoinsParticles is not null && CoinsIcon is not null)
        {
            CoinsParticles.GetComponent<CurrencyFlight>()?.Show(CurrencyType.Main, CoinsIcon.Sprite);
            CoinsParticles.Emit(CoinsIcon.Transform, coinsGranted);
        }
    }

    /// <summary>The address of the coin icon kept from the product's entries.</summary>
    public string? KeptSprite { get; private set; }

    // The catalogue's coin entries all name the coin; the game paints one coin for them.
    private static Zembrit.Engine.Rendering.Sprite? CoinSprite(string address) => GameIcons.Coin;
}

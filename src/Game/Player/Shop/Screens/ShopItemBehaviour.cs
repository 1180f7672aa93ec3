using Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Store;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// The card that shows one product: the currencies it grants, its picture, name, stop-ads mention, discount label,
/// appeal decoration, store price and buy button. One card layout per <see cref="ShopItemPrefabType"/>; the same card
/// serves the shop list's rows, the single-product button and popup, and the post-purchase popup that flies its
/// currencies to the wallets.
/// </summary>
public class ShopItemBehaviour : Behaviour
{
    public Button? actionButton;
    public ShopItemPrefabType prefabType;
    public CurrencyGroup[] currenciesData = [];
    public Text? priceText;
    public Text? descriptionText;
    public Text? discountText;
    public Image? icon;
    public bool applyIconNativeSize;
    public GameObject?[] visualAppealGroups = [];
    public GameObject? stopAdsGroup;
    public Text? stopAdsText;
    public ParticlesToPoint?[] particles = [];
    private Color originalDiscountColor;
    private bool originalTaken;

    public Button? ActionButton => actionButton;

    public ShopItemPrefabType PrefabType => prefabType;

    /// <summary>Turns a product's or a currency's sprite address into the icon shown.</summary>
    public static Func<string, Sprite?> SpriteResolver { get; set; } = ShopIcons.Get;

    /// <summary>Shows the product (currencies, picture, name, stop-ads mark and text, discount, appeal).</summary>
    public virtual void Configure(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        TakeOriginalColor();
        for (var k = 0; k < currenciesData.Length; k++)
        {
            var slot = currenciesData[k];
            var shown = k < product.Currencies.Length;
            slot.Root?.GameObject.SetActive(shown);
            if (shown)
            {
                slot.Configure(product.Currencies[k]);
            }
        }

        if (icon is not null)
        {
            var sprite = string.IsNullOrEmpty(product.Sprite) ? null : SpriteResolver(product.Sprite);
            icon.Enabled = sprite is not null;
            icon.Sprite = sprite;
            if (applyIconNativeSize && sprite is not null)
            {
                icon.SetNativeSize();
            }
        }

        if (descriptionText is not null)
        {
            var hasName = !product.LocalizedName.IsEmpty;
            if (hasName)
            {
                descriptionText.Value = product.LocalizedName.GetLocalizedString();
            }

            descriptionText.Enabled = hasName;
        }

        stopAdsGroup?.SetActive(product.ContainsStopAds);

        // A product that grants no currency shows its note where the currencies would be, under its name, rather
        // than below empty rows at the card's edge.
        if (stopAdsGroup is not null && product.Currencies.Length == 0 && currenciesData.Length > 0 && currenciesData[0].Root is { } firstRow)
        {
            var note = stopAdsGroup.RectTransform;
            note.AnchoredPosition = new System.Numerics.Vector2(note.AnchoredPosition.X, firstRow.AnchoredPosition.Y);
        }

        if (stopAdsText is not null)
        {
            var has = product.StopAdsLocalizedString is { IsEmpty: false };
            if (has)
            {
                stopAdsText.Value = product.StopAdsLocalizedString.GetLocalizedString();
            }

            stopAdsText.Enabled = has;
        }

        if (discountText is not null)
        {
            if (product.DiscountLocalizedString is null || product.DiscountLocalizedString.IsEmpty)
            {
                discountText.Enabled = false;
            }
            else
            {
                discountText.Value = product.DiscountLocalizedString.GetLocalizedString();
                discountText.Enabled = true;
                if (product.OverrideDiscountColor)
                {
                    discountText.Color = product.DiscountColor;
                }
            }
        }

        for (var k = 0; k < visualAppealGroups.Length; k++)
        {
            visualAppealGroups[k]?.SetActive(k + 1 == product.VisibleAppealLevel);
        }
    }

    /// <summary>Shows the product and its store price.</summary>
    public void Configure(ShopProduct product, StoreProduct storeProduct)
    {
        Configure(product);
        if (priceText is not null)
        {
            priceText.Value = storeProduct.Metadata.LocalizedPriceString;
        }
    }

    /// <summary>Gives the discount label back the colour it was made with, so a reused row keeps no other product's colour.</summary>
    public void OnBeforeRecycleOrDisable()
    {
        TakeOriginalColor();
        if (discountText is not null)
        {
            discountText.Color = originalDiscountColor;
        }
    }

    /// <summary>Flies the granted currencies, one slot after the other, then waits <paramref name="duration"/> seconds of game time.</summary>
    public async Task PlayParticles(ShopProduct product, float duration, float delay, CancellationToken cancellationToken)
    {
        if (particles.Length == 0)
        {
            return;
        }

        for (var i = 0; i < particles.Length && i < currenciesData.Length && i < product.Currencies.Length; i++)
        {
            if (particles[i] is { } effect && currenciesData[i].Icon is { } from)
            {
                // One effect per slot, and a slot shows whichever currency the product puts there.
                var currency = product.Currencies[i];
                effect.GetComponent<CurrencyFlight>()?.Show(currency.CurrencyType, string.IsNullOrEmpty(currency.Sprite) ? null : SpriteResolver(currency.Sprite));
                effect.Emit(from.Transform, currency.Amount);
            }

            if (i < particles.Length - 1)
            {
                await FrameTask.Delay(TimeSpan.FromSeconds(delay), DelayType.DeltaTime, PlayerLoopTiming.Update, cancellationToken);
            }
        }

        await FrameTask.Delay(TimeSpan.FromSeconds(duration), DelayType.DeltaTime, PlayerLoopTiming.Update, cancellationToken);
    }

    protected override void Awake() => TakeOriginalColor();

    private void TakeOriginalColor()
    {
        if (!originalTaken && discountText is not null)
        {
            originalDiscountColor = discountText.Color;
            originalTaken = true;
        }
    }

    /// <summary>One slot of a granted currency.</summary>
    public struct CurrencyGroup
    {
        public RectTransform? Root;
        public Image? Icon;
        public bool ApplyNativeSize;
        public Text? Value;

        public readonly void Configure(ShopProduct.CurrencyData currency)
        {
            if (Icon is not null)
            {
                var sprite = string.IsNullOrEmpty(currency.Sprite) ? null : SpriteResolver(currency.Sprite);
                Icon.Enabled = sprite is not null;
                Icon.Sprite = sprite;
                if (ApplyNativeSize && sprite is not null)
                {
                    Icon.SetNativeSize();
                }
            }

            if (Value is not null)
            {
                Value.Value = currency.AmountString;
            }
        }
    }
}

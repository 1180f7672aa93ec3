/*
 * Loaded takes the product out of the shop navigation manager's mailbox by the popup's token,
 * chooses the icon and text from it, and leaves its decision about the flight in two private
 * fields. Open reads those fields after the base opening, so Loaded has to run first. Aim and
 * picture of the flight come from the CurrencyFlight on the particle effect's own object.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Velmor.WordGames.UI.Behaviours;
using Zembrit.Engine.UI;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>After a purchase: an icon and a text for what the product gave, the first currency flying to the wallet.</summary>
public sealed class ProductPurchasedPopup : PopupCloseExposer
{
    public Image? Icon;
    public Text? Text;
    public ParticlesToPoint? ParticleToPoint;
    private bool playParticles;
    private int rewardAmount;

    /// <summary>Whether the opening flies currencies, and how many.</summary>
    public (bool Play, int Amount) Particles => (playParticles, rewardAmount);

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        // Reset ahead of the early returns below, because each of them leaves these values for
        // Open to act on: a second load of this instance would otherwise repeat the previous
        // product's flight.
        playParticles = false;
        rewardAmount = 0;
        var product = CommonRegistry.ShopNavigationManager?.PostShopPopupData.GetAndConsumeData(token);
        if (product is null)
        {
            return;
        }

        // A product without a name is described by its content, tried in order: a single currency,
        // stop ads only, infinite lives only. A nameless bundle of two currencies that is neither
        // exclusive kind reaches the last branch, so icon and text stay as they were and nothing
        // flies.
        if (product.LocalizedName.IsEmpty)
        {
            if (product.Currencies.Length == 1)
            {
                SetIcon(product.Currencies[0].Sprite);
                SetText(product.Currencies[0].AmountString);
            }
            else if (product.IsStopAdsExclusively)
            {
                HideIcon();
                SetText(product.StopAdsLocalizedString.GetLocalizedString());
                return;
            }
            else if (product.IsInfiniteLivesExclusively)
            {
                HideIcon();
                SetText(product.InfiniteLivesLocalizedString.GetLocalizedString());
                return;
            }
            else
            {
                return;
            }
        }
        else
        {
            SetIcon(product.Sprite);
            SetText(product.LocalizedName.GetLocalizedString());
            if (product.IsStopAdsExclusively)
            {
                return;
            }
        }

        // The first currency alone decides the flight: a named bundle of 50 of one currency and 3
        // of another sets rewardAmount to 50.
        if (product.Currencies.Length > 0)
        {
            playParticles = true;
            rewardAmount = product.Currencies[0].Amount;
            var first = product.Currencies[0];
            // Aims the effect before Open emits. The sprite serves only when the balance on screen
            // has no picture; null lets CurrencyFlight fall back to the shop's picture of the
            // currency type.
            ParticleToPoint?.GetComponent<CurrencyFlight>()?.Show(first.CurrencyType, string.IsNullOrEmpty(first.Sprite) ? null : ShopItemBehaviour.SpriteResolver(first.Sprite));
        }
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        if (playParticles && ParticleToPoint is not null && Icon is not null)
        {
            ParticleToPoint.Emit(Icon.Transform, rewardAmount);
        }
    }

    private void SetIcon(string sprite)
    {
        if (Icon is not null)
        {
            Icon.Sprite = ShopItemBehaviour.SpriteResolver(sprite);
            // An unresolved sprite hides the image, and a later resolved one shows it again, even
            // after HideIcon.
            Icon.Enabled = Icon.Sprite is not null;
        }
    }

    private void HideIcon()
    {
        if (Icon is not null)
        {
            Icon.Enabled = false;
        }
    }

    private void SetText(string value)
    {
        if (Text is not null)
        {
            Text.Value = value;
        }
    }
}

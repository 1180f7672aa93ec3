/*
 * Loaded consumes the product stored under the popup's token and fills the card with it; Open then
 * plays the card's particles for that same product. The reward field links the two steps, and
 * while it is null the popup opens with its card unconfigured and without particles.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Exposers;
using Velmor.WordGames.Shop.Entities;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>After a purchase: the product card itself, whose currencies fly to the wallets before the popup can be closed.</summary>
public sealed class ProductPurchasedWithShopItemBehaviourPopup : PopupCloseExposer
{
    public ShopItemBehaviour? ShopItemBehaviour;
    public float ParticleFxDuration = 1f;
    public float ParticleFxDelay = 0.2f;
    private ShopProduct? reward;

    public ShopProduct? Reward => reward;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        base.Loaded(popupEntityId, token);
        // Consuming removes the entry, so the product is kept in the field for Open, which could
        // not fetch it again by token.
        reward = CommonRegistry.ShopNavigationManager?.PostShopPopupData.GetAndConsumeData(token);
        if (reward is not null)
        {
            ShopItemBehaviour?.Configure(reward);
        }
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        if (reward is not null && ShopItemBehaviour is not null)
        {
            // Awaited, so Open completes only once the particles have finished; whatever awaits
            // Open is held back until then.
            await ShopItemBehaviour.PlayParticles(reward, ParticleFxDuration, ParticleFxDelay, cancellationToken);
        }
    }
}

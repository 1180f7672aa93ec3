namespace Zembrit.Engine.Store;

/// <summary>How the store sells a product: used up by the game, owned for good, or renewed.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

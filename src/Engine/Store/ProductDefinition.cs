namespace Zembrit.Engine.Store;

/// <summary>What the catalogue says a product is: its catalogue id, its id in the store and how it is sold.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type = ProductType.Consumable)
{
    public ProductDefinition(string id, ProductType type)
        : this(id, id, type)
    {
    }
}

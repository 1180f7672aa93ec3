namespace Zembrit.Engine.Store;

/// <summary>The store's description of a product: its price in the player's currency, that price as text, and its title.</summary>
public sealed record ProductMetadata(decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedPriceString = "", string LocalizedTitle = "");

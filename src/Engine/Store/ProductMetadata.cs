namespace Zembrit.Engine.Store;

/// <summary>The store's description of a product's price in the player's currency.</summary>
public sealed record ProductMetadata(decimal LocalizedPrice, string IsoCurrencyCode);

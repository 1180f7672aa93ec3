namespace Zembrit.Engine.Store;

/// <summary>What the catalogue says a product is: its catalogue id and its id in the store.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId);

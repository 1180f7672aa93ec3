namespace Zembrit.Engine.Ads;

/// <summary>What the mediation layer reports about itself once it is initialised.</summary>
public sealed record MediationConfiguration(ConsentGeography ConsentGeography, IReadOnlyList<string> AdUnitIds);

namespace Zembrit.Engine.Ads;

/// <summary>Where the mediation layer places the user for consent rules.</summary>
public enum ConsentGeography
{
    Unknown = 0,

    /// <summary>A country where the GDPR applies: the consent flow may be shown again.</summary>
    Gdpr = 1,

    Other = 2,
}

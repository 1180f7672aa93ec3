using System.Globalization;

namespace Zembrit.Engine.Ads;

/// <summary>
/// The ad mediation SDK's record of one shown (and paid) ad impression, as its events hand it over.
/// Revenue is in US dollars for this one impression.
/// </summary>
public sealed record AdImpression
{
    /// <summary>The name under which the desktop mediation stand-in reports itself as the ad platform.</summary>
    public const string MediationSdkName = "ZembritDesktopMediation";

    public string? AdUnitIdentifier { get; init; }

    /// <summary>The format as the mediation SDK names it ("BANNER", "INTER", "REWARDED").</summary>
    public string? AdFormat { get; init; }

    public string? NetworkName { get; init; }

    public string? NetworkPlacement { get; init; }

    public string? Placement { get; init; }

    public string? CreativeIdentifier { get; init; }

    public double Revenue { get; init; }

    /// <summary>How exact <see cref="Revenue"/> is ("publisher_defined", "exact", "estimated", "undefined").</summary>
    public string? RevenuePrecision { get; init; }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{AdFormat} {AdUnitIdentifier} network {NetworkName} placement {Placement} revenue {Revenue} ({RevenuePrecision})");
}

using System.Globalization;

namespace Zembrit.Engine.Sdk;

/// <summary>One paid ad impression reported to the attribution service.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string source)
    {
        Source = source;
    }

    /// <summary>The source of the revenue (which mediation platform measured it).</summary>
    public string Source { get; }

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? AdRevenueNetwork { get; set; }

    public string? AdRevenueUnit { get; set; }

    public string? AdRevenuePlacement { get; set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"ad revenue {Source} {Revenue} {Currency} network {AdRevenueNetwork} unit {AdRevenueUnit} placement {AdRevenuePlacement}");
}

using Zembrit.Engine.Config;

namespace Zembrit.Engine.Ads;

/// <summary>
/// How the desktop mediation stand-in answers for one format. <see cref="Script"/> entries are used one per load,
/// in order, before <see cref="FillRate"/> takes over: "fill", "nofill" (error 204), "fail:CODE" (a load error with
/// that code) and "displayfail" (loads, then its display fails with −4205).
/// </summary>
public sealed record MediationFormatSettings
{
    /// <summary>Chance from 0 to 1 that a load is filled.</summary>
    public double FillRate { get; init; } = 1.0;

    public IReadOnlyList<string> Script { get; init; } = [];

    /// <summary>Real time from a load call to its answer.</summary>
    public int LatencyMs { get; init; } = 500;

    /// <summary>Chance from 0 to 1 that showing a loaded ad fails (−4205).</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>Revenue of one impression in US dollars, drawn between the two bounds (equal bounds: fixed).</summary>
    public double RevenueMin { get; init; }

    public double RevenueMax { get; init; }

    /// <summary>Reads "ads.mediation.FORMAT.*" over <paramref name="defaults"/>.</summary>
    public static MediationFormatSettings FromSettings(string format, MediationFormatSettings defaults)
    {
        var prefix = "ads.mediation." + format + ".";
        var revenue = Settings.GetDouble(prefix + "revenue", double.NaN);
        return defaults with
        {
            FillRate = Settings.GetDouble(prefix + "fillRate", defaults.FillRate),
            Script = Settings.Get<string[]>(prefix + "script") ?? defaults.Script,
            LatencyMs = MediationSettings.Milliseconds(prefix + "latencyMs", defaults.LatencyMs),
            DisplayFailureRate = Settings.GetDouble(prefix + "displayFailureRate", defaults.DisplayFailureRate),
            RevenueMin = double.IsNaN(revenue) ? Settings.GetDouble(prefix + "revenueMin", defaults.RevenueMin) : revenue,
            RevenueMax = double.IsNaN(revenue) ? Settings.GetDouble(prefix + "revenueMax", defaults.RevenueMax) : revenue,
        };
    }
}

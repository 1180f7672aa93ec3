using System.Globalization;

namespace VelMor.Ads.Ceiling;

/// <summary>What the bid-floor optimiser remembers of one ad unit: its type, its last revenues and its display count.</summary>
public readonly struct CeilingData
{
    public CeilingData(AdTypeEnum adType, List<double> bidHistory, ulong displayCount)
    {
        AdType = adType;
        BidHistory = bidHistory ?? throw new ArgumentNullException(nameof(bidHistory));
        DisplayCount = displayCount;
    }

    public enum AdTypeEnum
    {
        Banner = 0,
        Interstitial = 1,
        Rewarded = 2,
        MRec = 3,
    }

    public AdTypeEnum AdType { get; }

    /// <summary>The revenues of the unit's last displays, oldest first.</summary>
    public List<double> BidHistory { get; }

    /// <summary>Displays counted since the entry was created.</summary>
    public ulong DisplayCount { get; }

    /// <summary>The same type and history with one more display.</summary>
    public CeilingData ToNext() => new(AdType, BidHistory, DisplayCount + 1);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0}: {1}, {2}: {3}, {4}: {5}",
        "AdType",
        AdType,
        "BidHistory",
        "[" + string.Join(", ", BidHistory.Select(b => b.ToString(CultureInfo.InvariantCulture))) + "]",
        "DisplayCount",
        DisplayCount);
}

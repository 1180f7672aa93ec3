namespace VelMor.Ads.Ceiling;

/// <summary>How the bid-floor ceiling follows revenue. Settings without value switch the optimiser off.</summary>
public readonly struct CeilingDataSettings
{
    public CeilingDataSettings(int accHistoryCount, ulong accApplyCount, ulong noCeilingEvery, double margin, double min)
    {
        AccHistoryCount = accHistoryCount;
        AccApplyCount = accApplyCount;
        NoCeilingEvery = noCeilingEvery;
        Margin = margin;
        Min = min;
        HasValue = true;
    }

    /// <summary>The defaults: 50 revenues kept, applied from the 10th display, lifted every 50th, 1.4 × the best, at least 10.</summary>
    public static CeilingDataSettings DefaultCeilingDataSettings { get; } = new(50, 10, 50, 1.4, 10);

    /// <summary>Revenues kept per unit.</summary>
    public int AccHistoryCount { get; }

    /// <summary>Displays needed before a ceiling is applied.</summary>
    public ulong AccApplyCount { get; }

    /// <summary>Every this many displays the ceiling is lifted.</summary>
    public ulong NoCeilingEvery { get; }

    /// <summary>Factor over the highest kept revenue.</summary>
    public double Margin { get; }

    /// <summary>Least ceiling.</summary>
    public double Min { get; }

    public bool HasValue { get; }
}

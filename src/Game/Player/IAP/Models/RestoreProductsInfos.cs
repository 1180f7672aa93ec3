namespace IAP.Models;

/// <summary>How a restore ended, as a whole.</summary>
public readonly struct RestoreProductsInfos
{
    public RestoreProductsInfos(RestoreStatus reason)
    {
        Reason = reason;
    }

    public RestoreStatus Reason { get; }
}

namespace IAP.Models;

/// <summary>Where a purchase was made, when that is known.</summary>
public enum PurchaseEnvironment
{
    Unknown = 0,
    Test = 1,
    Production = 2,
}

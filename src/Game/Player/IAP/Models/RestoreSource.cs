namespace IAP.Models;

/// <summary>What started a restore of earlier purchases.</summary>
public enum RestoreSource
{
    LoadSaveData = 1,
    iOSRestoreButton = 2,
    AndroidInit = 3,
    iOSRestoreWithOtherPurchase = 4,
}

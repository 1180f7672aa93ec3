namespace IAP.Models;

/// <summary>How a restore of earlier purchases ended.</summary>
public enum RestoreStatus
{
    Success = 0,
    NoInternet = 1,
    RestoreError = 2,
    PlatformNotSupported = 3,
}

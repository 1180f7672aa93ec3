namespace Velmor.Analytics;

/// <summary>The player's answer to the app-tracking permission request.</summary>
public enum AttResponseType : sbyte
{
    Authorized = 0,
    Denied = 1,
    Restricted = 2,
    NotDetermined = 3,
    Unavailable = 4,
}

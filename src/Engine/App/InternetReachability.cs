namespace Zembrit.Engine.App;

/// <summary>How the device reaches the internet; the numbers are part of stored and sent data.</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

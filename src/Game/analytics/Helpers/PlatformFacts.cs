namespace Velmor.Analytics.Helpers;

/// <summary>
/// What the analytics client asks of the platform: the device and application facts that every batch carries,
/// the internet reachability (0 none, 1 carrier data network, 2 local area network) read at each device status,
/// and the free bytes of the persistent data folder's volume (null when the measure fails).
/// </summary>
public sealed class PlatformFacts
{
    public string DeviceUniqueIdentifier { get; init; } = "";

    public string? DeviceModel { get; init; }

    public string? OperatingSystem { get; init; }

    /// <summary>The runtime platform's name ("IOS" on the iPhone platform).</summary>
    public string? Platform { get; init; }

    /// <summary>System memory in megabytes.</summary>
    public long SystemMemorySize { get; init; }

    public string? ApplicationIdentifier { get; init; }

    public string? ApplicationVersion { get; init; }

    public Func<int> InternetReachability { get; init; } = static () => 0;

    public Func<ulong?> AvailableBytesInPersistentDataPath { get; init; } = static () => null;
}

using Zembrit.Engine.App;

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

    /// <summary>
    /// The engine's device and application facts. The free-space measure is the caller's: without one the free
    /// bytes are reported as unknown.
    /// </summary>
    public static PlatformFacts FromEngine(Func<ulong?>? availableBytesInPersistentDataPath = null) => new()
    {
        DeviceUniqueIdentifier = DeviceInfo.DeviceUniqueIdentifier,
        DeviceModel = DeviceInfo.DeviceModel,
        OperatingSystem = DeviceInfo.OperatingSystem,
        Platform = PlatformName(DeviceInfo.Platform),
        SystemMemorySize = DeviceInfo.SystemMemorySize,
        ApplicationIdentifier = AppInfo.BundleIdentifier,
        ApplicationVersion = AppInfo.Version,
        InternetReachability = static () => (int)DeviceInfo.InternetReachability,
        AvailableBytesInPersistentDataPath = availableBytesInPersistentDataPath ?? (static () => null),
    };

    /// <summary>"IOS" on the iPhone platform, otherwise the platform value's name.</summary>
    public static string PlatformName(RuntimePlatform platform) => platform == RuntimePlatform.IPhonePlayer ? "IOS" : platform.ToString();
}

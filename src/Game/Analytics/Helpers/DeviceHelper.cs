using Velmor.Analytics.Data;

namespace Velmor.Analytics.Helpers;

/// <summary>The device description and device status of a batch.</summary>
public static class DeviceHelper
{
    /// <summary>
    /// The device description built once and shared by every batch: model, operating system, platform, memory in
    /// megabytes and an empty (present) embrace id; the store is never set.
    /// </summary>
    public static DeviceInfoT CreateDeviceInfo(PlatformFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        return new DeviceInfoT
        {
            Os = facts.OperatingSystem,
            Platform = facts.Platform,
            DeviceCode = facts.DeviceModel,
            MemorySize = facts.SystemMemorySize,
            EmbraceId = "",
        };
    }

    /// <summary>The device's state now: reachability, the preferences' batch indexes, the disk-error flag and free bytes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The platform reports a reachability outside 0 to 2.</exception>
    public static DeviceStatusT GetDeviceStatus(Preferences preferences, bool diskFullReported, ulong? deviceAvailableBytes, int reachability)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return new DeviceStatusT
        {
            NetworkReachability = ConvertReachability(reachability),
            LastUnsentBatchIndex = preferences.OldestBatchIndex,
            CurrentBatchIndex = preferences.CurrentBatchIndex,
            DiskErrorReported = diskFullReported,
            DeviceAvailableBytes = deviceAvailableBytes ?? 0,
            DeviceAvailableBytesKnown = deviceAvailableBytes.HasValue,
        };
    }

    private static NetworkReachability ConvertReachability(int reachability) => reachability switch
    {
        0 => NetworkReachability.NotReachable,
        1 => NetworkReachability.ReachableViaCarrierDataNetwork,
        2 => NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => throw new ArgumentOutOfRangeException(nameof(reachability), reachability, null),
    };
}

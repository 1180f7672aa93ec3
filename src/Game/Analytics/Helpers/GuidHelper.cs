using System.Buffers.Binary;

namespace Velmor.Analytics.Helpers;

/// <summary>The pseudonymous device id that every batch carries.</summary>
public static class GuidHelper
{
    /// <summary>A device identifier that many devices report alike, so it identifies none.</summary>
    public const string BlacklistedId = "cd9e459ea708a948d5c2f5a6ca8838cf";

    /// <summary>Prefix of an id made from the installation's GUID.</summary>
    public const string FallbackPrefix = "FB-";

    public static bool IsBlacklisted(string? deviceUniqueIdentifier) => string.Equals(deviceUniqueIdentifier, BlacklistedId, StringComparison.Ordinal);

    /// <summary>
    /// The device's unique identifier, or, when it is the blacklisted one, "FB-" followed by the installation's
    /// GUID as 32 lowercase hexadecimal digits.
    /// </summary>
    public static string GetDevicePseudoId(string deviceUniqueIdentifier, Guid fallback) =>
        IsBlacklisted(deviceUniqueIdentifier) ? FallbackPrefix + fallback.ToString("N") : deviceUniqueIdentifier;

    /// <summary>The GUID's 16 bytes as two little-endian numbers: bytes 0 to 7, then 8 to 15.</summary>
    public static (ulong Low, ulong High) ConvertGuid(Guid guid)
    {
        Span<byte> bytes = stackalloc byte[16];
        guid.TryWriteBytes(bytes);
        return (BinaryPrimitives.ReadUInt64LittleEndian(bytes), BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]));
    }
}

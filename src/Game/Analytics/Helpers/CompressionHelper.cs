using System.IO.Compression;

namespace Velmor.Analytics.Helpers;

/// <summary>
/// Gzip of batch files and upload bodies. A batch file is one gzip member of one finished batch
/// buffer, nothing before or after; the reader only checks the magic bytes, the service inflates.
/// </summary>
public static class CompressionHelper
{
    private const byte Magic1 = 0x1F;
    private const byte Magic2 = 0x8B;

    /// <summary>Gzip of <paramref name="data"/> (one member, default level, no name or time in the header).</summary>
    public static byte[] Compress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var output = new MemoryStream(data.Length / 2 + 64);
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(data, 0, data.Length);
        }

        return output.ToArray();
    }

    /// <summary>True when the bytes can be a gzip stream: longer than one byte and starting with 1F 8B.</summary>
    public static bool Check(byte[]? bytes) => bytes is { Length: > 1 } && bytes[0] == Magic1 && bytes[1] == Magic2;

    /// <summary>The inverse of <see cref="Compress"/>.</summary>
    public static byte[] Decompress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var input = new MemoryStream(data, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream(data.Length * 4);
        gzip.CopyTo(output);
        return output.ToArray();
    }
}

using System.Text;
using Zembrit.Engine.App;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Storage;

namespace VelMor.Ads.Ceiling;

/// <summary>
/// The optimiser's file "velmor-cache/ads/c.bin" under the persistent data path: a version byte (1), then one
/// record per ad unit to the end of the file — type (1 byte), key length (unsigned 16-bit), the key in UTF-8,
/// display count (unsigned 64-bit), revenue count n (1 byte, at most 255) and n revenues as signed 32-bit
/// integers of revenue × 100000, the fraction dropped. Integers are little-endian. A damaged file yields the
/// records before the damage.
/// </summary>
public sealed class CeilingDataSerialization
{
    public const byte Version = 1;

    public const double Precision = 100000.0;

    public const string RelativePath = "velmor-cache/ads/c.bin";

    public CeilingDataSerialization(string? path = null)
    {
        Path = path ?? System.IO.Path.Combine(AppPaths.PersistentDataPath, RelativePath);
    }

    public string Path { get; }

    /// <summary>The bytes of the file for <paramref name="map"/>, in the map's order; null when it cannot be written.</summary>
    public static byte[]? Serialize(Dictionary<string, CeilingData>? map)
    {
        if (map is null)
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(512);
            using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(Version);
                foreach (var (key, data) in map)
                {
                    var keyBytes = Encoding.UTF8.GetBytes(key);
                    writer.Write((byte)data.AdType);
                    writer.Write(checked((ushort)keyBytes.Length));
                    writer.Write(keyBytes);
                    writer.Write(data.DisplayCount);
                    var count = Math.Min(data.BidHistory.Count, byte.MaxValue);
                    writer.Write((byte)count);
                    for (var i = 0; i < count; i++)
                    {
                        writer.Write(Scale(data.BidHistory[i]));
                    }
                }
            }

            return stream.ToArray();
        }
        catch (Exception)
        {
            // A key too long for its length field: nothing is written rather than a file that cannot be read back.
            return null;
        }
    }

    /// <summary>The map held by <paramref name="bytes"/>: empty for no bytes or another version; up to the damage for a damaged file.</summary>
    public static Dictionary<string, CeilingData> Deserialize(byte[]? bytes)
    {
        var map = new Dictionary<string, CeilingData>(StringComparer.Ordinal);
        if (bytes is null || bytes.Length == 0 || bytes[0] != Version)
        {
            return map;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 1, bytes.Length - 1, writable: false), Encoding.UTF8);
            var stream = reader.BaseStream;
            while (stream.Position != stream.Length)
            {
                var type = (CeilingData.AdTypeEnum)reader.ReadByte();
                var keyLength = reader.ReadUInt16();
                var keyBytes = reader.ReadBytes(keyLength);
                if (keyBytes.Length != keyLength)
                {
                    throw new EndOfStreamException($"The ad ceiling file ends inside a key ({keyBytes.Length} of {keyLength} bytes).");
                }

                var key = Encoding.UTF8.GetString(keyBytes);
                var count = reader.ReadUInt64();
                var n = reader.ReadByte();
                var history = new List<double>(n);
                for (var i = 0; i < n; i++)
                {
                    history.Add(reader.ReadInt32() / Precision);
                }

                map.Add(key, new CeilingData(type, history, count));
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        return map;
    }

    /// <summary>
    /// Writes the file for <paramref name="map"/> (under the map's lock) through a temporary file and a rename, so a
    /// crash leaves the old file or the new one. When the folder or the write fails, the file is deleted.
    /// </summary>
    public void SerializeToFile(Dictionary<string, CeilingData>? map)
    {
        if (map is null)
        {
            return;
        }

        byte[]? bytes;
        lock (map)
        {
            bytes = Serialize(map);
        }

        if (bytes is null || bytes.Length == 0)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            AtomicFile.Write(Path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex);
            TryDelete();
        }
    }

    /// <summary>The map of the file: empty when there is none; a read error is logged and read as no bytes.</summary>
    public Dictionary<string, CeilingData> DeserializeFromFile()
    {
        if (!File.Exists(Path))
        {
            return new Dictionary<string, CeilingData>(StringComparer.Ordinal);
        }

        byte[]? bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex);
            bytes = null;
        }

        return Deserialize(bytes);
    }

    /// <summary>revenue × 100000 toward zero, brought into the signed 32-bit range the file holds.</summary>
    internal static int Scale(double revenue)
    {
        var scaled = Math.Truncate(revenue * Precision);
        if (double.IsNaN(scaled))
        {
            return 0;
        }

        return (int)Math.Clamp(scaled, int.MinValue, int.MaxValue);
    }

    private void TryDelete()
    {
        try
        {
            File.Delete(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex);
        }
    }
}

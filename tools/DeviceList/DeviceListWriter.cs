using System.Buffers.Binary;
using System.Globalization;
using VelMor.Performance.Devices;

namespace Zembrit.DeviceList;

/// <summary>Turns the authored list into the records the device class lookup reads.</summary>
public static class DeviceListWriter
{
    /// <summary>
    /// One 6-byte record per model, in list order: name length in UTF-16 units, category, digest (little-endian).
    /// Blank lines and lines starting with "#" are skipped.
    /// </summary>
    /// <exception cref="FormatException">A line is not "MODEL&lt;TAB&gt;CATEGORY", or a name is longer than 255 units.</exception>
    public static byte[] Write(IEnumerable<string> lines)
    {
        using var output = new MemoryStream();
        Span<byte> record = stackalloc byte[6];
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 2 || parts[0].Length == 0)
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {number}: expected MODEL<TAB>CATEGORY"));
            }

            var model = parts[0];
            if (model.Length > byte.MaxValue)
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {number}: a model name has at most 255 characters"));
            }

            if (!Enum.TryParse<DeviceCapability.Category>(parts[1].Trim(), ignoreCase: false, out var category) || !Enum.IsDefined(category))
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {number}: unknown category '{parts[1]}'"));
            }

            record[0] = (byte)model.Length;
            record[1] = (byte)category;
            BinaryPrimitives.WriteInt32LittleEndian(record[2..], DeviceCapability.Hash(model));
            output.Write(record);
        }

        return output.ToArray();
    }
}

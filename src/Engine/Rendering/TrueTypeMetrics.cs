/*
 * Parses a font's bytes once and then answers glyph and advance queries from them. The constructor
 * walks the table directory, keeps the absolute offsets of the tables it needs and picks one
 * Unicode character map. After that GlyphIndex searches the map through Lookup4 or Lookup12 and
 * remembers the answer, and AdvanceUnits turns the glyph into a width. Results are in font units,
 * which a caller multiplies by Scale to get pixels.
 */
using System.Buffers.Binary;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// The horizontal metrics of a TrueType font read on the CPU: the character map (formats 4 and 12), advance
/// widths and the line's ascent, descent and gap. Text layout uses only these, so both hosts lay text out the same
/// way and no graphics context is needed. Sizes follow the usual pixel-height rule: a font drawn at size s maps
/// ascent − descent to s pixels.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Held by reference, not copied, and read again on later lookups, so the caller must not
    /// change the array afterwards.
    /// </summary>
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int metricCount;
    private readonly int cmap;
    private readonly int cmapFormat;
    /// <summary>
    /// Misses are stored too, as 0, so a codepoint the font lacks is searched for only once.
    /// </summary>
    private readonly Dictionary<int, int> glyphCache = new();

    public TrueTypeMetrics(byte[] fontData)
    {
        data = fontData ?? throw new ArgumentNullException(nameof(fontData));
        if (data.Length < 12)
        {
            throw new InvalidDataException("Not a TrueType font: too short.");
        }

        int head = 0, hhea = 0, cmapTable = 0;
        var tables = U16(4);
        for (var i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes each and follow the 12-byte header, so the third (i =
            // 2) starts at byte 44.
            var record = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)U32(record + 8);
            switch (tag)
            {
                case "head":
                    head = offset;
                    break;
                case "hhea":
                    hhea = offset;
                    break;
                case "hmtx":
                    hmtx = offset;
                    break;
                case "cmap":
                    cmapTable = offset;
                    break;
            }
        }

        // Zero can mean "not found" because offset 0 is the file header, where no table can start.
        if (head == 0 || hhea == 0 || hmtx == 0 || cmapTable == 0)
        {
            throw new InvalidDataException("Not a TrueType font: a required table is missing.");
        }

        UnitsPerEm = U16(head + 18);
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        metricCount = U16(hhea + 34);
        (cmap, cmapFormat) = PickCharacterMap(cmapTable);
    }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline.</summary>
    public int Ascent { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Pixels per font unit at pixel size <paramref name="pixelSize"/>.</summary>
    public float Scale(float pixelSize) => pixelSize / (Ascent - Descent);

    /// <summary>The glyph index of a codepoint; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphCache.TryGetValue(codepoint, out var cached))
        {
            return cached;
        }

        var glyph = cmapFormat == 12 ? Lookup12(codepoint) : Lookup4(codepoint);
        glyphCache[codepoint] = glyph;
        return glyph;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in font units.</summary>
    public int AdvanceUnits(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        // Glyphs past the last full metric share its advance: with 3 metrics, glyph 10 uses index
        // 2.
        var index = Math.Min(glyph, metricCount - 1);
        return U16(hmtx + (index * 4));
    }

    private (int Offset, int Format) PickCharacterMap(int table)
    {
        int best = 0, bestFormat = 0;
        var count = U16(table + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = table + 4 + (i * 8);
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            var offset = table + (int)U32(rec + 4);
            var format = U16(offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            // Format 12 wins at once, even over a format 4 map already found, because it also
            // reaches codepoints above 0xFFFF.
            if (format == 12)
            {
                return (offset, 12);
            }

            if (format == 4 && bestFormat == 0)
            {
                best = offset;
                bestFormat = 4;
            }
        }

        return bestFormat != 0 ? (best, bestFormat) : throw new InvalidDataException("The font has no Unicode character map.");
    }

    private int Lookup4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segCount = U16(cmap + 6) / 2;
        var ends = cmap + 14;
        // The extra 2 skips a padding word after the end codes. With 2 segments the arrays start
        // at cmap + 14, 20, 24 and 28.
        var starts = ends + (segCount * 2) + 2;
        var deltas = starts + (segCount * 2);
        var ranges = deltas + (segCount * 2);
        for (var s = 0; s < segCount; s++)
        {
            var end = U16(ends + (s * 2));
            if (codepoint > end)
            {
                continue;
            }

            var start = U16(starts + (s * 2));
            // Segments are sorted by end code, so the first one ending at or after the codepoint
            // is the only candidate; starting above it means a gap.
            if (codepoint < start)
            {
                return 0;
            }

            var delta = I16(deltas + (s * 2));
            var rangeAt = ranges + (s * 2);
            var range = U16(rangeAt);
            if (range == 0)
            {
                // Glyph arithmetic is modulo 65536: codepoint 65 with delta -29 gives 36, and
                // 0xFFFF with delta 1 wraps to 0.
                return (codepoint + delta) & 0xFFFF;
            }

            // The range counts bytes from its own entry, not from the table: an entry at 100 with
            // range 8 and the segment's fourth codepoint reads at 114.
            var glyph = U16(rangeAt + range + ((codepoint - start) * 2));
            // A stored 0 must skip the delta, or a missing glyph would turn into a real one.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int Lookup12(int codepoint)
    {
        var groups = (int)U32(cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = cmap + 16 + (mid * 12);
            var start = U32(g);
            var end = U32(g + 4);
            // Comparing int with uint widens both to long, so a negative codepoint sorts below
            // every group and ends as 0.
            if (codepoint < start)
            {
                hi = mid - 1;
            }
            else if (codepoint > end)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(g + 8) + ((uint)codepoint - start));
            }
        }

        return 0;
    }

    /// <summary>
    /// Font data is big-endian whatever the machine. AsSpan checks bounds, so an offset outside the
    /// data throws ArgumentOutOfRangeException.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}

using System.Runtime.InteropServices;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// Follows the leading part of the draw list that stays the same from frame to frame (the background, the panels,
/// the texts that do not move) so a renderer can draw it once into a layer of the screen's size and copy that layer
/// each frame instead. A run is the same when its kind, texture and texture version, font, clip and every vertex,
/// index and letter it draws are; <paramref name="Stamp"/> stands for all the rest the renderer's drawing depends
/// on (screen size, uploaded textures, font atlases) and must be equal too. A part is composed only once it has
/// stayed the same for <see cref="SettleFrames"/> frames, and only when it covers at least a screen, so a list that
/// changes every frame costs nothing more than the comparison and a layer never costs more pixels than it saves.
/// </summary>
public sealed class StablePrefix
{
    /// <summary>Frames a leading part must stay the same before it is composed.</summary>
    public const int SettleFrames = 30;

    private DrawCommand[] commands = new DrawCommand[64];
    private int[] versions = new int[64];
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[1536];
    private DrawGlyph[] glyphs = new DrawGlyph[256];
    private int commandCount;
    private int vertexCount;
    private int indexCount;
    private int glyphCount;
    private long stamp = long.MinValue;
    private int candidate;
    private int settled;

    /// <summary>Leading commands the layer holds (0: no layer).</summary>
    public int Composed { get; private set; }

    /// <summary>Forgets the layer and what the last frame drew.</summary>
    public void Reset()
    {
        Composed = 0;
        candidate = 0;
        settled = 0;
        commandCount = 0;
        stamp = long.MinValue;
    }

    /// <summary>
    /// Compares this frame's list with the last one and says how many leading commands the layer should hold: the
    /// same number as <see cref="Composed"/> before the call when the layer still holds, a new number when the layer
    /// must be drawn again (<paramref name="rebuild"/>), 0 when there is no layer this frame.
    /// </summary>
    public int Update(DrawList list, long frameStamp, int screenWidth, int screenHeight, out bool rebuild)
    {
        ArgumentNullException.ThrowIfNull(list);
        rebuild = false;
        var same = frameStamp == stamp ? CommonCommands(list) : 0;
        if (Composed > 0 && same < Composed)
        {
            Composed = 0;
        }

        if (same == candidate)
        {
            settled++;
        }
        else
        {
            candidate = same;
            settled = 0;
        }

        if (Composed == 0 && candidate > 0 && settled >= SettleFrames)
        {
            if (Covers(list, candidate, screenWidth, screenHeight))
            {
                Composed = candidate;
                rebuild = true;
            }
            else
            {
                // Too small to be worth a layer: not measured again until the leading part changes.
                settled = int.MinValue;
            }
        }

        Save(list, frameStamp);
        return Composed;
    }

    /// <summary>Whether the first <paramref name="count"/> commands cover at least a whole screen's worth of pixels.</summary>
    private static bool Covers(DrawList list, int count, int screenWidth, int screenHeight) =>
        DrawStats.Measure(list, screenWidth, screenHeight, 0, count).Screens >= 1.0;

    /// <summary>How many leading commands this frame's list shares with the last frame's.</summary>
    private int CommonCommands(DrawList list)
    {
        var current = list.Commands;
        var n = Math.Min(current.Length, commandCount);
        var listVertices = list.Vertices;
        var listIndices = list.Indices;
        var listGlyphs = list.Glyphs;
        for (var c = 0; c < n; c++)
        {
            ref readonly var a = ref current[c];
            ref readonly var b = ref commands[c];
            if (a.Kind != b.Kind || !ReferenceEquals(a.Texture, b.Texture) || !ReferenceEquals(a.Font, b.Font)
                || a.Start != b.Start || a.Count != b.Count || a.Clipped != b.Clipped || (a.Clipped && a.Clip != b.Clip)
                || (a.Texture is { } t && t.Version != versions[c]))
            {
                return c;
            }

            if (a.Kind == DrawCommandKind.Glyphs)
            {
                if (a.Start + a.Count > glyphCount || !Bytes(listGlyphs.Slice(a.Start, a.Count)).SequenceEqual(Bytes(glyphs.AsSpan(a.Start, a.Count))))
                {
                    return c;
                }

                continue;
            }

            if (a.Start + a.Count > indexCount || !listIndices.Slice(a.Start, a.Count).SequenceEqual(indices.AsSpan(a.Start, a.Count)))
            {
                return c;
            }

            foreach (var i in listIndices.Slice(a.Start, a.Count))
            {
                if (i >= vertexCount || !Bytes(listVertices.Slice(i, 1)).SequenceEqual(Bytes(vertices.AsSpan(i, 1))))
                {
                    return c;
                }
            }
        }

        return n;
    }

    private void Save(DrawList list, long frameStamp)
    {
        stamp = frameStamp;
        commandCount = Copy(list.Commands, ref commands);
        vertexCount = Copy(list.Vertices, ref vertices);
        indexCount = Copy(list.Indices, ref indices);
        glyphCount = Copy(list.Glyphs, ref glyphs);
        if (versions.Length < commandCount)
        {
            versions = new int[commands.Length];
        }

        for (var c = 0; c < commandCount; c++)
        {
            versions[c] = commands[c].Texture?.Version ?? 0;
        }
    }

    private static int Copy<T>(ReadOnlySpan<T> from, ref T[] into)
    {
        if (into.Length < from.Length)
        {
            into = new T[Math.Max(from.Length, into.Length * 2)];
        }

        from.CopyTo(into);
        return from.Length;
    }

    private static ReadOnlySpan<byte> Bytes<T>(ReadOnlySpan<T> span)
        where T : struct => MemoryMarshal.AsBytes(span);
}

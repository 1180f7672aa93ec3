namespace Zembrit.Engine.Rendering;

/// <summary>
/// What one frame draws, in order: runs of triangles and letters with their clip rectangles. It is rebuilt every
/// frame into the same buffers, so a steady frame allocates nothing; consecutive runs with the same texture (or
/// font) and clip are merged.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[1536];
    private DrawGlyph[] glyphs = new DrawGlyph[256];
    private DrawCommand[] commands = new DrawCommand[64];
    private Mark layer;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int GlyphCount { get; private set; }

    public int CommandCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<DrawGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, CommandCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        GlyphCount = 0;
        CommandCount = 0;
        layer = default;
    }

    /// <summary>Starts a layer (a canvas): <see cref="DropLayer"/> takes the list back to this point.</summary>
    public void BeginLayer() =>
        layer = new Mark(VertexCount, IndexCount, GlyphCount, CommandCount, CommandCount > 0 ? commands[CommandCount - 1].Count : 0);

    /// <summary>
    /// Drops everything added since <see cref="BeginLayer"/>: an opaque picture over the whole screen is about to be
    /// added, and nothing under it could show. A run merged into the command before the layer is cut back too.
    /// </summary>
    public void DropLayer()
    {
        VertexCount = layer.Vertices;
        IndexCount = layer.Indices;
        GlyphCount = layer.Glyphs;
        CommandCount = layer.Commands;
        if (CommandCount > 0)
        {
            commands[CommandCount - 1].Count = layer.LastCount;
        }
    }

    /// <summary>
    /// Reserves room for a mesh; returns the vertex span to fill and the index span to fill with indices relative
    /// to the mesh's first vertex (they are rebased here).
    /// </summary>
    public void AddMesh(Texture2D texture, bool clipped, Rect clip, ReadOnlySpan<DrawVertex> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        if (meshIndices.Length == 0)
        {
            return;
        }

        EnsureVertices(VertexCount + meshVertices.Length);
        EnsureIndices(IndexCount + meshIndices.Length);
        var baseVertex = VertexCount;
        meshVertices.CopyTo(vertices.AsSpan(baseVertex));
        for (var i = 0; i < meshIndices.Length; i++)
        {
            indices[IndexCount + i] = meshIndices[i] + baseVertex;
        }

        Append(DrawCommandKind.Triangles, texture, null, clipped, clip, IndexCount, meshIndices.Length);
        VertexCount += meshVertices.Length;
        IndexCount += meshIndices.Length;
    }

    /// <summary>Writable vertex room for <paramref name="count"/> vertices; call <see cref="CommitMesh"/> after filling it.</summary>
    public Span<DrawVertex> BeginMesh(int count, out int baseVertex)
    {
        EnsureVertices(VertexCount + count);
        baseVertex = VertexCount;
        return vertices.AsSpan(VertexCount, count);
    }

    /// <summary>Adds the vertices filled after <see cref="BeginMesh"/> with quads (four vertices each, in order around).</summary>
    public void CommitQuads(Texture2D texture, bool clipped, Rect clip, int vertexCount)
    {
        var quads = vertexCount / 4;
        EnsureIndices(IndexCount + (quads * 6));
        var start = IndexCount;
        for (var q = 0; q < quads; q++)
        {
            var v = VertexCount + (q * 4);
            var i = IndexCount + (q * 6);
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v + 2;
            indices[i + 4] = v + 3;
            indices[i + 5] = v;
        }

        IndexCount += quads * 6;
        VertexCount += quads * 4;
        Append(DrawCommandKind.Triangles, texture, null, clipped, clip, start, quads * 6);
    }

    /// <summary>Adds the vertices filled after <see cref="BeginMesh"/> with indices relative to the first of them.</summary>
    public void CommitIndexed(Texture2D texture, bool clipped, Rect clip, int vertexCount, ReadOnlySpan<int> meshIndices)
    {
        EnsureIndices(IndexCount + meshIndices.Length);
        var start = IndexCount;
        for (var i = 0; i < meshIndices.Length; i++)
        {
            indices[start + i] = meshIndices[i] + VertexCount;
        }

        IndexCount += meshIndices.Length;
        VertexCount += vertexCount;
        Append(DrawCommandKind.Triangles, texture, null, clipped, clip, start, meshIndices.Length);
    }

    /// <summary>Adds letters of one font and clip in one go.</summary>
    public void AddGlyphs(Font font, bool clipped, Rect clip, ReadOnlySpan<DrawGlyph> added)
    {
        if (added.Length == 0)
        {
            return;
        }

        if (GlyphCount + added.Length > glyphs.Length)
        {
            System.Array.Resize(ref glyphs, Math.Max(GlyphCount + added.Length, glyphs.Length * 2));
        }

        added.CopyTo(glyphs.AsSpan(GlyphCount));
        Append(DrawCommandKind.Glyphs, null, font, clipped, clip, GlyphCount, added.Length);
        GlyphCount += added.Length;
    }

    public void AddGlyph(Font font, bool clipped, Rect clip, in DrawGlyph glyph)
    {
        if (GlyphCount == glyphs.Length)
        {
            System.Array.Resize(ref glyphs, glyphs.Length * 2);
        }

        glyphs[GlyphCount] = glyph;
        Append(DrawCommandKind.Glyphs, null, font, clipped, clip, GlyphCount, 1);
        GlyphCount++;
    }

    private void Append(DrawCommandKind kind, Texture2D? texture, Font? font, bool clipped, Rect clip, int start, int count)
    {
        if (CommandCount > 0)
        {
            ref var last = ref commands[CommandCount - 1];
            if (last.Kind == kind && ReferenceEquals(last.Texture, texture) && ReferenceEquals(last.Font, font)
                && last.Clipped == clipped && (!clipped || last.Clip == clip) && last.Start + last.Count == start)
            {
                last.Count += count;
                return;
            }
        }

        if (CommandCount == commands.Length)
        {
            System.Array.Resize(ref commands, commands.Length * 2);
        }

        commands[CommandCount++] = new DrawCommand
        {
            Kind = kind,
            Texture = texture,
            Font = font,
            Start = start,
            Count = count,
            Clipped = clipped,
            Clip = clip,
        };
    }

    private void EnsureVertices(int needed)
    {
        if (needed > vertices.Length)
        {
            System.Array.Resize(ref vertices, Math.Max(needed, vertices.Length * 2));
        }
    }

    private void EnsureIndices(int needed)
    {
        if (needed > indices.Length)
        {
            System.Array.Resize(ref indices, Math.Max(needed, indices.Length * 2));
        }
    }

    private readonly record struct Mark(int Vertices, int Indices, int Glyphs, int Commands, int LastCount);
}

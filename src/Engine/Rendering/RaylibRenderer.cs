using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlTexture = Raylib_cs.Texture2D;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// Draws the scene's draw list in the Raylib window, between the host's begin and end of drawing: textured
/// triangles through the immediate batch, letters from glyph atlases built from the same font files as the CPU
/// layout (one atlas per font and size step, and a small one of its own for each letter outside the base set),
/// clip rectangles as scissors.
/// Textures are uploaded on first use and again when their version changes; released textures are freed. A texture
/// gets mipmaps only once some triangle draws it smaller than its own size (drawn at its size or larger, the
/// trilinear filter would read the full-size level alone anyway). A base atlas is rasterised on the thread pool:
/// until it is ready its letters are drawn from the font's nearest ready atlas, so a frame that shows a new size
/// costs no rasterising.
/// </summary>
public sealed unsafe class RaylibRenderer : ISceneRenderer, IDisposable
{
    /// <summary>Atlas sizes; a text uses the smallest one at least as large as it is drawn.</summary>
    private static readonly int[] AtlasSizes = [20, 28, 40, 56, 80, 112, 160];

    // Vertices reserved per batch check; well under the default batch's room (8192 quads).
    private const int BatchCheckVertices = 3 * 1024;

    private readonly Dictionary<Texture2D, Uploaded> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Rendering.Font, FontAtlases> fonts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> releasedScratch = new();
    private readonly StablePrefix stable = new();
    private RenderTexture2D layer;
    private bool layerLoaded;
    private bool clearPending;
    private static bool layerFlipped;
    private static bool layerBlitted;

    // Bumped whenever what a command draws could change without the draw list changing: an upload, a freed
    // texture, new mipmaps, a font atlas made ready. A composed layer made before holds no longer.
    private long generation;

    /// <summary>Letters every atlas holds from the start: Latin with accents, punctuation, digits and symbols the game shows.</summary>
    public static IReadOnlyList<int> BaseCodepoints { get; } = BuildBaseCodepoints();

    /// <summary>The colour the host clears the screen to before each frame (the composed layer starts from it).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Starts a frame whose screen is to be cleared to <see cref="ClearColor"/>. The clear is left until something
    /// draws: a frame that starts with the composed layer overwrites every pixel anyway, and a software driver
    /// spends as long clearing a screen as it does copying one.
    /// </summary>
    public void BeginFrame() => clearPending = true;

    /// <summary>Clears the screen if this frame has not been cleared or covered yet.</summary>
    public void ClearIfPending()
    {
        if (!clearPending)
        {
            return;
        }

        clearPending = false;
        var (r, g, b, a) = ClearColor.ToBytes();
        Raylib.ClearBackground(new RlColor(r, g, b, a));
    }

    public void Render(DrawList drawList)
    {
        ArgumentNullException.ThrowIfNull(drawList);
        FreeReleased();
        foreach (var atlases in fonts.Values)
        {
            atlases.Poll();
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (layerLoaded && (layer.Texture.Width != width || layer.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(layer);
            layerLoaded = false;
            stable.Reset();
        }

        Rlgl.DisableBackfaceCulling();
        var composed = stable.Update(drawList, generation, width, height, out var rebuild);
        if (rebuild)
        {
            ComposeLayer(drawList, composed, width, height);
        }

        if (composed > 0)
        {
            // The layer starts from the clear colour and is copied without blending over the whole screen.
            clearPending = false;
            CopyLayer(width, height);
        }
        else
        {
            ClearIfPending();
        }

        DrawStats.ComposedCommands = composed;
        DrawCommands(drawList, composed, drawList.CommandCount, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the first <paramref name="count"/> commands, over the clear colour, into the layer.</summary>
    private void ComposeLayer(DrawList drawList, int count, int width, int height)
    {
        if (!layerLoaded)
        {
            layer = LoadLayer(width, height);
            layerLoaded = true;
        }

        Raylib.BeginTextureMode(layer);
        var (r, g, b, a) = ClearColor.ToBytes();
        Raylib.ClearBackground(new RlColor(r, g, b, a));
        DrawCommands(drawList, 0, count, height);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// A colour target stored top row first as the window's surface is (where the driver can): edges, blends and
    /// their rounding then fall on the same pixels in both. Where the GL library is reachable, its texels are kept
    /// in the window's own byte order (blue, green, red, alpha, as Mesa's X11 surfaces hold them): a copy between
    /// two surfaces of one layout and orientation is a plain copy of rows for a software driver, where drawing it
    /// as a textured quad reads every texel through its shader. Elsewhere it has no alpha, as the window's surface.
    /// </summary>
    private static RenderTexture2D LoadLayer(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        layerFlipped = FlipY.TrySet();
        layerBlitted = Gl.Blit != 0;
        var format = layerBlitted ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8;
        var id = Rlgl.LoadTexture(null, width, height, format, 1);
        if (layerBlitted)
        {
            // The unsized format lets the driver keep the texels in the order they are given in.
            const int GlTexture2D = 0x0DE1;
            const int GlRgba = 0x1908;
            const int GlBgra = 0x80E1;
            const int GlUnsignedByte = 0x1401;
            Rlgl.EnableTexture(id);
            glTexImage2D(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
            Rlgl.DisableTexture();
        }

        target.Texture = new RlTexture
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>
    /// Copies the layer onto the screen texel for pixel, without blending: as a framebuffer blit where the GL
    /// library is reachable (its alpha is the blend's alpha sums, as the screen's own would be), otherwise as a
    /// quad with nearest sampling at the screen's own size (the layer has no alpha then).
    /// </summary>
    private void CopyLayer(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (layerBlitted)
        {
            const uint GlReadFramebuffer = 0x8CA8;
            const uint GlDrawFramebuffer = 0x8CA9;
            const uint GlColorBufferBit = 0x4000;
            const int GlNearest = 0x2600;
            Rlgl.BindFramebuffer(GlReadFramebuffer, layer.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Gl.Blit)(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            return;
        }

        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(layer.Texture, new Rectangle(0, 0, width, layerFlipped ? height : -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawCommands(DrawList drawList, int from, int to, int height)
    {
        var clipped = false;
        var clip = default(Rect);
        var vertices = drawList.Vertices;
        var indices = drawList.Indices;
        var glyphs = drawList.Glyphs;
        foreach (var cmd in drawList.Commands[from..to])
        {
            if (cmd.Clipped != clipped || (cmd.Clipped && cmd.Clip != clip))
            {
                if (clipped)
                {
                    Raylib.EndScissorMode();
                }

                clipped = cmd.Clipped;
                clip = cmd.Clip;
                if (clipped)
                {
                    var x = (int)MathF.Floor(clip.XMin);
                    var top = (int)MathF.Floor(height - clip.YMax);
                    Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(height - clip.YMin) - top);
                }
            }

            if (cmd.Kind == DrawCommandKind.Triangles)
            {
                DrawTriangles(Upload(cmd.Texture ?? Texture2D.White), vertices, indices.Slice(cmd.Start, cmd.Count), height);
            }
            else
            {
                DrawGlyphs(cmd.Font!, glyphs.Slice(cmd.Start, cmd.Count), height);
            }
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
        if (layerLoaded)
        {
            Raylib.UnloadRenderTexture(layer);
            layerLoaded = false;
        }

        foreach (var atlases in fonts.Values)
        {
            atlases.Unload();
        }

        fonts.Clear();
    }

    private void DrawTriangles(Uploaded entry, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int height)
    {
        if (entry.MipmapsAllowed && !entry.Mipmapped && DrawnSmaller(entry.Width, entry.Height, vertices, indices))
        {
            Raylib.GenTextureMipmaps(ref entry.Texture);
            generation++;
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Trilinear);
            entry.Mipmapped = true;
        }

        var texture = entry.Texture;
        // The batch's draw calls: a texture change opens a call in quad mode, and a mode change puts the call back
        // on the default texture; texture, mode, texture again leaves a triangle call on our texture.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);

        // The batch keeps the current colour for every vertex after it: it is set only when it changes, and the
        // room in the batch is checked once per run of triangles that fits, not per triangle.
        var color = -1L;
        var room = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (room < 3)
            {
                room = Math.Min(indices.Length - i, BatchCheckVertices);
                room -= room % 3;
                if (Rlgl.CheckRenderBatchLimit(room))
                {
                    color = -1L;
                }
            }

            room -= 3;
            for (var k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[indices[i + k]];
                var (r, g, b, a) = v.Color.ToBytes();
                var packed = (long)((uint)r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24));
                if (packed != color)
                {
                    Rlgl.Color4ub(r, g, b, a);
                    color = packed;
                }

                Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Whether a triangle maps more than one texel onto a screen pixel along either screen axis (the texture's level
    /// of detail above 0, where mipmaps are read).
    /// </summary>
    internal static bool DrawnSmaller(int width, int height, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        var size = new Vector2(width, height);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            ref readonly var a = ref vertices[indices[i]];
            ref readonly var b = ref vertices[indices[i + 1]];
            ref readonly var c = ref vertices[indices[i + 2]];
            var e1 = b.Position - a.Position;
            var e2 = c.Position - a.Position;
            var det = (e1.X * e2.Y) - (e2.X * e1.Y);
            if (MathF.Abs(det) < 1e-6f)
            {
                continue;
            }

            var f1 = (b.Uv - a.Uv) * size;
            var f2 = (c.Uv - a.Uv) * size;
            var perX = ((f1 * e2.Y) - (f2 * e1.Y)) / det;
            var perY = ((f2 * e1.X) - (f1 * e2.X)) / det;
            if (perX.LengthSquared() > 1.0001f || perY.LengthSquared() > 1.0001f)
            {
                return true;
            }
        }

        return false;
    }

    private static List<int> BuildBaseCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x221E, 0x00D7, 0x2713, 0x2605, 0x2665, 0x2699, 0x2715]);
        return list;
    }

    public void PrepareLetters(Rendering.Font font, float largestPixelSize)
    {
        ArgumentNullException.ThrowIfNull(font);
        AtlasesOf(font).Prepare(largestPixelSize);
    }

    private FontAtlases AtlasesOf(Rendering.Font font)
    {
        if (!fonts.TryGetValue(font, out var atlases))
        {
            atlases = new FontAtlases(font, () => generation++);
            fonts[font] = atlases;
        }

        return atlases;
    }

    private void DrawGlyphs(Rendering.Font font, ReadOnlySpan<DrawGlyph> glyphs, int height)
    {
        var atlases = AtlasesOf(font);
        foreach (ref readonly var g in glyphs)
        {
            var atlas = atlases.For(g.PixelSize, g.Codepoint);
            var index = Raylib.GetGlyphIndex(atlas, g.Codepoint);
            var rec = atlas.Recs[index];
            var info = atlas.Glyphs[index];
            var scale = g.PixelSize / atlas.BaseSize;
            var pad = atlas.GlyphPadding;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
            var dest = new Rectangle(
                g.Pen.X + ((info.OffsetX - pad) * scale),
                (height - g.Pen.Y) + ((info.OffsetY - pad) * scale),
                source.Width * scale,
                source.Height * scale);
            var (r, gg, b, a) = g.Color.ToBytes();
            Raylib.DrawTexturePro(atlas.Texture, source, dest, Vector2.Zero, 0f, new RlColor(r, gg, b, a));
        }
    }

    private Uploaded Upload(Texture2D texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version || texture.PixelsReleased)
            {
                return entry;
            }

            Raylib.UnloadTexture(entry.Texture);
        }
        else if (texture.PixelsReleased)
        {
            // Released before this renderer saw it: nothing left to upload.
            return Upload(Texture2D.White);
        }

        RlTexture uploaded;
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }

        generation++;

        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        entry = new Uploaded
        {
            Texture = uploaded,
            Version = texture.Version,
            Width = texture.Width,
            Height = texture.Height,
            MipmapsAllowed = texture.Smooth && texture.Width >= 64 && texture.Height >= 64,
        };
        textures[texture] = entry;
        if (texture.ReleasePixelsOnUpload)
        {
            texture.ReleasePixels();
        }

        return entry;
    }

    private void FreeReleased()
    {
        releasedScratch.Clear();
        foreach (var (texture, entry) in textures)
        {
            if (texture.IsReleased)
            {
                generation++;
                Raylib.UnloadTexture(entry.Texture);
                releasedScratch.Add(texture);
            }
        }

        foreach (var t in releasedScratch)
        {
            textures.Remove(t);
        }
    }

    /// <summary>A texture as uploaded, with what decides its mipmaps.</summary>
    private sealed class Uploaded
    {
        public RlTexture Texture;
        public int Version;
        public int Width;
        public int Height;
        public bool MipmapsAllowed;
        public bool Mipmapped;
    }

    /// <summary>
    /// The atlases of one font, by size step: one atlas of the base letters per step, and for a letter outside them
    /// a small atlas of its own at that step, so a new letter costs one glyph, not a rebuild of every atlas. A base
    /// atlas is rasterised on the thread pool and only uploaded here; the letters' own bitmaps are freed once they
    /// are in the atlas (only the atlas texture draws them).
    /// </summary>
    private sealed class FontAtlases(Rendering.Font font, Action changed)
    {
        private const int GlyphPadding = 4;
        private static readonly HashSet<int> Base = [.. BaseCodepoints];
        private static readonly int[] BaseArray = [.. BaseCodepoints];

        private readonly RlFont?[] atlases = new RlFont?[AtlasSizes.Length];
        private readonly Task<Rasterised>?[] pending = new Task<Rasterised>?[AtlasSizes.Length];
        private readonly bool[] asked = new bool[AtlasSizes.Length];
        private readonly Dictionary<(int Step, int Codepoint), RlFont> extras = new();

        public RlFont For(float pixelSize, int codepoint)
        {
            var step = StepFor(pixelSize);
            if (!Base.Contains(codepoint) && font.HasGlyph(codepoint))
            {
                if (!extras.TryGetValue((step, codepoint), out var extra))
                {
                    DrawStats.CountNewLetter();
                    extra = Finish(Rasterise(font.Data, AtlasSizes[step], [codepoint]));
                    extras[(step, codepoint)] = extra;
                    changed();
                }

                return extra;
            }

            if (atlases[step] is { } ready)
            {
                return ready;
            }

            if (!asked[step])
            {
                // Asked for before it is ready (prepared ahead or not), so this frame draws a stand-in or waits.
                asked[step] = true;
                DrawStats.CountNewLetter();
            }

            var stand = Nearest(step);
            if (stand is null && pending[step] is null)
            {
                // The font's first size: nothing to stand in, and the pool may be busy with the start-up's own work.
                var first = Finish(Rasterise(font.Data, AtlasSizes[step], BaseArray));
                atlases[step] = first;
                changed();
                return first;
            }

            var job = pending[step] ??= Task.Run(() => Rasterise(font.Data, AtlasSizes[step], BaseArray));
            if (!job.IsCompleted && stand is not null)
            {
                return stand.Value;
            }

            var loaded = Finish(job.GetAwaiter().GetResult());
            pending[step] = null;
            atlases[step] = loaded;
            changed();
            return loaded;
        }

        /// <summary>Starts rasterising, on the thread pool, every base atlas up to the step of <paramref name="pixelSize"/> not yet made or on its way.</summary>
        public void Prepare(float pixelSize)
        {
            var last = StepFor(pixelSize);
            for (var step = 0; step <= last; step++)
            {
                if (atlases[step] is null && pending[step] is null)
                {
                    var size = AtlasSizes[step];
                    pending[step] = Task.Run(() => Rasterise(font.Data, size, BaseArray));
                }
            }
        }

        private static int StepFor(float pixelSize)
        {
            var step = 0;
            while (step < AtlasSizes.Length - 1 && AtlasSizes[step] < pixelSize)
            {
                step++;
            }

            return step;
        }

        /// <summary>Takes in the atlases rasterised since the last frame, whether or not a letter asks for them now.</summary>
        public void Poll()
        {
            for (var step = 0; step < pending.Length; step++)
            {
                if (pending[step] is { IsCompleted: true } job)
                {
                    atlases[step] = Finish(job.GetAwaiter().GetResult());
                    pending[step] = null;
                    changed();
                }
            }
        }

        public void Unload()
        {
            for (var i = 0; i < atlases.Length; i++)
            {
                if (atlases[i] is { } f)
                {
                    Raylib.UnloadFont(f);
                    atlases[i] = null;
                }

                if (pending[i] is { } job)
                {
                    // The pool thread owns the buffers until it is done; wait for it rather than leak or race.
                    var r = job.GetAwaiter().GetResult();
                    Raylib.UnloadFontData(r.Glyphs, r.Count);
                    Raylib.MemFree(r.Recs);
                    Raylib.UnloadImage(r.Atlas);
                    pending[i] = null;
                }
            }

            foreach (var f in extras.Values)
            {
                Raylib.UnloadFont(f);
            }

            extras.Clear();
        }

        /// <summary>The glyphs and atlas image of a set of letters at one size; no graphics call, so any thread may run it.</summary>
        private static Rasterised Rasterise(byte[] data, int size, int[] codepoints)
        {
            fixed (byte* file = data)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                KeepAlphaOnly(ref atlas);
                for (var i = 0; i < codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = default;
                }

                return new Rasterised(glyphs, recs, atlas, codepoints.Length, size);
            }
        }

        /// <summary>
        /// An atlas is white letters whose alpha is their coverage: its grey channel is 255 throughout, so only the
        /// alpha is kept (half the memory) and the texture reads it back as white with that alpha.
        /// </summary>
        private static void KeepAlphaOnly(ref Image atlas)
        {
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha || !Gl.Reachable)
            {
                return;
            }

            var pixels = atlas.Width * atlas.Height;
            var data = (byte*)atlas.Data;
            for (var i = 0; i < pixels; i++)
            {
                data[i] = data[(2 * i) + 1];
            }

            atlas.Format = PixelFormat.UncompressedGrayscale;
        }

        /// <summary>Uploads a rasterised atlas (on the window's thread) and frees its image.</summary>
        private static RlFont Finish(Rasterised r)
        {
            var loaded = new RlFont
            {
                BaseSize = r.Size,
                GlyphCount = r.Count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(r.Atlas),
                Recs = r.Recs,
                Glyphs = r.Glyphs,
            };
            if (r.Atlas.Format == PixelFormat.UncompressedGrayscale)
            {
                AlphaFromRed(loaded.Texture.Id);
            }

            Raylib.UnloadImage(r.Atlas);
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            return loaded;
        }

        /// <summary>The ready base atlas nearest in size to <paramref name="step"/>, the larger first.</summary>
        private RlFont? Nearest(int step)
        {
            for (var d = 1; d < AtlasSizes.Length; d++)
            {
                if (step + d < atlases.Length && atlases[step + d] is { } larger)
                {
                    return larger;
                }

                if (step - d >= 0 && atlases[step - d] is { } smaller)
                {
                    return smaller;
                }
            }

            return null;
        }

        private readonly struct Rasterised(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
        {
            public readonly GlyphInfo* Glyphs = glyphs;
            public readonly Rectangle* Recs = recs;
            public readonly Image Atlas = atlas;
            public readonly int Count = count;
            public readonly int Size = size;
        }
    }

    /// <summary>Makes a one-channel texture read as white with that channel as its alpha.</summary>
    private static void AlphaFromRed(uint texture)
    {
        const int GlTexture2D = 0x0DE1;
        const int GlTextureSwizzleRgba = 0x8E46;
        const int GlOne = 1;
        const int GlRed = 0x1903;
        Rlgl.EnableTexture(texture);
        var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        glTexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }

    [DllImport("libGL.so.1")]
    private static extern void glTexParameteriv(int target, int name, int* values);

    [DllImport("libGL.so.1")]
    private static extern void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    /// <summary>Whether the GL library the window draws through can be called here directly (the texture settings Raylib does not offer).</summary>
    private static class Gl
    {
        public static readonly bool Reachable = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out _);

        private static nint blit = -1;

        /// <summary>glBlitFramebuffer of the current context, or 0 (Raylib's own binding of it takes no rectangles).</summary>
        public static nint Blit
        {
            get
            {
                if (blit == -1)
                {
                    blit = Reachable && Raylib.IsWindowReady() ? Proc("glBlitFramebuffer") : 0;
                }

                return blit;
            }
        }

        public static nint Proc(string name) => glXGetProcAddress(name);

        [DllImport("libGL.so.1")]
        public static extern int glGetError();

        [DllImport("libGL.so.1")]
        private static extern nint glXGetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);
    }

    /// <summary>Asks the driver to store the bound framebuffer top row first, as a window's surface is stored.</summary>
    private static class FlipY
    {
        private const int GlFramebuffer = 0x8D40;
        private const int GlFramebufferFlipYMesa = 0x8BBB;

        public static bool TrySet()
        {
            if (!Gl.Reachable || !Raylib.IsWindowReady())
            {
                return false;
            }

            var proc = Gl.Proc("glFramebufferParameteri");
            if (proc == 0)
            {
                return false;
            }

            while (Gl.glGetError() != 0)
            {
                // Errors left by earlier calls would be taken for this one's.
            }

            // A driver without the setting answers with an error and leaves the framebuffer as it was.
            ((delegate* unmanaged<int, int, int, void>)proc)(GlFramebuffer, GlFramebufferFlipYMesa, 1);
            return Gl.glGetError() == 0;
        }
    }
}

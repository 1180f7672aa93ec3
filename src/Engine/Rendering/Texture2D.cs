using StbImageSharp;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// An RGBA image kept on the CPU (rows top to bottom, 4 bytes a pixel). Renderers upload it when they first draw
/// it and again whenever <see cref="Version"/> changes. Texture coordinates run from the bottom-left corner (0, 0)
/// to the top-right corner (1, 1).
/// </summary>
public sealed class Texture2D
{
    private static Texture2D? white;
    private int opaqueVersion = -1;
    private bool opaque;

    public Texture2D(int width, int height, byte[]? pixels = null, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data must hold width × height × 4 bytes.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Name = name;
    }

    /// <summary>A 4×4 opaque white texture, the texture of graphics without a sprite.</summary>
    public static Texture2D White => white ??= Filled(4, 4, 255, 255, 255, 255, "white");

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>RGBA bytes, rows top to bottom (empty once <see cref="ReleasePixels"/> ran).</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Whether a renderer may drop the CPU copy of the pixels once it has uploaded them: pictures that are only
    /// drawn need no second copy of every pixel in memory.
    /// </summary>
    public bool ReleasePixelsOnUpload { get; set; }

    /// <summary>Whether the CPU copy of the pixels is gone (the texture can still be drawn by a renderer that uploaded it).</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Whether <see cref="GetPixelBilinear"/> may read the pixels (textures loaded from files are readable).</summary>
    public bool IsReadable { get; set; } = true;

    /// <summary>Bilinear filtering when drawn scaled (on by default).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Changes whenever the pixels are replaced.</summary>
    public int Version { get; private set; }

    /// <summary>Whether every pixel has alpha 255 (looked up once per version of the pixels).</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion != Version && !PixelsReleased)
            {
                opaque = AllOpaque(Pixels);
                opaqueVersion = Version;
            }

            return opaque;
        }
    }

    /// <summary>Slot for the renderer's own handle of the uploaded texture.</summary>
    public object? RendererData { get; set; }

    public static Texture2D Filled(int width, int height, byte r, byte g, byte b, byte a, string name = "")
    {
        var t = new Texture2D(width, height, null, name);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = r;
            t.Pixels[i + 1] = g;
            t.Pixels[i + 2] = b;
            t.Pixels[i + 3] = a;
        }

        return t;
    }

    /// <summary>Decodes a PNG (or another format the decoder knows) into a readable texture.</summary>
    public static Texture2D Decode(byte[] encoded, string name = "")
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }

    public static Texture2D Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>True once the texture was released (its loader's last reference went away); renderers free their copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    /// <summary>Call after changing <see cref="Pixels"/> so renderers upload them again.</summary>
    public void Apply()
    {
        if (PixelsReleased)
        {
            throw new InvalidOperationException($"Texture '{Name}' has released its pixels; there is nothing to apply.");
        }

        Version++;
    }

    /// <summary>Drops the CPU copy of the pixels (after upload); what is known of them (<see cref="IsOpaque"/>) is kept.</summary>
    public void ReleasePixels()
    {
        _ = IsOpaque;
        Pixels = System.Array.Empty<byte>();
        IsReadable = false;
        PixelsReleased = true;
    }

    private static bool AllOpaque(byte[] pixels)
    {
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour at pixel (x, y), y counted from the bottom row.</summary>
    public Color GetPixel(int x, int y)
    {
        if (PixelsReleased)
        {
            throw new InvalidOperationException($"Texture '{Name}' has released its pixels.");
        }

        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = ((((Height - 1) - y) * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Bilinear sample at texture coordinates (u, v) in [0, 1], v up.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Texture '{Name}' is not readable.");
        }

        var x = (u * Width) - 0.5f;
        var y = (v * Height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        return Color.Lerp(bottom, top, fy);
    }
}

using System.Numerics;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// A region of a texture drawn by images. <see cref="Rect"/> is in texture pixels from the bottom-left,
/// <see cref="Pivot"/> in pixels from the region's bottom-left, <see cref="Border"/> the nine-slice margins in
/// pixels (left, bottom, right, top) and <see cref="Padding"/> the transparent margins trimmed from the region.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, Vector4 padding, string name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Padding = padding;
        Name = name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>A separate alpha texture; never used by this engine's textures, kept for drawing code that asks.</summary>
    public Texture2D? AssociatedAlphaSplitTexture => null;

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public Vector4 Padding { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>The region's texture coordinates (left, bottom, right, top).</summary>
    public Vector4 OuterUV => new(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>The texture coordinates of the region inside the borders (left, bottom, right, top).</summary>
    public Vector4 InnerUV => new(
        (Rect.XMin + Border.X) / Texture.Width,
        (Rect.YMin + Border.Y) / Texture.Height,
        (Rect.XMax - Border.Z) / Texture.Width,
        (Rect.YMax - Border.W) / Texture.Height);

    /// <summary>The smallest size that shows the borders whole, in pixels.</summary>
    public Vector2 MinSize => new(Border.X + Border.Z, Border.Y + Border.W);

    /// <summary>
    /// Makes a sprite. <paramref name="pivot01"/> is relative to the region (0.5, 0.5 is its centre).
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect? rect = null, Vector2? pivot01 = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null, Vector4 padding = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var r = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        var p = (pivot01 ?? new Vector2(0.5f, 0.5f)) * r.Size;
        return new Sprite(texture, r, p, pixelsPerUnit, border, padding, name ?? texture.Name);
    }
}

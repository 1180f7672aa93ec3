using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Zembrit.Engine.Rendering;

/// <summary>
/// Draws one invisible pixel with every kind of texture the window renderer makes (mipmapped, smooth and sharp
/// RGBA pictures of power-of-two and other sizes, glyph atlases), with and without a clip. A software GL driver
/// compiles its drawing code the first time it meets each kind, which costs a first screen a tenth of a second
/// or more per kind; paid while the start-up waits anyway, the first views draw at their normal pace.
/// </summary>
public static class SamplerWarmUp
{
    private static bool requested;

    /// <summary>Asks for the warm-up at the next frame the window draws; without a window nothing happens.</summary>
    public static void Request() => requested = true;

    /// <summary>Whether a warm-up waits for the next frame.</summary>
    internal static bool IsRequested => requested;

    /// <summary>Runs a requested warm-up once, inside a frame's drawing.</summary>
    internal static void RunIfRequested()
    {
        if (!requested)
        {
            return;
        }

        requested = false;
        var textures = new List<RlTexture>();
        try
        {
            foreach (var size in (ReadOnlySpan<int>)[64, 66])
            {
                textures.Add(Make(size, PixelFormat.UncompressedR8G8B8A8, mipmaps: true, TextureFilter.Trilinear));
                textures.Add(Make(size, PixelFormat.UncompressedR8G8B8A8, mipmaps: false, TextureFilter.Bilinear));
                textures.Add(Make(size, PixelFormat.UncompressedGrayAlpha, mipmaps: false, TextureFilter.Bilinear));
            }

            textures.Add(Make(4, PixelFormat.UncompressedR8G8B8A8, mipmaps: false, TextureFilter.Point));
            foreach (var clipped in (ReadOnlySpan<bool>)[false, true])
            {
                if (clipped)
                {
                    Raylib.BeginScissorMode(0, 0, 2, 2);
                }

                foreach (var texture in textures)
                {
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, new RlColor(255, 255, 255, 0));
                    Rlgl.DrawRenderBatchActive();
                }

                if (clipped)
                {
                    Raylib.EndScissorMode();
                }
            }
        }
        finally
        {
            foreach (var texture in textures)
            {
                Raylib.UnloadTexture(texture);
            }
        }
    }

    private static RlTexture Make(int size, PixelFormat format, bool mipmaps, TextureFilter filter)
    {
        var image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 255));
        try
        {
            Raylib.ImageFormat(ref image, format);
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps)
            {
                Raylib.GenTextureMipmaps(ref texture);
            }

            Raylib.SetTextureFilter(texture, filter);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

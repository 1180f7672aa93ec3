using StbImageSharp;

namespace Zembrit.Engine.Networking;

/// <summary>
/// A downloaded picture decoded to RGBA pixels (rows top first). Drawing code uploads it to the GPU when it
/// needs it; decoding needs no graphics context.
/// </summary>
public sealed class WebTexture
{
    private WebTexture(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The object name: the last segment of the address it came from.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, red first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Decodes PNG, JPEG, BMP, TGA or GIF bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static WebTexture Decode(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new WebTexture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException("The downloaded data is not a picture.", ex);
        }
    }

    public override string ToString() => Name;
}

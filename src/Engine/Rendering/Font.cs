namespace Zembrit.Engine.Rendering;

/// <summary>
/// A TrueType font file. Layout reads its metrics on the CPU; the window renderer builds its glyph atlases from the
/// same bytes. Sizes are pixel heights (ascent to descent).
/// </summary>
public sealed class Font
{
    private static Font? fallback;
    private static Font? bold;

    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Metrics = new TrueTypeMetrics(data);
    }

    /// <summary>The catalogue's regular face (<c>fonts/regular</c>), used by texts without a font of their own.</summary>
    /// <remarks>Read at most once, whichever thread asks first: the start-up reads it on the thread pool.</remarks>
    public static Font Default
    {
        get => fallback ?? Interlocked.CompareExchange(ref fallback, Assets.AssetCatalog.LoadShippedFont(Assets.AssetCatalog.RegularFont), null) ?? fallback;
        set => fallback = value;
    }

    /// <summary>The catalogue's bold face (<c>fonts/bold</c>): titles, buttons and letters, the game's and the engine's own screens.</summary>
    /// <remarks>Read at most once, whichever thread asks first, like <see cref="Default"/>.</remarks>
    public static Font Bold => bold ?? Interlocked.CompareExchange(ref bold, Assets.AssetCatalog.LoadShippedFont(Assets.AssetCatalog.BoldFont), null) ?? bold;

    public string Name { get; }

    public byte[] Data { get; }

    public TrueTypeMetrics Metrics { get; }

    /// <summary>Slot for the renderer's glyph atlases.</summary>
    public object? RendererData { get; set; }

    public static Font Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public float Advance(int codepoint, float pixelSize) => Metrics.AdvanceUnits(codepoint) * Metrics.Scale(pixelSize);

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float AscentPixels(float pixelSize) => Metrics.Ascent * Metrics.Scale(pixelSize);

    /// <summary>Distance between two baselines.</summary>
    public float LineHeight(float pixelSize) => (Metrics.Ascent - Metrics.Descent + Metrics.LineGap) * Metrics.Scale(pixelSize);

    public bool HasGlyph(int codepoint) => Metrics.HasGlyph(codepoint);
}

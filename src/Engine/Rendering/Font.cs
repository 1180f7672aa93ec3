namespace Zembrit.Engine.Rendering;

/// <summary>
/// A TrueType font file. Layout reads its metrics on the CPU; the window renderer builds its glyph atlases from the
/// same bytes. Sizes are pixel heights (ascent to descent).
/// </summary>
public sealed class Font
{
    private static Font? fallback;

    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Metrics = new TrueTypeMetrics(data);
    }

    /// <summary>The regular font shipped in <c>assets/fonts</c>, used by texts without a font of their own.</summary>
    public static Font Default
    {
        get => fallback ?? Interlocked.CompareExchange(ref fallback, Load(Path.Combine(App.AppPaths.AssetsPath, "fonts", "DejaVuSans.ttf")), null) ?? fallback;
        set => fallback = value;
    }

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

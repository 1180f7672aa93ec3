namespace Zembrit.Engine.UI;

/// <summary>
/// Scales a root canvas so a layout authored at <see cref="ReferenceResolution"/> (1080×1920, portrait) holds at
/// any window size. The factor blends, in log space, the width ratio and the height ratio by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height; 0.5 by default).
/// </summary>
public sealed class CanvasScaler : Scene.Behaviour
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }
}

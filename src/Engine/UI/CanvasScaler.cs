namespace Zembrit.Engine.UI;

/// <summary>
/// Scales a root canvas so a layout authored at <see cref="ReferenceResolution"/> (1080×1920, portrait) holds at
/// any window size. With <see cref="ScreenMatchMode.MatchWidthOrHeight"/> (the default) the factor blends, in log
/// space, the width ratio and the height ratio by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the
/// height; 0.5 by default). With <see cref="ScreenMatchMode.Expand"/> it is the smaller of the two ratios, so the
/// whole reference area always fits inside the window (the canvas grows past it on the longer side).
/// </summary>
public sealed class CanvasScaler : Scene.Behaviour
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        var ratioW = screenWidth / ReferenceResolution.X;
        var ratioH = screenHeight / ReferenceResolution.Y;
        if (ScreenMatchMode == ScreenMatchMode.Expand)
        {
            return MathF.Min(ratioW, ratioH);
        }

        var logW = MathF.Log2(ratioW);
        var logH = MathF.Log2(ratioH);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }
}

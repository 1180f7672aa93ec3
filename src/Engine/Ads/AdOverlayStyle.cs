using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.Ads;

/// <summary>
/// The look of the mediation layer's own screens. They belong to the ad network, not to the game, so they keep
/// the network's colours instead of the game's theme; sizes are reference units of the 1080×1920 canvas.
/// </summary>
internal static class AdOverlayStyle
{
    /// <summary>Reference units per density-independent point (1080 units span a 360-point phone).</summary>
    public const float UnitsPerPoint = 3f;

    public const float Heading = 64f;
    public const float Body = 44f;
    /// <summary>The smallest text: 14 window pixels in a window a third of the reference on its shorter side.</summary>
    public const float Small = 42f;
    public const float ButtonText = 44f;

    public static readonly Color Backdrop = Color.FromBytes(14, 16, 22);
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 160);
    public static readonly Color CreativeTop = Color.FromBytes(92, 62, 170);
    public static readonly Color CreativeBottom = Color.FromBytes(36, 116, 206);
    public static readonly Color OnCreative = Color.FromBytes(255, 255, 255);
    public static readonly Color OnCreativeMuted = Color.FromBytes(214, 222, 240);
    public static readonly Color Sheet = Color.FromBytes(255, 255, 255);
    public static readonly Color SheetInk = Color.FromBytes(30, 34, 44);
    public static readonly Color SheetMuted = Color.FromBytes(92, 100, 116);
    public static readonly Color Action = Color.FromBytes(26, 115, 232);
    public static readonly Color ActionInk = Color.FromBytes(255, 255, 255);
    public static readonly Color Quiet = Color.FromBytes(228, 232, 240);
    public static readonly Color CloseButton = Color.FromBytes(255, 255, 255, 235);
    public static readonly Color CloseInk = Color.FromBytes(20, 22, 30);
    public static readonly Color BannerBackground = Color.FromBytes(246, 246, 248);
    public static readonly Color BannerInk = Color.FromBytes(40, 44, 56);
    public static readonly Color Badge = Color.FromBytes(255, 190, 0);
    public static readonly Color BadgeInk = Color.FromBytes(40, 30, 0);
}

/*
 * Holds the colours shared by the demo scenes and the rank rows as read-only values built once
 * from red, green and blue bytes, so a change here reaches each place that uses the name.
 */
using Zembrit.Engine.Rendering;

namespace Zembrit.Desktop;

/// <summary>The colours of the demo scenes.</summary>
internal static class Palette
{
    /// <summary>Background at the top edge.</summary>
    public static readonly Color Top = Color.FromBytes(31, 78, 121);

    /// <summary>Background at the bottom edge.</summary>
    public static readonly Color Bottom = Color.FromBytes(63, 167, 160);

    public static readonly Color Card = Color.FromBytes(250, 247, 240);

    public static readonly Color Ink = Color.FromBytes(38, 50, 72);

    public static readonly Color Muted = Color.FromBytes(120, 130, 150);

    /// <summary>
    /// RankRowView.OwnCard takes this value too, so the player's own row follows it.
    /// </summary>
    public static readonly Color Accent = Color.FromBytes(255, 140, 40);

    /// <summary>
    /// Accent at 80 percent: 255, 140, 40 becomes 204, 112, 32.
    /// </summary>
    public static readonly Color AccentPressed = Color.FromBytes(204, 112, 32);

    public static readonly Color Green = Color.FromBytes(76, 175, 80);

    public static readonly Color RowA = Color.FromBytes(226, 238, 250);

    public static readonly Color RowB = Color.FromBytes(255, 236, 214);

    public static readonly Color Well = Color.FromBytes(236, 232, 224);

    public static readonly Color Coin = Color.FromBytes(255, 200, 40);
}

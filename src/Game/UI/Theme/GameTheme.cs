using Zembrit.Engine.Rendering;

namespace Velmor.WordGames.UI.Theme;

/// <summary>
/// The one look of every screen and popup: colours, type sizes and spacing, in reference units of the
/// 1080×1920 canvas. Screens take their values from here instead of writing their own numbers, so the game
/// reads as one product and a change of look is made in one place.
/// </summary>
public static class GameTheme
{
    /// <summary>Colours.</summary>
    public static class Colors
    {
        /// <summary>Background gradient, top edge.</summary>
        public static readonly Color BackgroundTop = Color.FromBytes(31, 78, 121);

        /// <summary>Background gradient, bottom edge.</summary>
        public static readonly Color BackgroundBottom = Color.FromBytes(63, 167, 160);

        /// <summary>Cards, panels and popup bodies.</summary>
        public static readonly Color Card = Color.FromBytes(250, 247, 240);

        /// <summary>Main text on cards.</summary>
        public static readonly Color Ink = Color.FromBytes(38, 50, 72);

        /// <summary>Secondary text on cards.</summary>
        public static readonly Color Muted = Color.FromBytes(110, 120, 140);

        /// <summary>Text on the dark background.</summary>
        public static readonly Color OnBackground = Color.FromBytes(255, 255, 255);

        /// <summary>Primary buttons.</summary>
        public static readonly Color Accent = Color.FromBytes(255, 140, 40);

        /// <summary>Primary buttons while pressed.</summary>
        public static readonly Color AccentPressed = Color.FromBytes(204, 112, 32);

        /// <summary>Secondary (positive) buttons.</summary>
        public static readonly Color Positive = Color.FromBytes(76, 175, 80);

        /// <summary>Secondary buttons while pressed.</summary>
        public static readonly Color PositivePressed = Color.FromBytes(56, 142, 60);

        /// <summary>Buttons that cannot be pressed.</summary>
        public static readonly Color Disabled = Color.FromBytes(176, 180, 188);

        /// <summary>Destructive or warning accents (limit bubble, hard level).</summary>
        public static readonly Color Danger = Color.FromBytes(220, 68, 68);

        /// <summary>Wells, insets and empty board cells.</summary>
        public static readonly Color Well = Color.FromBytes(236, 232, 224);

        /// <summary>Coins and the coin icon.</summary>
        public static readonly Color Coin = Color.FromBytes(255, 200, 40);

        /// <summary>Lives and the heart icon.</summary>
        public static readonly Color Heart = Color.FromBytes(236, 64, 96);

        /// <summary>The layer that dims the screen behind popups (its alpha is set by the popup background).</summary>
        public static readonly Color Dim = Color.FromBytes(0, 0, 0);

        /// <summary>Alternate list rows.</summary>
        public static readonly Color RowA = Color.FromBytes(226, 238, 250);

        /// <summary>Alternate list rows.</summary>
        public static readonly Color RowB = Color.FromBytes(255, 236, 214);

        // Letter tiles. The three faces must tell the statuses apart without colour vision: each pair differs by a
        // luminance contrast of at least 1.7:1, and every letter stands at least 4.5:1 on its face.

        /// <summary>Face of a letter that is wrong (not wanted in its word).</summary>
        public static readonly Color TileBad = Color.FromBytes(246, 242, 232);

        /// <summary>Face of a letter wanted elsewhere in its word.</summary>
        public static readonly Color TileInWord = Color.FromBytes(242, 163, 38);

        /// <summary>Face of a letter in place.</summary>
        public static readonly Color TileGood = Color.FromBytes(36, 128, 74);

        /// <summary>Letter on a wrong tile.</summary>
        public static readonly Color TileLetterBad = Color.FromBytes(38, 50, 72);

        /// <summary>Letter on a tile wanted elsewhere in its word.</summary>
        public static readonly Color TileLetterInWord = Color.FromBytes(58, 36, 10);

        /// <summary>Letter on a tile in place.</summary>
        public static readonly Color TileLetterGood = Color.FromBytes(255, 255, 255);

        /// <summary>The tile's edge below its face (its thickness).</summary>
        public static readonly Color TileEdge = new(0.05f, 0.12f, 0.2f, 0.35f);

        /// <summary>The shadow under a lifted tile (its opacity follows the lift).</summary>
        public static readonly Color TileShadow = Color.FromBytes(6, 16, 30);

        /// <summary>The board's panel behind the cells.</summary>
        public static readonly Color BoardPanel = new(0.05f, 0.16f, 0.28f, 0.38f);

        /// <summary>An empty cell of the board.</summary>
        public static readonly Color BoardCell = new(1f, 1f, 1f, 0.14f);

        /// <summary>The sparks of a letter dropped onto another.</summary>
        public static readonly Color DropSpark = Color.FromBytes(255, 226, 120);

        /// <summary>The dark cell behind a sample tile on a light card (the help's colour legend).</summary>
        public static readonly Color SampleCell = Color.FromBytes(16, 34, 56);

        /// <summary>The pill behind the swaps-left count.</summary>
        public static readonly Color Pill = new(0.05f, 0.16f, 0.28f, 0.45f);
    }

    /// <summary>
    /// Font sizes (reference units). At 540×960 a reference unit is half a window pixel; in the smallest window the
    /// game allows (360×640, or any window whose shorter side ratio is a third of the 1080×1920 reference) it is a
    /// third, so no size here goes below <see cref="Minimum"/>.
    /// </summary>
    public static class Type
    {
        /// <summary>The bold face of titles, buttons and letters: the catalogue's, shared with the engine's own screens.</summary>
        public static Font Bold => Font.Bold;

        public const float Display = 96f;
        public const float Title = 72f;
        public const float Heading = 56f;
        public const float Body = 44f;
        public const float Button = 48f;
        public const float Caption = Minimum;

        /// <summary>The letter on a board tile (60 window pixels at 540×960).</summary>
        public const float TileLetter = 120f;

        /// <summary>The smallest size any text may take, auto-sized ones included: 14 window pixels in a 360×640 window.</summary>
        public const float Minimum = 42f;

        /// <summary>Secondary lines of the home screen, its widgets and popups, at the floor.</summary>
        public const float Small = Minimum;
    }

    /// <summary>Spacing and shapes (reference units).</summary>
    public static class Space
    {
        public const float Xs = 8f;
        public const float S = 16f;
        public const float M = 32f;
        public const float L = 48f;
        public const float Xl = 80f;

        /// <summary>Height of a standard button.</summary>
        public const float ButtonHeight = 140f;

        /// <summary>Corner radius of cards and popups, in sprite pixels.</summary>
        public const int CardRadius = 36;

        /// <summary>Corner radius of buttons, in sprite pixels.</summary>
        public const int ButtonRadius = 28;

        /// <summary>Width of a popup card.</summary>
        public const float PopupWidth = 900f;

        /// <summary>Side of the square board (five cells and the padding).</summary>
        public const float BoardSide = 1000f;

        /// <summary>Room between the board's edge and its cells.</summary>
        public const float BoardPadding = 20f;

        /// <summary>Gap around each tile face inside its cell.</summary>
        public const float TileInset = 7f;

        /// <summary>How far the tile's edge shows below its face.</summary>
        public const float TileEdge = 9f;

        /// <summary>Corner radius of a tile face, in sprite pixels.</summary>
        public const int TileRadius = 30;

        /// <summary>Height of a row of the definitions list.</summary>
        public const float DefinitionRowHeight = 112f;
    }
}

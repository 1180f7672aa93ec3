/*
 * Checks font metrics, text layout, inline sprites and number formatting. The layout tests put a
 * Text on a canvas without a scaler, call Step to run a frame and then read the measured sizes or
 * the last drawn frame; after changing properties they step again before reading. Expected widths
 * are summed from the advances of the default font, so they follow the font instead of being fixed
 * numbers. Tests that depend on the culture set the current one and put the old one back.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.UI;

public sealed class TextTests : SceneFixture
{
    [Fact]
    public void The_shipped_font_has_every_letter_the_levels_use_and_infinity()
    {
        var font = Font.Default;
        foreach (var ch in "ABCDEFGHIJKLMNOPQRSTUVWXYZÀÂÄÆÇÉÈÊËÎÏÔŒÙÛÜŸÑÁÍÓÚabcdefghijklmnopqrstuvwxyzéèàç0123456789∞€")
        {
            Assert.True(font.HasGlyph(ch), $"missing {ch}");
        }

        // The loop above would also pass if HasGlyph accepted everything; this shows that it can
        // refuse.
        Assert.False(font.HasGlyph(0x4E2D));
        Assert.True(font.Advance('W', 40) > font.Advance('i', 40));
        // Advances grow in proportion to the size, which the width sums in the tests below build
        // on.
        Assert.Equal(2 * font.Advance('M', 20), font.Advance('M', 40), 3);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_auto_size_shrinks_it_into_its_rectangle()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var text = new GameObject("t", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(200, 400);
        text.FontSize = 40;
        text.Value = "one two three four five";
        Step();
        Assert.True(text.LineCount >= 2);
        Assert.True(text.RenderedSize.X <= 200);
        // PreferredWidth is the width on a single line, here the advances of all 23 characters
        // with spaces, even though the text is wrapped at this point.
        Assert.Equal("one two three four five".Sum(c => Font.Default.Advance(c, 40)), text.PreferredWidth, 2);

        // Without wrapping the whole text has to fit 200 on one line, so the size must drop below
        // 40, the size at which it needed two lines or more.
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        text.FontSizeMin = 8;
        text.FontSizeMax = 80;
        Step();
        Assert.Equal(1, text.LineCount);
        Assert.True(text.RenderedFontSize < 40);
        Assert.True(text.RenderedSize.X <= 200.01f);
        // The lower bound shows that the size found nearly fills the width; merely falling back to
        // FontSizeMin could pass the other checks.
        Assert.True(text.RenderedSize.X > 190);

        // With wrapping on, auto-size shrinks a word that is wider than the rectangle instead of cutting it.
        text.WordWrap = true;
        text.Value = "Congratulations";
        Step();
        Assert.Equal(1, text.LineCount);
        Assert.True(text.RenderedSize.X <= 200.01f);
        Assert.True(text.RenderedSize.X > 180);
    }

    [Fact]
    public void An_inline_sprite_is_drawn_between_the_letters_and_the_letters_keep_their_order()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var text = new GameObject("t", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(400, 60);
        text.FontSize = 30;
        var coin = Sprite.Create(Texture2D.Filled(8, 8, 255, 200, 0, 255));
        text.SpriteAsset = [coin];
        text.Value = "x<sprite index=0>y";
        Step();

        var list = SceneRenderer.LastFrame;
        var glyphs = list.Glyphs.ToArray();
        // The sprite tag yields no glyph, so only the two letters are listed. The four vertices
        // are the sprite's quad.
        Assert.Equal(['x', 'y'], glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(4, list.VertexCount);
        // Letters go to the glyph list and not to the vertices, so the smallest X here is the left
        // edge of the sprite.
        var spriteLeft = list.Vertices.ToArray().Min(v => v.Position.X);
        Assert.Equal(glyphs[0].Pen.X + Font.Default.Advance('x', 30), spriteLeft, 2);
        // The square 8 by 8 sprite takes up 30, the same as the font size, and the next letter
        // starts right after it.
        Assert.Equal(spriteLeft + 30, glyphs[1].Pen.X, 2);
        Assert.Contains(list.Commands.ToArray(), c => ReferenceEquals(c.Texture, coin.Texture));
    }

    [Fact]
    public void A_size_fitter_gives_a_text_its_preferred_size()
    {
        var canvas = Ui.Canvas("c", scaler: false);
        var text = new GameObject("t", canvas.Transform).AddComponent<Text>();
        text.FontSize = 30;
        // Keeps the text on one line, so the expected size is the sum of the advances by one line
        // height.
        text.WordWrap = false;
        text.Value = "Level 12";
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Step();
        var expected = "Level 12".Sum(c => Font.Default.Advance(c, 30));
        Assert.Equal(expected, text.RectTransform.Size.X, 2);
        Assert.Equal(Font.Default.LineHeight(30), text.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void Numbers_use_the_format_asked()
    {
        var text = new GameObject("t").AddComponent<Text>();
        // Pins the group separator to a comma whatever the machine's culture, until the end of the
        // method, even when an assertion throws.
        using var _ = new CultureScope("en-US");
        text.SetNumber(1234567);
        Assert.Equal("1,234,567", text.Value);
        text.SetText("x{0}", 3);
        Assert.Equal("x3", text.Value);
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the old culture before
        /// it is replaced.
        /// </summary>
        private readonly System.Globalization.CultureInfo previous = System.Globalization.CultureInfo.CurrentCulture;

        public CultureScope(string name) => System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = previous;
    }

    [Fact]
    public void Numbers_and_times_set_on_a_text_read_back_as_their_formatted_string_and_an_equal_value_changes_nothing()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            var canvas = Ui.Canvas("c", scaler: false);
            var text = new GameObject("t", canvas.Transform).AddComponent<Text>();
            text.SetNumber(1250);
            // The expected string is formatted under the same culture, so the test need not spell
            // out the French group separator.
            Assert.Equal(1250.ToString("n0"), text.Value);
            var glyphs = text.ForceMeshUpdate();
            // Read after the forced build, so that only work caused by the equal values below
            // could raise the count.
            var builds = text.RebuildCount;

            text.SetNumber(1250);
            text.Value = text.Value;
            Step();
            Assert.Equal(builds, text.RebuildCount);

            text.SetTime(TimeSpan.FromSeconds(75));
            Assert.Equal("1:15", text.Value);
            text.SetNumber(7, "0");
            // ForceMeshUpdate returns the number of glyphs: one for "7", and more than one for the
            // earlier 1250.
            Assert.Equal(1, text.ForceMeshUpdate());
            Assert.True(glyphs > 1);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}

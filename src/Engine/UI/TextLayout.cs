/*
 * Turns a string into positioned letters and inline sprites through passes that share the token
 * and line lists. Tokenize measures each character or sprite tag, BreakLines groups the tokens
 * into lines, Block sizes the result, and Place writes the items. Each pass reads what the one
 * before it left, so their order matters. Measure stops after Block and yields only a size, while
 * Run goes on to Place and may first try several sizes to fit the rectangle.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.UI;

/// <summary>
/// Breaks a text into lines and places its letters and inline sprites. Positions are in the text's local space:
/// each item has its pen x and its line's top edge (y up).
/// </summary>
internal sealed class TextLayout
{
    private const string SpriteTag = "<sprite index=";

    // Measuring reuses one layout per thread, so a preferred-size query allocates nothing.
    [ThreadStatic]
    private static TextLayout? measuring;

    private readonly List<Item> items = new();
    private readonly List<Token> tokens = new();
    /// <summary>
    /// Start and End index tokens, not characters; End is exclusive, and Width leaves out trailing
    /// spaces once BreakLines has finished.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new();
    /// <summary>
    /// Set by BreakLines when a word had to be split; FitSize then rejects that size, although the
    /// pieces themselves may fit the width.
    /// </summary>
    private bool cutWord;

    public List<Item> Items => items;

    public float Size { get; private set; }

    public Vector2 BlockSize { get; private set; }

    public int LineCount => lines.Count;

    /// <summary>The block size of <paramref name="text"/> at <paramref name="size"/> within <paramref name="maxWidth"/>.</summary>
    public static Vector2 Measure(Font font, ReadOnlySpan<char> text, IReadOnlyList<Sprite>? sprites, float size, float lineSpacing, float maxWidth)
    {
        var scratch = measuring ??= new TextLayout();
        scratch.Tokenize(font, text, sprites, size);
        scratch.BreakLines(maxWidth);
        return scratch.Block(font, size, lineSpacing);
    }

    public void Run(Font font, ReadOnlySpan<char> text, IReadOnlyList<Sprite>? sprites, Rendering.Rect rect, float size, bool autoSize, float min, float max, bool wrap, float lineSpacing, TextAnchor alignment)
    {
        var maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        if (autoSize)
        {
            size = FitSize(font, text, sprites, rect, min, max, wrap, lineSpacing);
        }

        Size = size;
        // FitSize leaves the tokens and lines of the last size it tried, which may be one that
        // failed, so both passes run again at the chosen size. BlockSize must be set before Place,
        // which aligns vertically with it.
        Tokenize(font, text, sprites, size);
        BreakLines(maxWidth);
        BlockSize = Block(font, size, lineSpacing);
        Place(font, rect, size, lineSpacing, alignment);
    }

    /// <summary>
    /// Tries the maximum first, then halves the range twelve times. From 10 to 72 the first middle
    /// is 41 and the final gap is about 0.015. The minimum itself is not tested: it is returned
    /// when no tried size fits, and the text may then overflow.
    /// </summary>
    private float FitSize(Font font, ReadOnlySpan<char> text, IReadOnlyList<Sprite>? sprites, Rendering.Rect rect, float min, float max, bool wrap, float lineSpacing)
    {
        bool Fits(ReadOnlySpan<char> text, float s)
        {
            Tokenize(font, text, sprites, s);
            BreakLines(wrap ? rect.Width : float.PositiveInfinity);
            var block = Block(font, s, lineSpacing);
            return block.X <= rect.Width + 0.01f && block.Y <= rect.Height + 0.01f && !cutWord && !WordOverflows(rect.Width);
        }

        if (Fits(text, max))
        {
            return max;
        }

        float lo = min, hi = max;
        for (var i = 0; i < 12; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool WordOverflows(float width)
    {
        foreach (var (_, _, w) in lines)
        {
            if (w > width + 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private void Tokenize(Font font, ReadOnlySpan<char> text, IReadOnlyList<Sprite>? sprites, float size)
    {
        tokens.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text[i..].StartsWith(SpriteTag, StringComparison.Ordinal))
            {
                var after = text[i..].IndexOf('>');
                var close = after < 0 ? -1 : i + after;
                // A tag that is unclosed, has no valid number or points outside the sprite list
                // falls through and is laid out as ordinary characters. Quotes around the number
                // are accepted.
                if (close > 0 && int.TryParse(text.Slice(i + SpriteTag.Length, close - i - SpriteTag.Length).Trim().Trim('"'), out var index)
                    && sprites is not null && index >= 0 && index < sprites.Count)
                {
                    var s = sprites[index];
                    // Width follows the sprite's aspect: a 64 by 32 sprite at size 36 advances 72.
                    // A sprite without height counts as square.
                    var aspect = s.Rect.Height > 0f ? s.Rect.Width / s.Rect.Height : 1f;
                    tokens.Add(new Token(0, index, size * aspect, size));
                    i = close;
                    continue;
                }
            }

            int codepoint = text[i];
            // A surrogate pair becomes one token, so a line break cannot split it.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            // Dropping the carriage return makes "\r\n" a single line break.
            if (codepoint == '\r')
            {
                continue;
            }

            var advance = codepoint == '\n' ? 0f : font.Advance(codepoint, size);
            tokens.Add(new Token(codepoint, -1, advance, 0f));
        }
    }

    /// <summary>
    /// Greedy wrapping with a step back to the last space. With advances of 10 and a limit of 35,
    /// "ab cd" overflows at c (30 + 10), so the first line is tokens 0 to 2 with width 20 and the
    /// next starts at token 3.
    /// </summary>
    private void BreakLines(float maxWidth)
    {
        lines.Clear();
        cutWord = false;
        int start = 0, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Codepoint == '\n')
            {
                lines.Add((start, i, width));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            if (t.Codepoint == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }

            // A space never starts a wrap; it may hang over the edge and is trimmed below.
            // Requiring i > start keeps at least one token on the line, so a letter wider than the
            // limit stays whole.
            if (width + t.Advance > maxWidth && t.Codepoint != ' ' && i > start)
            {
                if (lastBreak >= start)
                {
                    lines.Add((start, lastBreak, widthAtBreak));
                    start = lastBreak + 1;
                    width = 0f;
                    // The letters after the break were already counted on the old line, so their
                    // width is summed again for the new one.
                    for (var k = start; k < i; k++)
                    {
                        width += tokens[k].Advance;
                    }
                }
                else
                {
                    // No space on the line: the word is cut between two of its letters.
                    cutWord = true;
                    lines.Add((start, i, width));
                    start = i;
                    width = 0f;
                }

                lastBreak = -1;
            }

            width += t.Advance;
        }

        // The last line is added even when empty, so there is at least one line, and a text ending
        // in a newline gets an empty final line.
        lines.Add((start, tokens.Count, width));
        for (var l = 0; l < lines.Count; l++)
        {
            // Trailing spaces take no room at the end of a line.
            var (s, e, w) = lines[l];
            while (e > s && tokens[e - 1].Codepoint == ' ')
            {
                e--;
                w -= tokens[e].Advance;
            }

            lines[l] = (s, e, w);
        }
    }

    private Vector2 Block(Font font, float size, float lineSpacing)
    {
        var width = 0f;
        var empty = true;
        foreach (var (s, e, w) in lines)
        {
            width = MathF.Max(width, w);
            empty &= e <= s;
        }

        // Empty or all-space text on one line takes no room, but a lone newline gives two lines
        // and keeps its height.
        if (empty && lines.Count <= 1)
        {
            return Vector2.Zero;
        }

        var lineHeight = font.LineHeight(size) * lineSpacing;
        // Spacing applies between lines only: three lines of height 40 at spacing 1.5 give 2 * 60
        // + 40 = 160.
        return new Vector2(width, ((lines.Count - 1) * lineHeight) + font.LineHeight(size));
    }

    private void Place(Font font, Rendering.Rect rect, float size, float lineSpacing, TextAnchor alignment)
    {
        items.Clear();
        var lineHeight = font.LineHeight(size) * lineSpacing;
        var a = (int)alignment;
        // Relies on the anchor values running left to right, then top to bottom. Value 5 gives
        // column 2 (factor 1, right) and row 1 (factor 0.5, middle).
        var hAlign = (a % 3) * 0.5f;
        var vAlign = (a / 3) * 0.5f;
        var top = rect.YMax - ((rect.Height - BlockSize.Y) * vAlign);
        var ascent = font.AscentPixels(size);
        for (var l = 0; l < lines.Count; l++)
        {
            var (s, e, w) = lines[l];
            var x = rect.XMin + ((rect.Width - w) * hAlign);
            var lineTop = top - (l * lineHeight);
            for (var i = s; i < e; i++)
            {
                var t = tokens[i];
                if (t.Sprite >= 0)
                {
                    // Inline sprites sit on the baseline's band: as tall as the size, centred on the letters' height.
                    var spriteTop = lineTop - ((ascent - (t.Height * 0.8f)) * 0.5f);
                    items.Add(new Item(0, t.Sprite, x, spriteTop, t.Advance, t.Height));
                }
                else if (t.Codepoint != ' ')
                {
                    items.Add(new Item(t.Codepoint, -1, x, lineTop, t.Advance, 0f));
                }

                // Spaces produce no item but still move the pen.
                x += t.Advance;
            }
        }
    }

    /// <summary>
    /// Sprite is -1 for a letter, and Codepoint is 0 for a sprite. Top is the line's top for a
    /// letter but the sprite's own top edge for a sprite.
    /// </summary>
    internal readonly record struct Item(int Codepoint, int Sprite, float X, float Top, float Width, float Height);

    private readonly record struct Token(int Codepoint, int Sprite, float Advance, float Height);
}

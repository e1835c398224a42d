/*
 * Computes where each glyph of a text goes inside a rectangle whose y axis points up from the
 * lower edge. Layout runs the stages in order: Measure gives every character a font and an
 * advance, BreakLines groups the items into lines, and Place turns the lines that are shown into
 * glyphs. Lines refer to items by index, so the item list must not change between the stages. The
 * preferred size and line count come from all lines, even when truncation hides some.
 */
using System.Numerics;
using System.Text;

namespace Partbots.Engine;

/// <summary>
/// Lays text out in a rectangle with a font's metrics: rich-text styles, line breaks at spaces and between
/// CJK characters (never before closing punctuation), words longer than a line broken where they overflow,
/// line spacing, alignment, and truncation of lines that do not fit. Font size is the em size in canvas units.
/// </summary>
public static class TextGenerator
{
    /// <summary>How much wider, in ems, a bold character is than its regular form (bold is drawn thickened).</summary>
    public const float BoldExtraAdvance = 0.04f;

    private const string NoBreakBefore = "，。！？、；：）」』”’》〉】,.!?;:)]}%";
    private const string NoBreakAfter = "（「『“‘《〈【([{";

    /// <summary>
    /// The font may be the fallback rather than the one in the settings; the advance is already
    /// scaled by the character's size, in canvas units.
    /// </summary>
    private readonly record struct Item(RichTextParser.StyledChar c, Font font, float advance);

    /// <summary>
    /// Covers the items from start up to but not including end, with trailing blanks already cut
    /// off.
    /// </summary>
    private readonly record struct Line(int start, int end, float width, float maxSize);

    public static TextLayout Layout(string? text, in TextSettings s)
    {
        var items = Measure(text ?? "", s);
        var lines = BreakLines(items, s);
        var heights = new float[lines.Count];
        float total = 0f, widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            // Spacing follows the main font and the line's largest character size, even where
            // glyphs come from the fallback, so mixed scripts keep an even line pitch.
            heights[i] = lines[i].maxSize * s.font.lineHeight * s.lineSpacing;
            total += heights[i];
            widest = MathF.Max(widest, lines[i].width);
        }
        int shown = lines.Count;
        float shownHeight = total;
        // Keeps lines from the top while their sum fits. With heights of 20 in a rectangle 50
        // high, two lines (40) are shown and the third (60) is not; a first line that is too tall
        // leaves none.
        if (s.verticalOverflow == VerticalWrapMode.Truncate)
        {
            shown = 0;
            shownHeight = 0f;
            while (shown < lines.Count && shownHeight + heights[shown] <= s.size.Y + 0.01f) shownHeight += heights[shown++];
        }
        return Place(items, lines, heights, shown, shownHeight, new Vector2(widest, total), s);
    }

    /// <summary>True for characters that may break a line on either side (Chinese, Japanese, Korean).</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    /// <summary>
    /// Gives one item per parsed character, line breaks included, since BreakLines finds paragraphs
    /// by their '\n' items. Breaks get no advance, and a tab counts as four spaces of the font that
    /// supplies the space.
    /// </summary>
    private static List<Item> Measure(string text, in TextSettings s)
    {
        var chars = RichTextParser.Parse(text, s);
        var items = new List<Item>(chars.Count);
        foreach (var c in chars)
        {
            var font = s.font.FontFor(c.codepoint == '\t' ? ' ' : c.codepoint);
            float em = c.codepoint switch
            {
                '\n' or '\r' => 0f,
                '\t' => font.AdvanceOf(' ') * 4f,
                _ => font.AdvanceOf(c.codepoint) + (c.bold ? BoldExtraAdvance : 0f),
            };
            items.Add(new Item(c, font, em * c.size));
        }
        return items;
    }

    private static List<Line> BreakLines(List<Item> items, in TextSettings s)
    {
        // A rectangle without a positive width wraps nothing. The small tolerance keeps a line
        // that fits exactly from wrapping through float rounding.
        float maxWidth = s.horizontalOverflow == HorizontalWrapMode.Wrap && s.size.X > 0f ? s.size.X + 0.01f : float.PositiveInfinity;
        var lines = new List<Line>();
        // lastBreak is the index where the next line could start, or -1 while the current line has
        // no break opportunity.
        int start = 0, i = 0, lastBreak = -1;
        float width = 0f;
        while (i < items.Count)
        {
            int cp = items[i].c.codepoint;
            if (cp == '\n')
            {
                lines.Add(MakeLine(items, start, i, s));
                start = ++i;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (cp == '\r')
            {
                i++;
                continue;
            }
            bool space = cp is ' ' or '\t';
            // Blanks never cause a wrap; they may hang past the edge and are trimmed later.
            // Requiring i > start puts at least one character on each wrapped line, without which
            // a character wider than the rectangle would loop forever.
            if (!space && i > start && width + items[i].advance > maxWidth)
            {
                // With advances of 10 and a width of 50, "abc defg" overflows at 'e'; lastBreak is
                // 4, so the line becomes "abc" and the next starts at 'd'. Without a break
                // opportunity the word is cut at i.
                int end = lastBreak > start ? lastBreak : i;
                lines.Add(MakeLine(items, start, end, s));
                start = end;
                while (start < items.Count && items[start].c.codepoint is ' ' or '\t') start++;
                // Goes back to the new line's start, so characters already passed after the break
                // are measured again for this line.
                i = start;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            width += items[i].advance;
            if (space || CanBreakAfter(items, i)) lastBreak = i + 1;
            i++;
        }
        // Added even when no items remain, so an empty text or a trailing '\n' still yields a line
        // with height.
        lines.Add(MakeLine(items, start, items.Count, s));
        return lines;
    }

    /// <summary>
    /// Handles breaks without a space: at least one neighbour must be CJK, and the punctuation
    /// lists can still forbid it. In "好。" there is no break, because the full stop may not start a
    /// line.
    /// </summary>
    private static bool CanBreakAfter(List<Item> items, int i)
    {
        if (i + 1 >= items.Count) return false;
        int cp = items[i].c.codepoint, next = items[i + 1].c.codepoint;
        if (!IsCjk(cp) && !IsCjk(next)) return false;
        // The range check comes first because casting a code point above 0xFFFF to char would cut
        // it down to an unrelated character.
        if (next <= 0xFFFF && NoBreakBefore.Contains((char)next)) return false;
        return cp > 0xFFFF || !NoBreakAfter.Contains((char)cp);
    }

    private static Line MakeLine(List<Item> items, int start, int end, in TextSettings s)
    {
        int visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].c.codepoint is ' ' or '\t' or '\r') visibleEnd--;
        float width = 0f, maxSize = 0f;
        for (int k = start; k < visibleEnd; k++) width += items[k].advance;
        // Height looks at the trimmed blanks too, while width does not. A blank line has no sizes
        // to compare and falls back to the base font size.
        for (int k = start; k < end; k++) maxSize = MathF.Max(maxSize, items[k].c.size);
        return new Line(start, visibleEnd, width, maxSize > 0f ? maxSize : s.fontSize);
    }

    private static TextLayout Place(List<Item> items, List<Line> lines, float[] heights, int shown, float shownHeight, Vector2 preferred, in TextSettings s)
    {
        // Relies on TextAnchor being numbered row by row, with left, centre and right in each row
        // and the top row first.
        int column = (int)s.alignment % 3, row = (int)s.alignment / 3;
        // The y of the text block's upper edge. For the middle row, a height of 100 and 40 of text
        // give 70, leaving 30 above and below.
        float top = row switch
        {
            0 => s.size.Y,
            1 => (s.size.Y + shownHeight) / 2f,
            _ => shownHeight,
        };
        var glyphs = new List<UIGlyph>(items.Count);
        var texts = new List<string>(shown);
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            float h = heights[li];
            float glyphBox = line.maxSize * (s.font.ascender - s.font.descender);
            // Splits the line's extra height equally above and below the glyph box. With size 20,
            // ascender 0.8, descender -0.2 and line height 24, the baseline lies 2 + 16 = 18 below
            // the top.
            float baseline = top - (h - glyphBox) / 2f - line.maxSize * s.font.ascender;
            float x = column switch
            {
                0 => 0f,
                1 => (s.size.X - line.width) / 2f,
                _ => s.size.X - line.width,
            };
            var sb = new StringBuilder();
            for (int k = line.start; k < line.end; k++)
            {
                var item = items[k];
                sb.Append(item.c.text);
                // Blanks produce no glyph but still enter the line's text and move the pen.
                if (item.c.codepoint is not (' ' or '\t' or '\r'))
                    glyphs.Add(new UIGlyph
                    {
                        font = item.font,
                        codepoint = item.c.codepoint,
                        origin = new Vector2(x, baseline),
                        emX = new Vector2(item.c.size, 0f),
                        emY = new Vector2(0f, item.c.size),
                        color = item.c.color,
                        bold = item.c.bold,
                        italic = item.c.italic,
                        tagColored = item.c.tagColored,
                    });
                x += item.advance;
            }
            texts.Add(sb.ToString());
            top -= h;
        }
        return new TextLayout(glyphs, texts, preferred, lines.Count);
    }
}

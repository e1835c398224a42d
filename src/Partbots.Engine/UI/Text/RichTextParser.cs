/*
 * Turns a string into one styled entry per Unicode code point for the layout code to measure.
 * Parse walks the string once and, at a '<' while rich text is on, asks TryTag whether a known tag
 * starts there. TryTag changes the open styles that Parse owns: a stack each for colours and
 * sizes, and a depth counter each for bold and italic. Each character then takes the style in
 * force at that moment, so tags need not be nested in matching order.
 */
using System.Globalization;
using System.Text;

namespace Partbots.Engine;

/// <summary>
/// Splits a text into characters with their style, reading the tags &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb[aa]&gt; or
/// &lt;color=name&gt; and &lt;size=N&gt; with their closing tags. Anything that is not a well-formed tag is text.
/// </summary>
internal static class RichTextParser
{
    internal readonly record struct StyledChar(int codepoint, Color color, bool tagColored, float size, bool bold, bool italic, string text);

    public static List<StyledChar> Parse(string text, in TextSettings s)
    {
        var result = new List<StyledChar>(text.Length);
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        // Depth counters rather than flags, so nested tags work: with a bold base style the count
        // starts at 1, "<b>" makes it 2 and "</b>" returns it to 1, still bold.
        int bold = s.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic ? 1 : 0;
        int italic = s.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? 1 : 0;
        int i = 0;
        while (i < text.Length)
        {
            if (s.richText && text[i] == '<' && TryTag(text, i, colors, sizes, ref bold, ref italic, out int next))
            {
                i = next;
                continue;
            }
            // A lone half of a surrogate pair (a name cut in the middle of an emoji) shows as the replacement character.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int length);
            var color = colors.Count > 0 ? colors.Peek() : s.color;
            float size = sizes.Count > 0 ? sizes.Peek() : s.fontSize;
            result.Add(new StyledChar(rune.Value, color, colors.Count > 0, size, bold > 0, italic > 0, rune.ToString()));
            i += length;
        }
        return result;
    }

    /// <summary>
    /// Applies the tag at this position to the open styles and returns true, or returns false with
    /// those styles untouched. After a false result Parse ignores next and emits the '&lt;' as a
    /// plain character.
    /// </summary>
    private static bool TryTag(string text, int at, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int italic, out int next)
    {
        next = at;
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        var tag = text.Substring(at + 1, close - at - 1);
        next = close + 1;
        switch (tag)
        {
            case "b": bold++; return true;
            case "/b" when bold > 0: bold--; return true;
            case "i": italic++; return true;
            case "/i" when italic > 0: italic--; return true;
            // The guards on closing tags keep the stacks from being popped when empty; an
            // unmatched "</color>" falls through to the final false and stays visible.
            case "/color" when colors.Count > 0: colors.Pop(); return true;
            case "/size" when sizes.Count > 0: sizes.Pop(); return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && ParseColor(tag[6..].Trim('"'), out var c))
        {
            colors.Push(c);
            return true;
        }
        // The invariant culture makes "1.5" read the same under any system locale. Zero, negative
        // and NaN sizes fail the comparison, which leaves the tag as text.
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f)
        {
            sizes.Push(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Names match in any letter case. Color.clear doubles as the "unknown name" result, so no
    /// named colour may be equal to it.
    /// </summary>
    private static bool ParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => new Color(0f, 0.5f, 0f),
            "blue" => Color.blue,
            "yellow" => new Color(1f, 1f, 0f),
            "orange" => new Color(1f, 0.647f, 0f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            "cyan" or "aqua" => new Color(0f, 1f, 1f),
            "magenta" or "fuchsia" => new Color(1f, 0f, 1f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            "brown" => new Color(0.647f, 0.165f, 0.165f),
            "lime" => new Color(0f, 1f, 0f),
            _ => Color.clear,
        };
        return color != Color.clear;
    }
}

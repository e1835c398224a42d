/*
 * Checks how TextGenerator.Layout breaks text into lines, measures it and picks a font for each
 * glyph. Lay fills in the settings the tests share, so a test names only its text, its width and
 * what it varies. All tests but the last use the FakeMetrics font, whose round widths let the
 * expected numbers be worked out by hand. The last one loads the shipped fonts and swaps the
 * static Font.fallback while it runs.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static TextLayout Lay(string text, float width, float size = 10f, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, Font? font = null) =>
        TextGenerator.Layout(text, new TextSettings(font ?? FakeMetrics.Font(), size, FontStyle.Normal, TextAnchor.UpperLeft, 1f, true,
            wrap, VerticalWrapMode.Overflow, new Vector2(width, 1000f), Color.white));

    /// <summary>
    /// At width 40 "hello world" would need 25 + 2.5 + 25 = 52.5, so it breaks at the space, which
    /// then belongs to neither line. "Go 机器" takes 10 + 2.5 + 20 = 32.5 and a third character would
    /// make 42.5, so the break falls inside the CJK run. "unbreakable" has no place to break and is
    /// cut after every four letters, 4 × 5 = 20.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // Latin letters are 5 wide at size 10, spaces 2.5, CJK characters 10.
        { "hello world", 100f, new[] { "hello world" } },
        { "hello world", 40f, new[] { "hello", "world" } },
        { "a b c d", 13f, new[] { "a b", "c d" } },
        { "unbreakable", 20f, new[] { "unbr", "eaka", "ble" } },
        { "机器人宠物", 25f, new[] { "机器", "人宠", "物" } },
        { "Go 机器人", 40f, new[] { "Go 机器", "人" } },
        { "line\nbreak", 100f, new[] { "line", "break" } },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_spaces_between_CJK_characters_and_inside_overlong_words(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lay(text, width).lines);
    }

    /// <summary>
    /// This emoji takes two UTF-16 units; a first half on its own turns into U+FFFD, while the
    /// whole pair after the space is kept.
    /// </summary>
    [Fact]
    public void A_name_cut_in_the_middle_of_an_emoji_lays_out_with_the_replacement_character()
    {
        // Kept out of the table above: theory data would mend the lone surrogate before the test saw it.
        Assert.Equal(new[] { "Bo\uFFFD \uD83D\uDE00" }, Lay("Bo\uD83D \uD83D\uDE00", 100f).lines);
    }

    [Fact]
    public void Preferred_size_measures_the_widest_line_and_every_line_height()
    {
        var one = Lay("hello world", 1000f, wrap: HorizontalWrapMode.Overflow);
        var two = Lay("机器人\nab", 1000f);

        // Ten letters of 5 and one space of 2.5 make 52.5. In the second text the three CJK
        // characters (30) outdo "ab" (10), and two lines of 10 make the height 20.
        Assert.Equal(52.5f, one.preferredSize.X, 3);
        Assert.Equal(10f, one.preferredSize.Y, 3);
        Assert.Equal(30f, two.preferredSize.X, 3);
        Assert.Equal(20f, two.preferredSize.Y, 3);
    }

    [Fact]
    public void Rich_text_sizes_widen_their_characters_and_tags_are_not_drawn()
    {
        var plain = Lay("ab", 1000f);
        var tagged = Lay("a<size=20>b</size>", 1000f);

        Assert.Equal("ab", tagged.lines[0]);
        // At size 20 the "b" is 10 wide instead of 5, hence the 5 extra.
        Assert.Equal(plain.preferredSize.X + 5f, tagged.preferredSize.X, 3);
        Assert.Equal(2, tagged.glyphs.Count);
    }

    [Fact]
    public void The_shipped_fonts_measure_real_text_and_CJK_falls_back_to_the_Chinese_font()
    {
        var en = Resources.Load<Font>("Font/EN");
        var cn = Resources.Load<Font>("Font/CN");
        Assert.NotNull(en);
        Assert.NotNull(cn);
        Assert.False(en!.HasCharacter('机'));
        Assert.True(cn!.HasCharacter('机'));
        Assert.True(cn.HasCharacter('車')); // traditional forms for the TC texts come from the same file

        // The fallback is static, so it is put back in the finally block; otherwise later tests
        // would inherit the Chinese font.
        var previous = Font.fallback;
        Font.fallback = cn;
        try
        {
            var mixed = Lay("Play 开始", 1000f, 40f, HorizontalWrapMode.Overflow, en);
            // This comes to 2 + 4 = 6 glyphs: four Latin letters and two CJK characters, with none
            // for the space.
            Assert.Equal(new[] { "Play", "开始" }.Length + 4, mixed.glyphs.Count);
            Assert.Same(cn, mixed.glyphs[^1].font);
            Assert.Same(en, mixed.glyphs[0].font);
            // A CJK character is a full em wide in the Chinese font; "i" is far narrower than "W" in the Latin one.
            Assert.InRange(cn.AdvanceOf('开'), 0.9f, 1.1f);
            Assert.True(en.AdvanceOf('i') < en.AdvanceOf('W') * 0.6f);
        }
        finally
        {
            Font.fallback = previous;
        }
    }
}

using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A laid-out text: its glyphs with pen origins relative to the rectangle's centre-less origin (the rect's
/// lower-left corner is (0, 0)), the lines it broke into and the size it needs.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(List<UIGlyph> glyphs, List<string> lines, Vector2 preferredSize, int lineCount)
    {
        this.glyphs = glyphs;
        this.lines = lines;
        this.preferredSize = preferredSize;
        this.lineCount = lineCount;
    }

    /// <summary>Visible characters (spaces are left out), pen origins on their baselines.</summary>
    public IReadOnlyList<UIGlyph> glyphs { get; }

    /// <summary>The text of each line shown, tags removed, without trailing spaces.</summary>
    public IReadOnlyList<string> lines { get; }

    /// <summary>Width of the widest line and height of all lines, before truncation.</summary>
    public Vector2 preferredSize { get; }

    /// <summary>Lines before truncation (lines shown are <see cref="lines"/>).</summary>
    public int lineCount { get; }
}

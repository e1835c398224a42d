using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

/// <summary>Round numbers for layout tests: Latin letters half an em wide, CJK a full em, spaces a quarter; line height one em.</summary>
internal sealed class FakeMetrics : IFontMetrics
{
    public float unitsPerEm => 1000f;
    public float ascent => 800f;
    public float descent => -200f;
    public float lineGap => 0f;

    public bool HasGlyph(int codepoint) => codepoint >= 32;

    public float Advance(int codepoint) => codepoint switch
    {
        ' ' => 250f,
        _ when TextGenerator.IsCjk(codepoint) => 1000f,
        _ => 500f,
    };

    public static Font Font() => new(new FakeMetrics());
}

namespace Partbots.Engine;

/// <summary>
/// The measurements text layout needs from a typeface, in font units (<see cref="unitsPerEm"/> to the em).
/// Read from a TrueType or OpenType file, or made up by tests.
/// </summary>
public interface IFontMetrics
{
    float unitsPerEm { get; }

    /// <summary>Height above the baseline (positive).</summary>
    float ascent { get; }

    /// <summary>Depth below the baseline (negative).</summary>
    float descent { get; }

    float lineGap { get; }

    bool HasGlyph(int codepoint);

    /// <summary>How far the pen moves after this character; 0 for characters the font lacks.</summary>
    float Advance(int codepoint);
}

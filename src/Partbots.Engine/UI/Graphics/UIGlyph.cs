using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// One character to draw: its pen origin on the baseline and its em box (the vectors one em along the
/// text's x and y), first in the graphic's rect space, later on screen. The renderer places the baked
/// glyph's own box inside that frame.
/// </summary>
public struct UIGlyph
{
    public Font font;
    public int codepoint;
    public Vector2 origin;
    public Vector2 emX;
    public Vector2 emY;
    public Color color;
    public bool bold;
    public bool italic;

    /// <summary>Coloured by a rich-text tag rather than by the label's colour.</summary>
    internal bool tagColored;
}

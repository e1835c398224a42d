using System.Numerics;

namespace Partbots.Engine;

/// <summary>A corner of a UI triangle: position (in the graphic's rect space, later on screen), texture coordinate, colour.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}

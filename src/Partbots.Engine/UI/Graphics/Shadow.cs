using System.Numerics;

namespace Partbots.Engine;

/// <summary>Draws a copy of its graphic underneath it, moved by <see cref="effectDistance"/> in <see cref="effectColor"/>.</summary>
public class Shadow : BaseMeshEffect
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up): the default drops the copy down and to the right.</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Whether the copy fades with the graphic's own alpha.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    public override void ModifyMesh(UIMesh mesh) => mesh.AddCopiesBelow(stackalloc[] { effectDistance }, effectColor, useGraphicAlpha);
}

using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Rings its graphic with copies moved by <see cref="Shadow.effectDistance"/> in eight directions, so thick
/// outlines around bold text stay closed at the corners.
/// </summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UIMesh mesh)
    {
        var d = effectDistance;
        var diagonal = d * 0.7071f;
        Span<Vector2> offsets = stackalloc[]
        {
            new Vector2(d.X, 0f), new Vector2(-d.X, 0f), new Vector2(0f, d.Y), new Vector2(0f, -d.Y),
            diagonal, -diagonal, new Vector2(diagonal.X, -diagonal.Y), new Vector2(-diagonal.X, diagonal.Y),
        };
        mesh.AddCopiesBelow(offsets, effectColor, useGraphicAlpha);
    }
}

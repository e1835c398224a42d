using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Partbots.Engine.Desktop;

// The floor of the stack, for the benchmark: the opaque draw list one mesh at a time through raylib's default
// shader, as a bare raylib program would draw it.
public sealed partial class SceneRenderer
{
    private RlMaterial? _floorMaterial;

    private unsafe void DrawFloor()
    {
        _floorMaterial ??= Raylib.LoadMaterialDefault();
        var material = _floorMaterial.Value;
        foreach (var batch in _activeBatches) batch.SortNearFirst();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullOpenGlFront);
        foreach (var batch in _activeBatches)
        {
            foreach (var instance in batch.Instances)
            {
                var m = instance;
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(
                    (byte)(m.M41 * 255f), (byte)(m.M42 * 255f), (byte)(m.M43 * 255f), (byte)255);
                m.M41 = m.M42 = m.M43 = 0f;
                m.M44 = 1f;
                Raylib.DrawMesh(batch.Mesh.Mesh, material, m);
                _drawCalls++;
                _opaqueTriangles += batch.Mesh.Mesh.TriangleCount;
            }
        }
    }
}

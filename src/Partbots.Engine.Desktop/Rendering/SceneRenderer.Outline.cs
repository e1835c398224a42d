using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Partbots.Engine.Desktop;

// The ink line: each outlined batch again as a slightly grown hull of which only the far side shows.
public sealed partial class SceneRenderer
{
    private const float OutlinePixels = 2.2f;
    // Past this the ink line is under a pixel wide and mostly fogged; skipping it halves the far props' cost.
    private const float OutlineDistance = 40f;
    // Specks smaller than this (radius in pixels) would be mostly ink; they go without the line, which on a
    // software renderer costs as much again as the speck itself.
    private const float OutlineMinPixels = 6f;

    // A hull may be a little coarser than the body it rings: where the body bulges past a flat side of the
    // hull, the 2-pixel line thins by at most this much, which does not show.
    private const float HullSlackPixels = 0.5f;

    // Linear fog, exponential fog: as with the toon builds.
    private readonly ShaderProgram[] _outline = [new("outline"), new("outline", "EXP_FOG")];
    private readonly RlMaterial[] _outlineMaterials;

    private void SetOutlineLighting(Vector3 viewPosition, Vector3 fogColor, Vector4 fog, Rect rect)
    {
        foreach (var build in _outline)
        {
            build.Set("viewPosition", viewPosition);
            build.Set("fogColor", fogColor);
            build.Set("fogParams", fog);
            build.Set("outlineParams", new Vector3(OutlinePixels, rect.width, rect.height));
        }
    }

    private void AddHull(GpuMesh hull, Matrix4x4 instance)
    {
        if (!_hullBatches.TryGetValue(hull.Id, out var batch)) _hullBatches[hull.Id] = batch = new DrawBatch(hull, default);
        if (batch.Instances.Count == 0) _activeHulls.Add(batch);
        batch.Instances.Add(instance);
    }

    private void DrawOutlines()
    {
        // The hull's far side only: our back faces, which are OpenGL's front faces.
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        var material = _outlineMaterials[_exponentialFog ? 1 : 0];
        foreach (var batch in _activeHulls) _outlineTriangles += Draw(batch.Mesh, material, batch.Instances);
        Rlgl.SetCullFace(GlSpace.CullOpenGlFront);
    }
}

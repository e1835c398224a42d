using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Partbots.Engine.Desktop;

// The sun's shadow map: the casters around what the main camera looks at, drawn into its depth picture.
public sealed partial class SceneRenderer
{
    private const float ShadowFocusDistance = 12f;
    // Round casters go coarse while their outline strays less than this (world units) from the circle:
    // under one texel of the sun's map, which cannot tell.
    private const float SilhouetteErrorShadow = 0.061f;

    private readonly ShaderProgram _depth = new("depth");
    private readonly ShadowMap _shadow = new();
    private readonly RlMaterial _depthMaterial;
    private readonly Dictionary<uint, DrawBatch> _casterBatches = new();
    private bool _shadowReady;

    private (int Casters, int Triangles) NoShadowMap()
    {
        _shadowReady = false;
        return (0, 0);
    }

    /// <summary>Draws the casters around the main camera's view into the sun's depth map.</summary>
    private (int Casters, int Triangles) RenderShadowMap(RenderWorld world)
    {
        _shadowReady = false;
        var sun = world.Sun;
        var focusCamera = ShadowFocusCamera(world);
        if (sun is null || sun.shadows == LightShadows.None || focusCamera is null) return (0, 0);

        var t = focusCamera.transform;
        var focus = t.position + t.forward * ShadowFocusDistance;
        _shadow.Begin(Vector3.Normalize(sun.direction), focus);
        foreach (var b in _casterBatches.Values) b.Instances.Clear();
        int casters = 0;
        int mask = focusCamera.cullingMask;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { castShadows: true } mr || (mask & (1 << mr.gameObject.layer)) == 0) continue;
            var material = mr.sharedMaterial;
            if (material is { shading: ShadingMode.Additive or ShadingMode.Transparent }) continue;
            var mesh = MeshOf(mr);
            if (mesh is null) continue;
            var gpu = _meshes.Get(mesh);
            var model = mr.transform.localToWorldMatrix;
            float radius = gpu.Radius * MaxScale(model);
            if (!_shadow.Covers(Vector3.Transform(gpu.Centre, model), radius)) continue;
            if (Coarse(mesh, radius, SilhouetteErrorShadow) is { } coarse) gpu = _meshes.Get(coarse);
            if (!_casterBatches.TryGetValue(gpu.Id, out var batch)) _casterBatches[gpu.Id] = batch = new DrawBatch(gpu, default);
            batch.Instances.Add(GlSpace.ToRaylib(model));
            casters++;
        }
        // Our back faces into the map: lit surfaces then never shadow themselves.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        int triangles = 0;
        foreach (var batch in _casterBatches.Values) triangles += Draw(batch.Mesh, _depthMaterial, batch.Instances);
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        Rlgl.DisableDepthTest();
        _shadow.End();
        _shadowReady = true;
        return (casters, triangles);
    }

    /// <summary>The main camera, else the first one: the shadow map covers what it looks at.</summary>
    private static Camera? ShadowFocusCamera(RenderWorld world)
    {
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag("MainCamera")) return cameras[i];
        return cameras.Count > 0 ? cameras[0] : null;
    }
}

using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Partbots.Engine.Desktop;

// The sun's shadow map: the casters around what the main camera looks at, drawn into its depth picture.
public sealed partial class SceneRenderer
{
    private const float ShadowFocusDistance = 12f;
    // Round casters go coarse while their shadow's outline strays less than this many pixels of the picture
    // where it falls (about as far from the camera as its caster), its edge being soft over a texel or more...
    private const float ShadowErrorPixels = 1.5f;
    // ...or less than half a texel of the sun's map (world units), which the map cannot tell anyway.
    private const float ShadowErrorWorld = 0.02f;

    // How far from a moving caster its shadow may fall (along the sunlight): further than this, on a course
    // of low runners and props, there is no ground left to fall on.
    private const float ShadowLength = 40f;

    // A caster that has not moved for this many frames is drawn into the still layer of the map.
    private const int StillFrames = 30;
    // How often states of casters that left the world are forgotten.
    private const int ForgetFrames = 600;

    private readonly ShaderProgram _depth = new("depth");
    private readonly ShadowMap _shadow = new();
    private readonly RlMaterial _depthMaterial;
    private readonly Dictionary<uint, DrawBatch> _stillCasters = new();
    private readonly Dictionary<uint, DrawBatch> _movingCasters = new();
    private readonly Dictionary<MeshRenderer, CasterState> _casterStates = new();
    private readonly Vector4[] _viewPlanes = new Vector4[6];
    private Vector3 _sunTravel;
    private int _shadowFrame;
    private int _stillSignature;
    private bool _shadowReady;

    private (int Casters, int Triangles) NoShadowMap()
    {
        _shadowReady = false;
        return (0, 0);
    }

    /// <summary>
    /// Draws the casters around the main camera's view into the sun's depth map: the still ones only when the
    /// map's square moved or one of them changed, the moving ones every frame.
    /// </summary>
    private (int Casters, int Triangles) RenderShadowMap(RenderWorld world)
    {
        _shadowReady = false;
        var sun = world.Sun;
        var focusCamera = ShadowFocusCamera(world);
        if (sun is null || sun.shadows == LightShadows.None || focusCamera is null) return (0, 0);

        var t = focusCamera.transform;
        _sunTravel = Vector3.Normalize(sun.direction);
        bool moved = _shadow.Aim(_sunTravel, t.position + t.forward * ShadowFocusDistance);
        ExtractPlanes(focusCamera.worldToCameraMatrix * focusCamera.projectionMatrix, _viewPlanes);
        _shadowFrame++;
        var (casters, signature) = SortCasters(world, focusCamera);
        // Our back faces into the map: lit surfaces then never shadow themselves.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        int triangles = 0;
        if (moved || signature != _stillSignature)
        {
            _shadow.BeginStill();
            foreach (var batch in _stillCasters.Values) triangles += Draw(batch.Mesh, _depthMaterial, batch.Instances);
            _shadow.EndStill();
            _stillSignature = signature;
        }
        _shadow.BeginMoving();
        foreach (var batch in _movingCasters.Values) triangles += Draw(batch.Mesh, _depthMaterial, batch.Instances);
        Rlgl.DisableDepthTest();
        _shadow.End();
        if (_shadowFrame % ForgetFrames == 0) ForgetGoneCasters();
        _shadowReady = true;
        return (casters, triangles);
    }

    /// <summary>Puts the casters the map covers into the still and moving batches; returns their count and what the still ones add up to.</summary>
    private (int Casters, int Signature) SortCasters(RenderWorld world, Camera focusCamera)
    {
        int mask = focusCamera.cullingMask;
        var cameraPos = focusCamera.transform.position;
        float unitsPerPixel = 1f / PixelsPerUnit(focusCamera);
        foreach (var b in _stillCasters.Values) b.Instances.Clear();
        foreach (var b in _movingCasters.Values) b.Instances.Clear();
        int casters = 0;
        int signature = 0;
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
            var centre = Vector3.Transform(gpu.Centre, model);
            if (!_shadow.Covers(centre, radius)) continue;
            bool still = IsStill(mr);
            // The still layer is kept for the whole square as the camera turns; a moving caster is drawn each
            // frame, so only when its shadow can fall where the camera looks.
            if (!still && !ShadowMayShow(centre, radius)) continue;
            float pixelSize = focusCamera.orthographic ? unitsPerPixel : unitsPerPixel * Vector3.Distance(centre, cameraPos);
            if (Coarse(mesh, radius, MathF.Max(ShadowErrorPixels * pixelSize, ShadowErrorWorld)) is { } coarse) gpu = _meshes.Get(coarse);
            var batches = still ? _stillCasters : _movingCasters;
            if (!batches.TryGetValue(gpu.Id, out var batch)) batches[gpu.Id] = batch = new DrawBatch(gpu, default);
            batch.Instances.Add(GlSpace.ToRaylib(model));
            if (still) signature = HashCode.Combine(signature, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mr), mr.transform.Version, gpu.Id);
            casters++;
        }
        return (casters, signature);
    }

    /// <summary>
    /// True when the sphere, swept along the sunlight as far as a shadow falls, reaches into the focus camera's
    /// view: a shadow seen on the picture lies on a ray from the seen point towards the sun, through its caster.
    /// </summary>
    private bool ShadowMayShow(Vector3 centre, float radius)
    {
        var end = centre + _sunTravel * ShadowLength;
        foreach (var p in _viewPlanes)
        {
            var normal = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Dot(normal, centre) + p.W < -radius && Vector3.Dot(normal, end) + p.W < -radius) return false;
        }
        return true;
    }

    private bool IsStill(MeshRenderer mr)
    {
        int version = mr.transform.Version;
        if (!_casterStates.TryGetValue(mr, out var state) || state.Version != version) state = new CasterState(version, _shadowFrame, _shadowFrame);
        _casterStates[mr] = state with { LastSeen = _shadowFrame };
        return _shadowFrame - state.StillSince >= StillFrames;
    }

    private void ForgetGoneCasters()
    {
        foreach (var (renderer, state) in _casterStates)
            if (_shadowFrame - state.LastSeen > ForgetFrames) _casterStates.Remove(renderer);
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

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

    // A frame that turns the camera further than this (a cut) draws the map for itself instead of reading the
    // one finished a frame ago, whose moving casters were picked for the old view.
    private static readonly float CutCosine = MathF.Cos(5f * MathF.PI / 180f);
    // How much nearer the view's edges than they are now the moving casters are drawn from, for the next frame's
    // view (the camera moves and turns a little meanwhile).
    private const float NextViewMargin = 1f;
    // A moving caster drawn for the next frame is put one frame's travel further on, unless it went further
    // than this in a frame (it was put somewhere new, not running there).
    private const float MaxFrameTravel = 0.5f;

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
    // What the latest finished map was drawn for beyond its square: the camera, how it looked, and the focus.
    private Camera? _mapCamera;
    private Vector3 _mapForward;
    private Matrix4x4 _mapProjection;
    private Vector3 _lastFocus;
    private float _casterMargin;
    private bool _casterPutAnew;

    private (int Casters, int Triangles) NoShadowMap()
    {
        _shadowReady = false;
        _shadow.Discard();
        return (0, 0);
    }

    /// <summary>
    /// Draws the casters around the main camera's view into the sun's depth map: the still ones only when the
    /// map's square moved or one of them changed, the moving ones every frame. The surfaces read the map drawn
    /// a frame ago while this frame's is rasterised, unless that one was drawn for another square, camera or
    /// view (the first frame, a cut, a new scene's camera); the moving shadows then trail their casters by
    /// one frame, less where they move straight on (they are drawn one frame's travel ahead).
    /// </summary>
    private (int Casters, int Triangles) RenderShadowMap(RenderWorld world)
    {
        _shadowReady = false;
        var sun = world.Sun;
        var focusCamera = ShadowFocusCamera(world);
        if (sun is null || sun.shadows == LightShadows.None || focusCamera is null) return NoShadowMap();

        var t = focusCamera.transform;
        _sunTravel = Vector3.Normalize(sun.direction);
        var focus = t.position + t.forward * ShadowFocusDistance;
        var projection = focusCamera.projectionMatrix;
        bool readLast = LastMapServes(focusCamera, focus, projection);
        // Drawn for the next frame: where the focus will be if the camera keeps going.
        bool moved = _shadow.Aim(_sunTravel, readLast ? 2f * focus - _lastFocus : focus);
        _casterMargin = readLast ? NextViewMargin : 0f;
        _lastFocus = focus;
        (_mapCamera, _mapForward, _mapProjection) = (focusCamera, t.forward, projection);
        ExtractPlanes(focusCamera.worldToCameraMatrix * projection, _viewPlanes);
        _shadowFrame++;
        var (casters, signature) = SortCasters(world, focusCamera);
        if (readLast && (_casterPutAnew || signature != _stillSignature))
        {
            // A caster was put somewhere new, or the still ones changed: the map of a frame ago would show
            // them where they were, so this frame reads its own, drawn for where they stand now.
            readLast = false;
            _casterMargin = 0f;
            moved = _shadow.Aim(_sunTravel, focus);
            (casters, signature) = SortCasters(world, focusCamera);
        }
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
        _shadow.EndMoving(readNow: !readLast);
        ReadShadowMap();
        if (_shadowFrame % ForgetFrames == 0) ForgetGoneCasters();
        _shadowReady = true;
        return (casters, triangles);
    }

    /// <summary>True when the map finished a frame ago was drawn for this square, camera and view.</summary>
    private bool LastMapServes(Camera camera, Vector3 focus, Matrix4x4 projection) =>
        _shadow.Holds(_sunTravel, focus) && camera == _mapCamera
        && Vector3.Dot(camera.transform.forward, _mapForward) >= CutCosine && projection == _mapProjection;

    /// <summary>Points the shadowed toon materials at the picture the surfaces read this frame.</summary>
    private unsafe void ReadShadowMap()
    {
        var depth = _shadow.Depth;
        foreach (var (key, material) in _toonMaterials)
            if (key.Shadowed) material.Maps[(int)MaterialMapIndex.Specular].Texture = depth;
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
        _casterPutAnew = false;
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
            bool still = IsStill(mr, model.Translation, out var travel);
            // The still layer is kept for the whole square as the camera turns; a moving caster is drawn each
            // frame, so only when its shadow can fall where the camera looks.
            if (!still && !ShadowMayShow(centre, radius)) continue;
            float pixelSize = focusCamera.orthographic ? unitsPerPixel : unitsPerPixel * Vector3.Distance(centre, cameraPos);
            if (!still && _casterMargin > 0f) model.Translation += travel;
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
            float reach = radius + _casterMargin;
            if (Vector3.Dot(normal, centre) + p.W < -reach && Vector3.Dot(normal, end) + p.W < -reach) return false;
        }
        return true;
    }

    /// <summary>True when the caster has stood still long enough for the still layer; <paramref name="travel"/> is how far it went since the last frame.</summary>
    private bool IsStill(MeshRenderer mr, Vector3 position, out Vector3 travel)
    {
        int version = mr.transform.Version;
        bool known = _casterStates.TryGetValue(mr, out var state);
        travel = known && state.LastSeen == _shadowFrame - 1 ? position - state.Position : Vector3.Zero;
        if (travel.LengthSquared() > MaxFrameTravel * MaxFrameTravel)
        {
            _casterPutAnew = true;
            travel = Vector3.Zero;
        }
        if (!known || state.Version != version) state = new CasterState(version, _shadowFrame, _shadowFrame, position);
        _casterStates[mr] = state with { LastSeen = _shadowFrame, Position = position };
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

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Draws a render world into the window: the sun's shadow map, then every enabled camera in depth order
/// (clear, opaque meshes batched by mesh and look, their outlines, see-through meshes far to near, then the
/// registered <see cref="ICameraPass"/>es), then the <see cref="IScreenOverlayPass"/>es over the whole window.
/// All meshes share one toon shader; a frame costs a few instanced draw calls per distinct mesh and look.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float OutlinePixels = 2.2f;
    private const float ShadowFocusDistance = 12f;
    // Past this the ink line is under a pixel wide and mostly fogged; skipping it halves the far props' cost.
    private const float OutlineDistance = 40f;
    // Specks smaller than this (radius in pixels) would be mostly ink; they go without the line, which on a
    // software renderer costs as much again as the speck itself.
    private const float OutlineMinPixels = 6f;
    // Round shapes are drawn from coarser copies while their outline stays within this many pixels of the
    // true circle (an 8-sided copy up to about 18 px in radius, a 12-sided one up to about 41 px).
    private const float SilhouetteErrorPixels = 1.4f;
    // The same for shadow casters, in world units: under one texel of the sun's map, which cannot tell.
    private const float SilhouetteErrorShadow = 0.061f;
    // The coarser copies, coarsest first, by steps around the shape.
    private static readonly int[] CoarseSegments = { 8, 12 };
    private const int SkyStrips = 24;
    // The height (sine of the angle above the horizon) by which the sky reaches its full colour.
    private const float SkyFadeElevation = 0.45f;

    private static readonly Material DefaultMaterial = new(Color.white);

    private readonly ShaderProgram _toon = new("toon");
    private readonly ShaderProgram _outline = new("outline");
    private readonly ShaderProgram _depth = new("depth");
    private readonly ShadowMap _shadow = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly ModelLibrary _models = new();
    private readonly Dictionary<string, Mesh?> _meshByName = new();
    private readonly Dictionary<Mesh, Mesh[]?> _coarse = new();
    private readonly Dictionary<uint, RlMaterial> _toonMaterials = new();
    private readonly RlMaterial _outlineMaterial;
    private readonly RlMaterial _depthMaterial;
    private readonly Dictionary<BatchKey, DrawBatch> _batches = new();
    private readonly List<DrawBatch> _activeBatches = new();
    private readonly Dictionary<uint, DrawBatch> _casterBatches = new();
    private readonly List<VisibleObject> _transparent = new();
    private readonly List<ICameraPass> _cameraPasses = new();
    private readonly List<IScreenOverlayPass> _overlayPasses = new();
    // Snapshots the frame walks, so a pass may add or remove passes while it draws without a copy every frame.
    private ICameraPass[] _cameraPassRun = Array.Empty<ICameraPass>();
    private IScreenOverlayPass[] _overlayPassRun = Array.Empty<IScreenOverlayPass>();
    private readonly CameraPassContext _cameraContext;
    private readonly OverlayPassContext _overlayContext;
    private readonly Vector4[] _planes = new Vector4[6];
    private bool _shadowReady;
    private int _drawCalls;
    private int _objects;

    public SceneRenderer()
    {
        Textures = new TextureCache();
        _outlineMaterial = NewMaterial(_outline.Shader, Textures.White);
        _depthMaterial = NewMaterial(_depth.Shader, Textures.White);
        _cameraContext = new CameraPassContext(this);
        _overlayContext = new OverlayPassContext(this);
    }

    /// <summary>GPU copies of textures, shared with every pass.</summary>
    public TextureCache Textures { get; }

    public RenderStats LastStats { get; private set; }

    /// <summary>Adds drawing to every camera; passes of equal order run in the order they were added.</summary>
    public void AddCameraPass(ICameraPass pass)
    {
        if (_cameraPasses.Contains(pass)) return;
        _cameraPasses.Add(pass);
        SortStable(_cameraPasses, p => p.Order);
        _cameraPassRun = _cameraPasses.ToArray();
    }

    public bool RemoveCameraPass(ICameraPass pass)
    {
        if (!_cameraPasses.Remove(pass)) return false;
        _cameraPassRun = _cameraPasses.ToArray();
        return true;
    }

    /// <summary>Adds drawing over the finished picture of all cameras.</summary>
    public void AddOverlayPass(IScreenOverlayPass pass)
    {
        if (_overlayPasses.Contains(pass)) return;
        _overlayPasses.Add(pass);
        SortStable(_overlayPasses, p => p.Order);
        _overlayPassRun = _overlayPasses.ToArray();
    }

    public bool RemoveOverlayPass(IScreenOverlayPass pass)
    {
        if (!_overlayPasses.Remove(pass)) return false;
        _overlayPassRun = _overlayPasses.ToArray();
        return true;
    }

    /// <summary>Draws one frame of <paramref name="world"/> into the current framebuffer of the given size (between BeginDrawing and EndDrawing).</summary>
    public void Render(RenderWorld world, int screenWidth, int screenHeight)
    {
        _drawCalls = 0;
        _objects = 0;
        _meshes.DropDead();
        Textures.DropDead();
        var saved2DProjection = Rlgl.GetMatrixProjection();
        var saved2DView = Rlgl.GetMatrixModelview();

        int casters = RenderShadowMap(world);
        int cameras = 0;
        // Indexed loops: enumerating the read-only lists would box an enumerator every frame.
        var allCameras = world.Cameras;
        for (int i = 0; i < allCameras.Count; i++)
        {
            var camera = allCameras[i];
            if (!camera.IsAlive || !camera.isActiveAndEnabled) continue;
            if (RenderCamera(world, camera, screenWidth, screenHeight, saved2DProjection, saved2DView)) cameras++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DView);
        RunOverlays(world, screenWidth, screenHeight);
        LastStats = new RenderStats(cameras, _objects, _drawCalls, casters);
    }

    private bool RenderCamera(RenderWorld world, Camera camera, int screenWidth, int screenHeight, Matrix4x4 projection2D, Matrix4x4 view2D)
    {
        var rect = camera.pixelRect;
        if (rect.width < 1f || rect.height < 1f) return false;
        int x = (int)rect.x, y = (int)rect.y, w = (int)rect.width, h = (int)rect.height;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(camera, world.Environment, screenWidth, screenHeight);

        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        SetLighting(world, camera, rect);
        Collect(world, camera, view * projection);
        DrawOpaque();
        DrawOutlines();
        DrawTransparent();
        RunCameraPasses(world, camera, view, projection, rect, screenWidth, screenHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(view2D);
        return true;
    }

    private void Clear(Camera camera, RenderEnvironment env, int screenWidth, int screenHeight)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearTo(camera.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
            default:
                ClearTo(Horizon(env));
                DrawSky(camera, env, screenWidth, screenHeight);
                break;
        }
    }

    private static void ClearTo(Color c)
    {
        var rl = GlSpace.ToRaylib(c);
        Rlgl.ClearColor(rl.R, rl.G, rl.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    private static Color Horizon(RenderEnvironment env) => env.fog ? env.fogColor : env.skyHorizonColor;

    /// <summary>The skybox: horizontal strips shading from the horizon colour up to the sky colour, in raylib's 2D mode.</summary>
    private static void DrawSky(Camera camera, RenderEnvironment env, int screenWidth, int screenHeight)
    {
        var horizon = Horizon(env);
        float stripHeight = (float)screenHeight / SkyStrips;
        for (int i = 0; i < SkyStrips; i++)
        {
            var top = SkyAt(camera, env, horizon, 1f - (float)i / SkyStrips);
            var bottom = SkyAt(camera, env, horizon, 1f - (float)(i + 1) / SkyStrips);
            Raylib.DrawRectangleGradientV(0, (int)(i * stripHeight), screenWidth, (int)MathF.Ceiling(stripHeight) + 1,
                GlSpace.ToRaylib(top), GlSpace.ToRaylib(bottom));
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The sky along a viewport row: the haze of the horizon gives way to full blue a little way up.</summary>
    private static Color SkyAt(Camera camera, RenderEnvironment env, Color horizon, float viewportY)
    {
        float elevation = camera.ViewportPointToRay(new Vector3(0.5f, viewportY, 0f)).direction.Y;
        // Eased out: most of the change comes just above the horizon, where a game camera sees its sky.
        float t = 1f - Math.Clamp(elevation / SkyFadeElevation, 0f, 1f);
        return Color.Lerp(horizon, env.skyColor, 1f - t * t);
    }

    private void SetLighting(RenderWorld world, Camera camera, Rect rect)
    {
        var env = world.Environment;
        var sun = world.Sun;
        var toSun = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.direction);
        var sunColor = sun is null ? Vector3.Zero : GlSpace.Rgb(sun.color) * sun.intensity;
        var fog = env.fog ? new Vector4((int)env.fogMode, env.fogDensity, env.fogStartDistance, env.fogEndDistance) : Vector4.Zero;
        var viewPos = camera.transform.position;

        _toon.Set("sunDirection", toSun);
        _toon.Set("sunColor", sunColor);
        _toon.Set("ambientSky", GlSpace.Rgb(env.ambientSkyColor) * env.ambientIntensity);
        _toon.Set("ambientGround", GlSpace.Rgb(Color.Lerp(env.ambientGroundColor, env.ambientSkyColor, 0.5f)) * env.ambientIntensity);
        _toon.Set("viewPosition", viewPos);
        _toon.Set("fogColor", GlSpace.Rgb(env.fogColor));
        _toon.Set("fogParams", fog);
        _toon.Set("lightViewProjection", _shadow.ViewProjection);
        _toon.Set("shadowParams", _shadowReady && sun is not null
            ? new Vector2(sun.shadowStrength, ShadowMap.TexelSize) : Vector2.Zero);

        _outline.Set("viewPosition", viewPos);
        _outline.Set("fogColor", GlSpace.Rgb(env.fogColor));
        _outline.Set("fogParams", fog);
        _outline.Set("outlineParams", new Vector3(OutlinePixels, rect.width, rect.height));
    }

    /// <summary>Sorts the camera's visible renderers into opaque batches and the see-through list.</summary>
    private void Collect(RenderWorld world, Camera camera, Matrix4x4 viewProjection)
    {
        foreach (var b in _activeBatches) b.Clear();
        _activeBatches.Clear();
        _transparent.Clear();
        ExtractPlanes(viewProjection);
        var cameraPos = camera.transform.position;
        int mask = camera.cullingMask;
        float pixelsPerUnit = PixelsPerUnit(camera);

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || (mask & (1 << mr.gameObject.layer)) == 0) continue;
            var mesh = MeshOf(mr);
            if (mesh is null) continue;
            var gpu = _meshes.Get(mesh);
            var model = mr.transform.localToWorldMatrix;
            if (!InFrustum(gpu, model, out var centre, out float radius)) continue;
            float distance = Vector3.Distance(centre, cameraPos);
            float pixels = camera.orthographic ? radius * pixelsPerUnit : radius * pixelsPerUnit / MathF.Max(distance, 0.01f);
            if (Coarse(mesh, pixels, SilhouetteErrorPixels) is { } far) gpu = _meshes.Get(far);
            var material = mr.sharedMaterial ?? DefaultMaterial;
            var instance = Instance(model, material.color);
            _objects++;
            if (material.shading is ShadingMode.Transparent or ShadingMode.Additive)
            {
                _transparent.Add(new VisibleObject(gpu, material, instance, Vector3.DistanceSquared(centre, cameraPos), mr.receiveShadows));
                continue;
            }
            var texture = Textures.Get(material.mainTexture);
            // Flat things have no far side for the ink hull, which would lie on the face itself and blacken it.
            bool outline = material.outline && material.shading == ShadingMode.Toon && mesh.boundsExtents.Y > 1e-4f
                && distance < OutlineDistance && pixels >= OutlineMinPixels && MinScale(model) > 1e-4f;
            var key = new BatchKey(gpu.Id, texture.Id, TextureTransform(material), material.shading, material.emission, mr.receiveShadows, outline);
            if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new DrawBatch(gpu, key);
            if (batch.Count == 0) _activeBatches.Add(batch);
            batch.Add(instance, Vector3.DistanceSquared(centre, cameraPos));
        }
    }

    /// <summary>How many pixels one unit spans on the camera's picture (at a distance of one unit, for perspective).</summary>
    private static float PixelsPerUnit(Camera camera)
    {
        float height = camera.pixelRect.height;
        return camera.orthographic
            ? height / (2f * MathF.Max(camera.orthographicSize, 1e-4f))
            : height / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
    }

    /// <summary>
    /// The coarsest copy of a built-in round shape whose outline, at <paramref name="radius"/>, stays within
    /// <paramref name="error"/> of the circle (a polygon of n sides strays by radius × (1 − cos π/n)); null when
    /// the full mesh is needed or the mesh has no copies.
    /// </summary>
    private Mesh? Coarse(Mesh mesh, float radius, float error)
    {
        var copies = CoarseCopies(mesh);
        if (copies is null) return null;
        for (int i = 0; i < CoarseSegments.Length; i++)
            if (radius * (1f - MathF.Cos(MathF.PI / CoarseSegments[i])) <= error) return copies[i];
        return null;
    }

    private Mesh[]? CoarseCopies(Mesh mesh)
    {
        if (_coarse.TryGetValue(mesh, out var copies)) return copies;
        copies = Mesh.TryParsePrimitive(mesh.name, out var type) && ReferenceEquals(Mesh.GetPrimitive(type), mesh)
            && type is not (PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad)
            ? BuildCoarseCopies(type) : null;
        _coarse[mesh] = copies;
        return copies;
    }

    // Apart from the lookup above: a lambda there would allocate its closure on every call, found or not.
    private static Mesh[] BuildCoarseCopies(PrimitiveType type) => Array.ConvertAll(CoarseSegments, n => PrimitiveMeshes.Build(type, n));

    private Mesh? MeshOf(MeshRenderer mr)
    {
        if (mr.sharedMesh is { } own && own.IsAlive) return own;
        var name = mr.mesh ?? "";
        if (_meshByName.TryGetValue(name, out var found)) return found;
        found = mr.ResolveMesh();
        if (found is null)
        {
            var file = mr.ResolveModelFile();
            if (file is not null) found = _models.Get(file);
            else Log.Error($"Mesh \"{name}\" of {mr.gameObject.name} is neither a primitive nor a model file under content/");
        }
        _meshByName[name] = found;
        return found;
    }

    /// <summary>The model matrix in raylib's layout with the colour in its spare bottom row.</summary>
    private static Matrix4x4 Instance(Matrix4x4 model, Color color)
    {
        var m = GlSpace.ToRaylib(model);
        m.M41 = color.r;
        m.M42 = color.g;
        m.M43 = color.b;
        m.M44 = color.a;
        return m;
    }

    private void DrawOpaque()
    {
        foreach (var batch in _activeBatches) batch.SortNearFirst();
        _activeBatches.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullOpenGlFront);
        foreach (var batch in _activeBatches)
        {
            var k = batch.Key;
            SetSurface(k.Shading, k.Emission, k.TextureTransform, k.ReceiveShadows, opaque: true);
            Draw(batch.Mesh, ToonMaterial(k.TextureId), batch.Instances);
        }
    }

    private void DrawOutlines()
    {
        // The hull's far side only: our back faces, which are OpenGL's front faces.
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        foreach (var batch in _activeBatches)
            if (batch.Key.Outline) Draw(batch.Mesh, _outlineMaterial, batch.Instances);
        Rlgl.SetCullFace(GlSpace.CullOpenGlFront);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var item in _transparent)
        {
            var m = item.Material;
            bool additive = m.shading == ShadingMode.Additive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            SetSurface(additive ? ShadingMode.Unlit : ShadingMode.Toon, m.emission, TextureTransform(m), item.ReceiveShadows, opaque: false);
            one[0] = item.Instance;
            Draw(item.Mesh, ToonMaterial(Textures.Get(m.mainTexture).Id), one);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static Vector4 TextureTransform(Material m) =>
        new(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);

    private void SetSurface(ShadingMode shading, Color emission, Vector4 textureTransform, bool receiveShadows, bool opaque)
    {
        _toon.Set("textureTransform", textureTransform);
        _toon.Set("shading", new Vector3(shading == ShadingMode.Unlit ? 1f : 0f, receiveShadows ? 1f : 0f, opaque ? 1f : 0f));
        _toon.Set("emission", GlSpace.Rgb(emission));
    }

    private void Draw(GpuMesh mesh, RlMaterial material, List<Matrix4x4> instances) =>
        Draw(mesh, material, CollectionsMarshal.AsSpan(instances));

    private unsafe void Draw(GpuMesh mesh, RlMaterial material, Span<Matrix4x4> instances)
    {
        if (instances.Length == 0) return;
        fixed (Matrix4x4* ptr = instances) Raylib.DrawMeshInstanced(mesh.Mesh, material, ptr, instances.Length);
        _drawCalls++;
    }

    private RlMaterial ToonMaterial(uint textureId)
    {
        if (!_toonMaterials.TryGetValue(textureId, out var material))
        {
            var texture = textureId == Textures.White.Id ? Textures.White : FindTexture(textureId);
            material = NewMaterial(_toon.Shader, texture);
            unsafe { material.Maps[(int)MaterialMapIndex.Specular].Texture = _shadow.Depth; }
            _toonMaterials[textureId] = material;
        }
        return material;
    }

    private RlTexture FindTexture(uint id) => new() { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static unsafe RlMaterial NewMaterial(Shader shader, RlTexture diffuse)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = diffuse;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        return material;
    }

    /// <summary>Draws the casters around the main camera's view into the sun's depth map.</summary>
    private int RenderShadowMap(RenderWorld world)
    {
        _shadowReady = false;
        var sun = world.Sun;
        var focusCamera = ShadowFocusCamera(world);
        if (sun is null || sun.shadows == LightShadows.None || focusCamera is null) return 0;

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
        foreach (var batch in _casterBatches.Values) Draw(batch.Mesh, _depthMaterial, batch.Instances);
        Rlgl.SetCullFace(GlSpace.CullOpenGlBack);
        Rlgl.DisableDepthTest();
        _shadow.End();
        _shadowReady = true;
        return casters;
    }

    /// <summary>The main camera, else the first one: the shadow map covers what it looks at.</summary>
    private static Camera? ShadowFocusCamera(RenderWorld world)
    {
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag("MainCamera")) return cameras[i];
        return cameras.Count > 0 ? cameras[0] : null;
    }

    private void RunCameraPasses(RenderWorld world, Camera camera, Matrix4x4 view, Matrix4x4 projection, Rect rect, int sw, int sh)
    {
        if (_cameraPasses.Count == 0) return;
        var ctx = _cameraContext;
        ctx.Camera = camera;
        ctx.World = world;
        ctx.View = view;
        ctx.Projection = projection;
        ctx.PixelRect = rect;
        ctx.ScreenWidth = sw;
        ctx.ScreenHeight = sh;
        foreach (var pass in _cameraPassRun)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            try { pass.Draw(ctx); }
            catch (Exception e) { Log.Exception(e); }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
            Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        }
    }

    private void RunOverlays(RenderWorld world, int sw, int sh)
    {
        var ctx = _overlayContext;
        ctx.World = world;
        ctx.ScreenWidth = sw;
        ctx.ScreenHeight = sh;
        foreach (var pass in _overlayPassRun)
        {
            try { pass.Draw(ctx); }
            catch (Exception e) { Log.Exception(e); }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>The six clip planes of a row-vector view-projection matrix, normalised, pointing inwards.</summary>
    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            _planes[i] = len > 0 ? p / len : p;
        }
    }

    private bool InFrustum(GpuMesh mesh, Matrix4x4 model, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(mesh.Centre, model);
        radius = mesh.Radius * MaxScale(model);
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    private static float MinScale(Matrix4x4 m) => MathF.Sqrt(MathF.Min(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Min(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static void SortStable<T>(List<T> list, Func<T, int> order)
    {
        var sorted = list.Select((item, i) => (item, i)).OrderBy(x => order(x.item)).ThenBy(x => x.i).Select(x => x.item).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Textures.Dispose();
        _shadow.Dispose();
        _toon.Dispose();
        _outline.Dispose();
        _depth.Dispose();
        unsafe
        {
            foreach (var m in _toonMaterials.Values) Raylib.MemFree(m.Maps);
            Raylib.MemFree(_outlineMaterial.Maps);
            Raylib.MemFree(_depthMaterial.Maps);
        }
    }
}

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
/// All meshes share the toon shader (in builds with and without a picture and the sun's shadow); a frame costs
/// a few instanced draw calls per distinct mesh and look.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly ToonShaders _toon = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly ModelLibrary _models = new();
    private readonly Dictionary<string, Mesh?> _meshByName = new();
    private readonly Dictionary<(uint Texture, bool Shadowed, bool ExponentialFog), RlMaterial> _toonMaterials = new();
    private readonly List<ICameraPass> _cameraPasses = new();
    private readonly List<IScreenOverlayPass> _overlayPasses = new();
    // Snapshots the frame walks, so a pass may add or remove passes while it draws without a copy every frame.
    private ICameraPass[] _cameraPassRun = Array.Empty<ICameraPass>();
    private IScreenOverlayPass[] _overlayPassRun = Array.Empty<IScreenOverlayPass>();
    private readonly CameraPassContext _cameraContext;
    private readonly OverlayPassContext _overlayContext;
    private int _drawCalls;
    private int _objects;
    private int _opaqueTriangles;
    private int _outlineTriangles;

    public SceneRenderer()
    {
        Textures = new TextureCache();
        _outlineMaterials = Array.ConvertAll(_outline, build => NewMaterial(build.Shader, Textures.White));
        _depthMaterial = NewMaterial(_depth.Shader, Textures.White);
        _cameraContext = new CameraPassContext(this);
        Desktop.CoarseCopies.Prepare();
        _overlayContext = new OverlayPassContext(this);
    }

    /// <summary>GPU copies of textures, shared with every pass.</summary>
    public TextureCache Textures { get; }

    public RenderStats LastStats { get; private set; }

    /// <summary>What each frame draws; all of it unless a benchmark measures a part alone.</summary>
    public RenderPasses Passes { get; set; } = RenderPasses.All;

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
        _opaqueTriangles = 0;
        _outlineTriangles = 0;
        _meshes.DropDead();
        Textures.DropDead();
        var saved2DProjection = Rlgl.GetMatrixProjection();
        var saved2DView = Rlgl.GetMatrixModelview();

        var (casters, shadowTriangles) = (Passes & RenderPasses.Shadows) != 0 ? RenderShadowMap(world) : NoShadowMap();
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
        LastStats = new RenderStats(cameras, _objects, _drawCalls, casters, shadowTriangles, _opaqueTriangles, _outlineTriangles);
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
        if ((Passes & RenderPasses.Toon) != 0) DrawOpaque();
        else DrawFloor();
        if ((Passes & RenderPasses.Outlines) != 0) DrawOutlines();
        if ((Passes & RenderPasses.Effects) != 0)
        {
            DrawTransparent();
            RunCameraPasses(world, camera, view, projection, rect, screenWidth, screenHeight);
        }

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

    /// <returns>The triangles sent.</returns>
    private int Draw(GpuMesh mesh, RlMaterial material, List<Matrix4x4> instances) =>
        Draw(mesh, material, CollectionsMarshal.AsSpan(instances));

    private unsafe int Draw(GpuMesh mesh, RlMaterial material, Span<Matrix4x4> instances)
    {
        if (instances.Length == 0) return 0;
        fixed (Matrix4x4* ptr = instances) Raylib.DrawMeshInstanced(mesh.Mesh, material, ptr, instances.Length);
        _drawCalls++;
        return mesh.Mesh.TriangleCount * instances.Length;
    }

    private RlMaterial ToonMaterial(uint textureId, bool shadowed, bool exponentialFog)
    {
        if (!_toonMaterials.TryGetValue((textureId, shadowed, exponentialFog), out var material))
        {
            bool textured = textureId != Textures.White.Id;
            var texture = textured ? FindTexture(textureId) : Textures.White;
            material = NewMaterial(_toon.For(textured, shadowed, exponentialFog).Shader, texture);
            if (shadowed) unsafe { material.Maps[(int)MaterialMapIndex.Specular].Texture = _shadow.Depth; }
            _toonMaterials[(textureId, shadowed, exponentialFog)] = material;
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
        foreach (var build in _outline) build.Dispose();
        _depth.Dispose();
        unsafe
        {
            foreach (var m in _toonMaterials.Values) Raylib.MemFree(m.Maps);
            foreach (var m in _outlineMaterials) Raylib.MemFree(m.Maps);
            Raylib.MemFree(_depthMaterial.Maps);
            if (_floorMaterial is { } floor) Raylib.MemFree(floor.Maps);
        }
    }
}

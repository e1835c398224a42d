using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Draws the running particle systems and trails for each camera, after its meshes: alpha-blended systems
/// from far to near with their particles sorted far to near, then the additive ones (whose order does not
/// matter). Particles are camera-facing quads, or quads drawn out along their motion; trails are ribbons
/// turned to the camera. Depth is tested but not written, so effects hide behind walls without cutting
/// holes in each other. Scratch buffers are reused, so steady frames allocate nothing.
/// </summary>
public sealed class EffectsPass : ICameraPass, IDisposable
{
    private readonly List<ParticleSystem> _alpha = new();
    private readonly List<ParticleSystem> _additive = new();
    private readonly Comparison<ParticleSystem> _farFirst;
    private static readonly Comparison<ParticleSystem> ByTexture = (a, b) => ((int)a.rendering.texture).CompareTo((int)b.rendering.texture);
    private RlTexture[]? _textures;
    private RlTexture _trailStrip;
    private float[] _depths = new float[256];
    private int[] _order = new int[256];
    private Particle[] _particles = new Particle[256];
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;

    public EffectsPass() => _farFirst = (a, b) => Depth(b).CompareTo(Depth(a));

    /// <summary>After the renderer's own transparent meshes, before any UI drawn through a camera.</summary>
    public int Order => 100;

    public void Draw(CameraPassContext context)
    {
        var simulation = GameLoop.Current.FindSystem<ParticleSimulation>();
        if (simulation is null) return;
        if (simulation.systems.Count == 0 && simulation.trails.Count == 0) return;
        EnsureTextures();
        _cameraPosition = context.CameraPosition;
        _cameraForward = context.Camera.transform.forward;
        _cameraRight = context.CameraRight;
        _cameraUp = context.CameraUp;
        Collect(simulation, context);

        DrawHelpers.SetDepthWrite(false);
        SetBlend(BlendMode.Alpha);
        foreach (var ps in _alpha) DrawSystem(ps);
        DrawTrails(context, simulation, ParticleBlendMode.Alpha);
        SetBlend(BlendMode.Additive);
        foreach (var ps in _additive) DrawSystem(ps);
        DrawTrails(context, simulation, ParticleBlendMode.Additive);
        SetBlend(BlendMode.Alpha);
        DrawHelpers.SetDepthWrite(true);
        _alpha.Clear();
        _additive.Clear();
    }

    private void Collect(ParticleSimulation simulation, CameraPassContext context)
    {
        var systems = simulation.systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.IsAlive || !ps.isActiveAndEnabled || ps.particleCount == 0 || !context.Draws(ps.gameObject.layer)) continue;
            (ps.rendering.blendMode == ParticleBlendMode.Additive ? _additive : _alpha).Add(ps);
        }
        _alpha.Sort(_farFirst);
        // Added light sums the same in any order, so systems that share an image share a draw call.
        _additive.Sort(ByTexture);
    }

    private float Depth(Component c) => Vector3.Dot(c.transform.position - _cameraPosition, _cameraForward);

    private void DrawSystem(ParticleSystem ps)
    {
        EnsureScratch(ps.particleCount);
        var particles = _particles.AsSpan(0, ps.GetParticles(_particles));
        bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        var texture = _textures![(int)ps.rendering.texture];
        var look = ps.rendering;
        int n = particles.Length;
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            _depths[i] = -Vector3.Dot(Place(particles[i].position, local, toWorld) - _cameraPosition, _cameraForward);
        }
        // Far to near matters only for alpha; the additive sum is the same in any order.
        if (look.blendMode == ParticleBlendMode.Alpha) Array.Sort(_depths, _order, 0, n);

        // One texture and one open quad list for the whole system: rlgl starts a new batch by itself when
        // this one fills, so thousands of particles cost a handful of draw calls.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < n; k++)
        {
            ref readonly var p = ref particles[_order[k]];
            if (p.size <= 0f || p.color.a <= 0f) continue;
            var centre = Place(p.position, local, toWorld);
            if (look.renderMode == ParticleRenderMode.Stretch && Stretched(p, local, toWorld, look, out var halfSide, out var halfAlong))
                WriteQuad(centre, halfSide, halfAlong, p.color);
            else
                WriteBillboard(centre, p.size / 2f, p.rotation, p.color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A square facing the camera, turned on screen by <paramref name="rotationDegrees"/>.</summary>
    private void WriteBillboard(Vector3 centre, float halfSize, float rotationDegrees, Color color)
    {
        if (rotationDegrees == 0f)
        {
            WriteQuad(centre, _cameraRight * halfSize, _cameraUp * halfSize, color);
            return;
        }
        var (sin, cos) = MathF.SinCos(rotationDegrees * Mathf.Deg2Rad);
        WriteQuad(centre, (_cameraRight * cos + _cameraUp * sin) * halfSize, (_cameraUp * cos - _cameraRight * sin) * halfSize, color);
    }

    /// <summary>One quad of the open list, the texture's top-left at centre - halfRight + halfUp.</summary>
    private static void WriteQuad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        var c = GlSpace.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(centre - halfRight + halfUp, 0f, 0f);
        Vertex(centre - halfRight - halfUp, 0f, 1f);
        Vertex(centre + halfRight - halfUp, 1f, 1f);
        Vertex(centre + halfRight + halfUp, 1f, 0f);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3 Place(Vector3 position, bool local, in Matrix4x4 toWorld) =>
        local ? Vector3.Transform(position, toWorld) : position;

    /// <summary>The half-axes of a quad drawn out along the particle's motion as seen by the camera.</summary>
    private bool Stretched(in Particle p, bool local, in Matrix4x4 toWorld, ParticleRenderSettings look, out Vector3 halfSide, out Vector3 halfAlong)
    {
        var velocity = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
        var onScreen = velocity - _cameraForward * Vector3.Dot(velocity, _cameraForward);
        float speed = onScreen.Length();
        if (speed < 1e-4f)
        {
            halfSide = halfAlong = default;
            return false;
        }
        var along = onScreen / speed;
        var side = Vector3.Normalize(Vector3.Cross(along, _cameraForward));
        float length = p.size * look.lengthScale + velocity.Length() * look.velocityScale;
        halfSide = side * (p.size / 2f);
        halfAlong = along * (length / 2f);
        return true;
    }

    private void DrawTrails(CameraPassContext context, ParticleSimulation simulation, ParticleBlendMode mode)
    {
        var trails = simulation.trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.blendMode != mode || !trail.IsAlive || !trail.isActiveAndEnabled || !context.Draws(trail.gameObject.layer)) continue;
            DrawTrail(trail);
        }
    }

    /// <summary>A strip through the trail's points and its head at the object, each end as wide and coloured as its age says.</summary>
    private void DrawTrail(TrailRenderer trail)
    {
        int dropped = trail.positionCount;
        var head = trail.transform.position;
        bool withHead = trail.emitting && (dropped == 0 || Vector3.DistanceSquared(trail.GetPosition(dropped - 1), head) > 1e-8f);
        int count = dropped + (withHead ? 1 : 0);
        if (count < 2 || trail.time <= 0f) return;

        Rlgl.SetTexture(_trailStrip.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vector3 prevLeft = default, prevRight = default;
        Color prevColor = default;
        for (int k = 0; k < count; k++)
        {
            var point = PointOf(trail, k, dropped, head);
            var before = PointOf(trail, Math.Max(0, k - 1), dropped, head);
            var after = PointOf(trail, Math.Min(count - 1, k + 1), dropped, head);
            float along = k < dropped ? Math.Clamp(trail.GetAge(k) / trail.time, 0f, 1f) : 0f;
            var side = Vector3.Cross(after - before, _cameraPosition - point);
            side = side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side) * (trail.WidthAt(along) / 2f);
            var left = point - side;
            var right = point + side;
            var color = trail.ColorAt(along);
            if (k > 0) Segment(prevLeft, prevRight, prevColor, left, right, color);
            (prevLeft, prevRight, prevColor) = (left, right, color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector3 PointOf(TrailRenderer trail, int k, int dropped, Vector3 head) => k < dropped ? trail.GetPosition(k) : head;

    /// <summary>One quad of the trail's open list, from one cross-section to the next.</summary>
    private static void Segment(Vector3 leftA, Vector3 rightA, Color a, Vector3 leftB, Vector3 rightB, Color b)
    {
        Corner(leftA, 0f, 0f, a);
        Corner(leftB, 0f, 1f, b);
        Corner(rightB, 1f, 1f, b);
        Corner(rightA, 1f, 0f, a);
    }

    private static void Corner(Vector3 p, float u, float v, Color color)
    {
        var c = GlSpace.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(p, u, v);
    }

    private static void SetBlend(BlendMode mode)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(mode);
    }

    private void EnsureScratch(int n)
    {
        if (_depths.Length >= n) return;
        int size = Math.Max(n, _depths.Length * 2);
        _depths = new float[size];
        _order = new int[size];
        _particles = new Particle[size];
    }

    private void EnsureTextures()
    {
        if (_textures is not null) return;
        var kinds = Enum.GetValues<ParticleTexture>();
        _textures = new RlTexture[kinds.Length];
        foreach (var kind in kinds)
            _textures[(int)kind] = Upload(EffectImages.For(kind), EffectImages.Size, EffectImages.Size);
        _trailStrip = Upload(EffectImages.TrailStrip(), EffectImages.Size, 4);
    }

    private static unsafe RlTexture Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        if (_textures is null) return;
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(_trailStrip);
        _textures = null;
    }
}

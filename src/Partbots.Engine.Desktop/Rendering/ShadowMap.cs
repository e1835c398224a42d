using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The sun's depth picture of a square of the world around what the main camera looks at, in two layers: the
/// casters that stand still, drawn again only when the square moves or one of them changes, and each frame a
/// copy of that with the moving casters added. The square follows the camera in steps of whole texels, a few
/// metres at a time, so shadow edges do not crawl and the still casters are seldom redrawn.
/// The frame's picture goes into one of two targets, so the surfaces may read the one finished a frame ago
/// while the software rasteriser is still filling the new one, instead of waiting for it.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    public const int Size = 1024;
    // What the camera needs covered around its focus, and the step the square moves in: the square is the
    // two together, so the need is met wherever in its step the focus stands.
    private const float Need = 18f;
    private const float Step = 2f;
    private const float HalfExtent = Need + Step;
    private const float Reach = 60f;
    private const int DepthBufferBit = 0x100;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly ShadowTarget[] _targets = new ShadowTarget[2];
    private int _latest;
    private int _sampled;
    private readonly uint _stillFramebuffer;
    private readonly uint _stillDepth;
    private Vector3 _stillFocus = new(float.NaN);
    private Vector3 _stillSun;
    private Vector3 _aimedFocus;
    private Vector3 _aimedSun;

    public ShadowMap()
    {
        (_stillFramebuffer, _stillDepth) = NewDepthTarget();
        Compares = true;
        for (int i = 0; i < _targets.Length; i++)
        {
            var (framebuffer, depth) = NewDepthTarget();
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Compares &= GlTextureCompare.Enable(depth);
            _targets[i] = new ShadowTarget(framebuffer, new RlTexture { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 });
        }
        if (!Compares) Log.Warning("The OpenGL library cannot be asked to compare depth textures; the sun casts no shadows");
    }

    private static (uint Framebuffer, uint Depth) NewDepthTarget()
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow framebuffer is incomplete");
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return (framebuffer, depth);
    }

    /// <summary>The picture the toon shader reads this frame: the still casters and the moving ones.</summary>
    public RlTexture Depth => _targets[_sampled].Depth;

    /// <summary>World to the clip space of the picture the toon shader reads (engine row-vector form).</summary>
    public Matrix4x4 SampledViewProjection => _targets[_sampled].ViewProjection;

    /// <summary>True when the depth picture answers shadow lookups (without that there are no shadows).</summary>
    public bool Compares { get; }

    /// <summary>World to the clip space of the picture being drawn (engine row-vector form), valid after <see cref="Aim"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>
    /// Points the map along <paramref name="sunDirection"/> at <paramref name="focus"/>, snapped to the map's
    /// steps; true when the still layer was drawn for another square or sun and must be drawn again.
    /// </summary>
    public bool Aim(Vector3 sunDirection, Vector3 focus)
    {
        var rotation = Transform.LookRotation(sunDirection, MapUp(sunDirection));
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var f = Snap(toLight, focus);
        var eye = Vector3.Transform(f, rotation) - sunDirection * Reach;
        _aimedFocus = f;
        _aimedSun = sunDirection;

        View = Matrix4x4.CreateTranslation(-eye) * toLight * Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = Ortho(HalfExtent, 0.5f, Reach * 2f);
        ViewProjection = View * Projection;
        return f != _stillFocus || sunDirection != _stillSun;
    }

    /// <summary>True when the latest finished picture was drawn for the square of <paramref name="focus"/> under this sun.</summary>
    public bool Holds(Vector3 sunDirection, Vector3 focus)
    {
        var latest = _targets[_latest];
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.LookRotation(sunDirection, MapUp(sunDirection))));
        return latest.Sun == sunDirection && Snap(toLight, focus) == latest.Focus;
    }

    /// <summary>The focus in the sun's view, in whole steps of whole texels; along the sun too, so the still layer's depths hold.</summary>
    private static Vector3 Snap(Matrix4x4 toLight, Vector3 focus)
    {
        float step = MathF.Round(Step / Texel) * Texel;
        var f = Vector3.Transform(focus, toLight);
        return new Vector3(MathF.Floor(f.X / step), MathF.Floor(f.Y / step), MathF.Floor(f.Z / step)) * step;
    }

    private static float Texel => 2f * HalfExtent / Size;

    /// <summary>
    /// The map's up: the course's direction (+z) as the sun sees it, turned by 45° about the sunlight. The
    /// course's long edges (walls, kerbs, the sides of boxes) then cross the map's texels diagonally, where a
    /// hard edge climbs in steps of one texel each way that the filtering smooths out, instead of running
    /// almost along a row of texels and stepping in long, visible stairs.
    /// </summary>
    private static Vector3 MapUp(Vector3 sunDirection)
    {
        var along = Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, sunDirection) * sunDirection;
        if (along.LengthSquared() < 1e-4f) along = Vector3.UnitX - Vector3.Dot(Vector3.UnitX, sunDirection) * sunDirection;
        along = Vector3.Normalize(along);
        return along + Vector3.Cross(sunDirection, along);
    }

    /// <summary>Binds the still layer for drawing, cleared (after <see cref="Aim"/>).</summary>
    public void BeginStill()
    {
        Bind(_stillFramebuffer);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Marks the still layer as drawn for the current aim.</summary>
    public void EndStill()
    {
        Rlgl.DrawRenderBatchActive();
        _stillFocus = _aimedFocus;
        _stillSun = _aimedSun;
    }

    /// <summary>
    /// Binds the target the surfaces do not read from, starting from a copy of the still layer, for the moving
    /// casters.
    /// </summary>
    public void BeginMoving()
    {
        uint framebuffer = _targets[1 - _latest].Framebuffer;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        rlBlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Bind(framebuffer);
    }

    /// <summary>
    /// Finishes the picture begun by <see cref="BeginMoving"/>. The surfaces read it this frame when
    /// <paramref name="readNow"/> (they wait for it to be filled), else they read the one finished before it.
    /// </summary>
    public void EndMoving(bool readNow)
    {
        End();
        int drawn = 1 - _latest;
        _targets[drawn].ViewProjection = ViewProjection;
        _targets[drawn].Focus = _aimedFocus;
        _targets[drawn].Sun = _aimedSun;
        _sampled = readNow ? drawn : _latest;
        _latest = drawn;
    }

    /// <summary>Forgets both finished pictures (a frame went without shadows), so the next one is drawn for its own frame.</summary>
    public void Discard()
    {
        foreach (var target in _targets) target.Focus = new Vector3(float.NaN);
    }

    /// <summary>Forgets the still layer, so the next frame draws it again (a still caster changed).</summary>
    public void Invalidate() => _stillFocus = new Vector3(float.NaN);

    private void Bind(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(View));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(Projection));
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>True when a sphere of the world reaches into the square the map sees (valid after <see cref="Aim"/>).</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, View);
        return MathF.Abs(p.X) <= HalfExtent + radius && MathF.Abs(p.Y) <= HalfExtent + radius;
    }

    /// <summary>The texel size in the map's texture space, for the soft-edge taps.</summary>
    public static float TexelSize => 1f / Size;

    private static Matrix4x4 Ortho(float half, float near, float far)
    {
        var m = new Matrix4x4
        {
            M11 = 1f / half,
            M22 = 1f / half,
            M33 = -2f / (far - near),
            M43 = -(far + near) / (far - near),
            M44 = 1f,
        };
        return m;
    }

    // Raylib-cs binds this one without its arguments; raylib itself takes the two rectangles and the buffers.
    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        foreach (var target in _targets)
        {
            Rlgl.UnloadFramebuffer(target.Framebuffer);
            Rlgl.UnloadTexture(target.Depth.Id);
        }
        Rlgl.UnloadFramebuffer(_stillFramebuffer);
        Rlgl.UnloadTexture(_stillDepth);
    }
}

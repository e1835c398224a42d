using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The sun's depth picture of a square of the world around what the main camera looks at. It follows the
/// camera in steps of whole texels, so shadow edges do not crawl while the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 512;
    private const float HalfExtent = 18f;
    private const float Reach = 60f;


    private readonly uint _framebuffer;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow framebuffer is incomplete");
        Depth = new RlTexture { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Compares = GlTextureCompare.Enable(depth);
        if (!Compares) Log.Warning("The OpenGL library cannot be asked to compare depth textures; the sun casts no shadows");
    }

    /// <summary>True when the depth picture answers shadow lookups (without that there are no shadows).</summary>
    public bool Compares { get; }

    public RlTexture Depth { get; }

    /// <summary>World to the shadow map's clip space (engine row-vector form), valid after <see cref="Begin"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>Binds the map for drawing, aimed along <paramref name="sunDirection"/> at <paramref name="focus"/>.</summary>
    public void Begin(Vector3 sunDirection, Vector3 focus)
    {
        var rotation = Transform.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        // Snap the focus to whole texels in the sun's view.
        float texel = 2f * HalfExtent / Size;
        var f = Vector3.Transform(focus, toLight);
        f = new Vector3(MathF.Floor(f.X / texel) * texel, MathF.Floor(f.Y / texel) * texel, f.Z);
        var eye = Vector3.Transform(f, rotation) - sunDirection * Reach;

        View = Matrix4x4.CreateTranslation(-eye) * toLight * Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = Ortho(HalfExtent, 0.5f, Reach * 2f);
        ViewProjection = View * Projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(View));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(Projection));
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>True when a sphere of the world reaches into the square the map sees (valid after <see cref="Begin"/>).</summary>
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

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(Depth.Id);
    }
}

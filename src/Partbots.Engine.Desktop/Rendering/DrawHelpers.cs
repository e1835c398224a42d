using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Small drawing tools for passes: textured quads in world space (through a camera pass) or in window
/// pixels (in an overlay pass), camera-facing billboards, and the blend modes of the engine's materials.
/// Everything goes through raylib's batch, so many quads with one texture cost one draw call.
/// </summary>
public static class DrawHelpers
{
    /// <summary>
    /// A quad centred on <paramref name="centre"/> spanning ±<paramref name="halfRight"/> and ±<paramref name="halfUp"/>,
    /// the texture's top-left at centre - halfRight + halfUp. <paramref name="uv"/> picks a part of the texture
    /// (x, y, width, height in 0..1 from the top-left; null for all of it).
    /// </summary>
    public static void Quad(RlTexture texture, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color, Rect? uv = null)
    {
        var r = uv ?? new Rect(0f, 0f, 1f, 1f);
        var c = GlSpace.ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(centre - halfRight + halfUp, r.xMin, r.yMin);
        Corner(centre - halfRight - halfUp, r.xMin, r.yMax);
        Corner(centre + halfRight - halfUp, r.xMax, r.yMax);
        Corner(centre + halfRight + halfUp, r.xMax, r.yMin);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad facing the camera, <paramref name="size"/> world units across, turned by <paramref name="rotationDegrees"/> on screen.</summary>
    public static void Billboard(CameraPassContext context, RlTexture texture, Vector3 centre, Vector2 size, float rotationDegrees, Color color, Rect? uv = null)
    {
        float a = rotationDegrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var right = context.CameraRight;
        var up = context.CameraUp;
        var r = (right * cos + up * sin) * (size.X / 2f);
        var u = (up * cos - right * sin) * (size.Y / 2f);
        Quad(texture, centre, r, u, color, uv);
    }

    /// <summary>A quad stretched along a world segment and turned to face the camera (trails, beams).</summary>
    public static void Ribbon(CameraPassContext context, RlTexture texture, Vector3 from, Vector3 to, float width, Color color, Rect? uv = null)
    {
        var along = to - from;
        var side = Vector3.Cross(along, context.CameraPosition - (from + to) / 2f);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side) * (width / 2f);
        Quad(texture, (from + to) / 2f, along / 2f, side, color, uv);
    }

    /// <summary>A texture in window pixels (top-left origin, overlay passes), tinted by <paramref name="color"/>.</summary>
    public static void ScreenQuad(RlTexture texture, Rect destination, Color color, Rect? uv = null)
    {
        var r = uv ?? new Rect(0f, 0f, 1f, 1f);
        var source = new Rectangle(r.x * texture.Width, r.y * texture.Height, r.width * texture.Width, r.height * texture.Height);
        var dest = new Rectangle(destination.x, destination.y, destination.width, destination.height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, GlSpace.ToRaylib(color));
    }

    /// <summary>Blends what follows as a material of <paramref name="mode"/> blends: added light for additive, alpha otherwise.</summary>
    public static void SetBlend(ShadingMode mode)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(mode == ShadingMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    /// <summary>Switches depth writes (off for see-through things drawn after the opaque world).</summary>
    public static void SetDepthWrite(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Where the engine's world meets OpenGL. The engine keeps row-vector matrices (v * M) in a left-handed
/// world; the camera matrices already mirror into OpenGL's right-handed eye space, so front faces (clockwise
/// in the world) reach the rasteriser as OpenGL back faces and the renderer culls front faces instead.
/// Raylib stores column-vector matrices, so every matrix is transposed on the way.
/// </summary>
public static class GlSpace
{
    /// <summary>The rlgl cull-face value for OpenGL's front faces: culled when drawing our front faces.</summary>
    public const int CullOpenGlFront = 0;

    /// <summary>The rlgl cull-face value for OpenGL's back faces: raylib's own default, restored after 3D.</summary>
    public const int CullOpenGlBack = 1;

    /// <summary>An engine matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static RlColor ToRaylib(Color c) => new(To8(c.r), To8(c.g), To8(c.b), To8(c.a));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

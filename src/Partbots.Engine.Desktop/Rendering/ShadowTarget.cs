using System.Numerics;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// One finished depth picture of the sun's map and what it was drawn for: the square (focus, in whole steps
/// of the sun's view) and the sun, and the light matrix the surfaces that read it must use.
/// </summary>
internal sealed class ShadowTarget
{
    public ShadowTarget(uint framebuffer, RlTexture depth)
    {
        Framebuffer = framebuffer;
        Depth = depth;
    }

    public uint Framebuffer { get; }

    public RlTexture Depth { get; }

    public Matrix4x4 ViewProjection { get; set; }

    /// <summary>The square's focus in the sun's view, NaN while the picture holds nothing usable.</summary>
    public Vector3 Focus { get; set; } = new(float.NaN);

    public Vector3 Sun { get; set; }
}

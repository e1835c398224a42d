namespace Partbots.Engine;

/// <summary>Extra buffers a camera asks for. The desktop renderer always keeps a depth buffer, so asking costs nothing.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}

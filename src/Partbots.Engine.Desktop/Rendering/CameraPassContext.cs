using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>What a <see cref="ICameraPass"/> knows about the camera it draws for.</summary>
public sealed class CameraPassContext
{
    internal CameraPassContext(SceneRenderer renderer) => Renderer = renderer;

    public SceneRenderer Renderer { get; }

    public Camera Camera { get; internal set; } = null!;

    public RenderWorld World { get; internal set; } = null!;

    /// <summary>The camera's <see cref="Camera.worldToCameraMatrix"/> as it was drawn (engine row-vector form).</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>The camera's <see cref="Camera.projectionMatrix"/> (engine row-vector form).</summary>
    public Matrix4x4 Projection { get; internal set; }

    /// <summary>World to clip space: <c>View * Projection</c>.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The viewport in window pixels, bottom-left origin.</summary>
    public Rect PixelRect { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>The camera's world position, right and up axes (for billboards).</summary>
    public Vector3 CameraPosition => Camera.transform.position;

    public Vector3 CameraRight => Camera.transform.right;

    public Vector3 CameraUp => Camera.transform.up;

    public TextureCache Textures => Renderer.Textures;

    /// <summary>True when this camera's culling mask includes <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => layer is >= 0 and < 32 && (Camera.cullingMask & (1 << layer)) != 0;
}

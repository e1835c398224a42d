using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// How one canvas batch maps onto the screen this frame, worked out once per batch: through its camera's view,
/// projection and viewport, or straight to pixels for overlays. Asking the camera for every vertex would redo
/// its matrices hundreds of times a frame.
/// </summary>
internal readonly struct CanvasProjection
{
    private readonly Matrix4x4 _worldToClip;
    private readonly Rect _viewport;
    private readonly bool _throughCamera;

    private CanvasProjection(Matrix4x4 worldToClip, Rect viewport, bool throughCamera)
    {
        _worldToClip = worldToClip;
        _viewport = viewport;
        _throughCamera = throughCamera;
    }

    /// <summary>Through one camera: how a world-space canvas shows in each camera that sees it.</summary>
    public static CanvasProjection Through(Camera cam) =>
        new(cam.worldToCameraMatrix * cam.projectionMatrix, cam.pixelRect, true);

    public static CanvasProjection Of(Canvas batch)
    {
        var cam = batch.ViewCamera;
        return cam is null
            ? new CanvasProjection(Matrix4x4.Identity, default, false)
            : new CanvasProjection(cam.worldToCameraMatrix * cam.projectionMatrix, cam.pixelRect, true);
    }

    /// <summary>The matrix that takes a graphic's rect space to what <see cref="ToScreen"/> reads.</summary>
    public Matrix4x4 From(in Matrix4x4 localToWorld) => _throughCamera ? localToWorld * _worldToClip : localToWorld;

    /// <summary>Screen pixels (bottom-left origin) of a point in the space <paramref name="toClip"/> starts from.</summary>
    public Vector2 ToScreen(in Matrix4x4 toClip, Vector2 local)
    {
        var v = Vector4.Transform(new Vector4(local, 0f, 1f), toClip);
        if (!_throughCamera) return new Vector2(v.X, v.Y);
        float w = MathF.Abs(v.W) < 1e-12f ? 1e-12f : v.W;
        return new Vector2(_viewport.x + (v.X / w + 1f) / 2f * _viewport.width, _viewport.y + (v.Y / w + 1f) / 2f * _viewport.height);
    }
}

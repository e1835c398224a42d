/*
 * Blends the see-through list that Collect filled over the opaque picture, then lets each camera
 * pass draw with the same view and projection. Both steps change global rlgl state, so
 * DrawTransparent puts blending and depth writes back, and RunCameraPasses sets its state afresh
 * before each pass.
 */
using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

// See-through and glowing meshes, far to near, then the registered camera passes (particles, trails, canvases in the world).
public sealed partial class SceneRenderer
{
    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        // Blending needs what lies behind to be drawn already; squared distances sort the same as
        // plain ones.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var item in _transparent)
        {
            var m = item.Material;
            bool additive = m.shading == ShadingMode.Additive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            uint texture = Textures.Get(m.mainTexture).Id;
            var material = SetSurface(additive ? ShadingMode.Unlit : ShadingMode.Toon, m.emission, TextureTransform(m), item.ReceiveShadows, opaque: false, texture);
            // One instance per draw, since grouping by mesh would break the far-to-near order.
            one[0] = item.Instance;
            Draw(item.Mesh, material, one);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private void RunCameraPasses(RenderWorld world, Camera camera, Matrix4x4 view, Matrix4x4 projection, Rect rect, int sw, int sh)
    {
        if (_cameraPasses.Count == 0) return;
        // The same context object is refilled for each camera, so a pass must not keep it for
        // later.
        var ctx = _cameraContext;
        ctx.Camera = camera;
        ctx.World = world;
        ctx.View = view;
        ctx.Projection = projection;
        ctx.PixelRect = rect;
        ctx.ScreenWidth = sw;
        ctx.ScreenHeight = sh;
        foreach (var pass in _cameraPassRun)
        {
            // Flushes queued vertices before the state they were meant for changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            try { pass.Draw(ctx); }
            catch (Exception e) { Log.Exception(e); }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
            Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        }
    }
}

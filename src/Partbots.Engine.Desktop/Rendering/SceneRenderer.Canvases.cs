using Raylib_cs;

namespace Partbots.Engine.Desktop;

// The overlay passes over the finished picture of all cameras (screen-space canvases).
public sealed partial class SceneRenderer
{
    private void RunOverlays(RenderWorld world, int sw, int sh)
    {
        var ctx = _overlayContext;
        ctx.World = world;
        ctx.ScreenWidth = sw;
        ctx.ScreenHeight = sh;
        foreach (var pass in _overlayPassRun)
        {
            try { pass.Draw(ctx); }
            catch (Exception e) { Log.Exception(e); }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }
}

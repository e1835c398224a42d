using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

// The clear and the sky behind a camera's picture.
public sealed partial class SceneRenderer
{
    private const int SkyStrips = 24;
    // The height (sine of the angle above the horizon) by which the sky reaches its full colour.
    private const float SkyFadeElevation = 0.45f;

    private void Clear(Camera camera, RenderEnvironment env, int screenWidth, int screenHeight)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearTo(camera.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
            default:
                ClearTo(Horizon(env));
                DrawSky(camera, env, screenWidth, screenHeight);
                break;
        }
    }

    private static void ClearTo(Color c)
    {
        var rl = GlSpace.ToRaylib(c);
        Rlgl.ClearColor(rl.R, rl.G, rl.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    private static Color Horizon(RenderEnvironment env) => env.fog ? env.fogColor : env.skyHorizonColor;

    /// <summary>The skybox: horizontal strips shading from the horizon colour up to the sky colour, in raylib's 2D mode.</summary>
    private static void DrawSky(Camera camera, RenderEnvironment env, int screenWidth, int screenHeight)
    {
        var horizon = Horizon(env);
        float stripHeight = (float)screenHeight / SkyStrips;
        for (int i = 0; i < SkyStrips; i++)
        {
            var top = SkyAt(camera, env, horizon, 1f - (float)i / SkyStrips);
            var bottom = SkyAt(camera, env, horizon, 1f - (float)(i + 1) / SkyStrips);
            Raylib.DrawRectangleGradientV(0, (int)(i * stripHeight), screenWidth, (int)MathF.Ceiling(stripHeight) + 1,
                GlSpace.ToRaylib(top), GlSpace.ToRaylib(bottom));
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The sky along a viewport row: the haze of the horizon gives way to full blue a little way up.</summary>
    private static Color SkyAt(Camera camera, RenderEnvironment env, Color horizon, float viewportY)
    {
        float elevation = camera.ViewportPointToRay(new Vector3(0.5f, viewportY, 0f)).direction.Y;
        // Eased out: most of the change comes just above the horizon, where a game camera sees its sky.
        float t = 1f - Math.Clamp(elevation / SkyFadeElevation, 0f, 1f);
        return Color.Lerp(horizon, env.skyColor, 1f - t * t);
    }
}

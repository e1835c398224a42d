using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

// The opaque meshes, toon shaded, near batches first.
public sealed partial class SceneRenderer
{
    private void SetLighting(RenderWorld world, Camera camera, Rect rect)
    {
        var env = world.Environment;
        var sun = world.Sun;
        var toSun = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.direction);
        var sunColor = sun is null ? Vector3.Zero : GlSpace.Rgb(sun.color) * sun.intensity;
        var fog = env.fog ? new Vector4((int)env.fogMode, env.fogDensity, env.fogStartDistance, env.fogEndDistance) : Vector4.Zero;
        var viewPos = camera.transform.position;

        _toon.Set("sunDirection", toSun);
        _toon.Set("sunColor", sunColor);
        _toon.Set("ambientSky", GlSpace.Rgb(env.ambientSkyColor) * env.ambientIntensity);
        _toon.Set("ambientGround", GlSpace.Rgb(Color.Lerp(env.ambientGroundColor, env.ambientSkyColor, 0.5f)) * env.ambientIntensity);
        _toon.Set("viewPosition", viewPos);
        _toon.Set("fogColor", GlSpace.Rgb(env.fogColor));
        _toon.Set("fogParams", fog);
        _toon.Set("lightViewProjection", _shadow.ViewProjection);
        _toon.Set("shadowParams", _shadowReady && _shadow.Compares && sun is not null
            ? new Vector2(sun.shadowStrength, ShadowMap.TexelSize) : Vector2.Zero);
        SetOutlineLighting(viewPos, GlSpace.Rgb(env.fogColor), fog, rect);
    }

    private void DrawOpaque()
    {
        foreach (var batch in _activeBatches) batch.SortNearFirst();
        _activeBatches.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullOpenGlFront);
        foreach (var batch in _activeBatches)
        {
            var k = batch.Key;
            SetSurface(k.Shading, k.Emission, k.TextureTransform, k.ReceiveShadows, opaque: true, k.TextureId != Textures.White.Id);
            _opaqueTriangles += Draw(batch.Mesh, ToonMaterial(k.TextureId), batch.Instances);
        }
    }

    private static Vector4 TextureTransform(Material m) =>
        new(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);

    private void SetSurface(ShadingMode shading, Color emission, Vector4 textureTransform, bool receiveShadows, bool opaque, bool textured)
    {
        var toon = _toon.For(textured);
        if (textured) toon.Set("textureTransform", textureTransform);
        toon.Set("shading", new Vector3(shading == ShadingMode.Unlit ? 1f : 0f, receiveShadows ? 1f : 0f, opaque ? 1f : 0f));
        toon.Set("emission", GlSpace.Rgb(emission));
    }
}

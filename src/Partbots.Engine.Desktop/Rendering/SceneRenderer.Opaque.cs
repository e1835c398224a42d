using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Partbots.Engine.Desktop;

// The opaque meshes, toon shaded, near batches first.
public sealed partial class SceneRenderer
{
    // Whether this camera's surfaces take the sun's shadow: a map was drawn and can be compared.
    private bool _sunShadows;
    // Whether the world's fog thickens exponentially (the builds of the shaders for it pay for a 2^x a pixel).
    private bool _exponentialFog;

    private void SetLighting(RenderWorld world, Camera camera, Rect rect)
    {
        var env = world.Environment;
        var sun = world.Sun;
        var toSun = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.direction);
        var sunColor = sun is null ? Vector3.Zero : GlSpace.Rgb(sun.color) * sun.intensity;
        var fog = FogParams(env);
        _exponentialFog = env.fog && env.fogMode != FogMode.Linear;
        var viewPos = camera.transform.position;

        _toon.Set("sunDirection", toSun);
        _toon.Set("sunColor", sunColor);
        _toon.Set("ambientSky", GlSpace.Rgb(env.ambientSkyColor) * env.ambientIntensity);
        _toon.Set("ambientGround", GlSpace.Rgb(Color.Lerp(env.ambientGroundColor, env.ambientSkyColor, 0.5f)) * env.ambientIntensity);
        _toon.Set("viewPosition", viewPos);
        _toon.Set("fogColor", GlSpace.Rgb(env.fogColor));
        _toon.Set("fogParams", fog);
        _toon.Set("lightViewProjection", _shadow.SampledViewProjection);
        _sunShadows = _shadowReady && _shadow.Compares && sun is not null;
        if (_sunShadows) _toon.Set("shadowParams", new Vector2(sun!.shadowStrength, ShadowMap.TexelSize));
        SetOutlineLighting(viewPos, GlSpace.Rgb(env.fogColor), fog, rect);
    }

    /// <summary>The fog shaders' (a, b, c, e): factor = clamp(a d + b, 0, 1) · 2^−(d (c + e d)) at distance d.</summary>
    private static Vector4 FogParams(RenderEnvironment env)
    {
        if (!env.fog) return new Vector4(0f, 1f, 0f, 0f);
        float density = env.fogDensity;
        switch (env.fogMode)
        {
            case FogMode.Linear:
                float span = MathF.Max(env.fogEndDistance - env.fogStartDistance, 0.001f);
                return new Vector4(-1f / span, env.fogEndDistance / span, 0f, 0f);
            case FogMode.Exponential:
                return new Vector4(0f, 1f, density * MathF.Log2(MathF.E), 0f);
            default:
                return new Vector4(0f, 1f, 0f, density * density * MathF.Log2(MathF.E));
        }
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
            var material = SetSurface(k.Shading, k.Emission, k.TextureTransform, k.ReceiveShadows, opaque: true, k.TextureId);
            _opaqueTriangles += Draw(batch.Mesh, material, batch.Instances);
        }
    }

    private static Vector4 TextureTransform(Material m) =>
        new(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);

    /// <summary>Sets a surface's look on the toon build it needs; returns the material that draws with that build.</summary>
    private RlMaterial SetSurface(ShadingMode shading, Color emission, Vector4 textureTransform, bool receiveShadows, bool opaque, uint textureId)
    {
        bool textured = textureId != Textures.White.Id;
        bool unlit = shading == ShadingMode.Unlit;
        bool shadowed = _sunShadows && receiveShadows && !unlit;
        var toon = _toon.For(textured, shadowed, _exponentialFog);
        if (textured) toon.Set("textureTransform", textureTransform);
        toon.Set("shading", new Vector2(unlit ? 1f : 0f, opaque ? 1f : 0f));
        toon.Set("emission", GlSpace.Rgb(emission));
        return ToonMaterial(textureId, shadowed, _exponentialFog);
    }
}

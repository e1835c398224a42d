/*
 * Checks that effect templates turn into working particle systems. Two tests load effects through
 * Resources, place a copy and run a headless host for a moment; the third parses inline JSON and
 * reads the settings back without a host. Captured log errors count as failures where a log is
 * opened.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Particles;

public sealed class EffectTemplateTests
{
    [Theory]
    [InlineData("Effects/Fire", 4, 0.3)]
    [InlineData("Effects/Sparks", 2, 0.08)] // the flash lives a tenth of a second
    public void The_shipped_effects_load_cleanly_and_emit_when_placed(string path, int systems, double seconds)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var prefab = Resources.Load<GameObject>(path);
        Assert.NotNull(prefab);
        // Checked before placing the copy, so a loading error is told apart from one raised while
        // the effect runs.
        Assert.Empty(log.Errors);

        var fx = (GameObject)EngineObject.Instantiate(prefab);
        var all = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(systems, all.Length);
        host.RunFor(seconds);
        Assert.All(all, ps => Assert.True(ps.particleCount > 0, ps.name));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Fire_rises()
    {
        using var host = new HeadlessHost();
        var fire = (GameObject)EngineObject.Instantiate(Resources.Load<GameObject>("Effects/Fire")!);
        var flames = fire.GetComponent<ParticleSystem>()!;
        host.RunFor(0.4);
        float meanHeight = 0f;
        // Particle positions are taken as local to the flames and brought into the world, where Y
        // is up whatever way the effect is turned.
        foreach (var p in flames.Particles) meanHeight += flames.transform.TransformPoint(p.position).Y;
        // With no particles this is 0 / 0, and NaN > 0.1 is false, so an effect that emits nothing
        // fails as well.
        Assert.True(meanHeight / flames.particleCount > 0.1f);
    }

    [Fact]
    public void Short_forms_set_ranges_and_colours()
    {
        using var log = Log.Capture();
        var go = TemplateLoader.Parse("""
            { "name": "Fx", "components": [ { "type": "ParticleSystem",
                "main": { "startLifetime": [0.5, 1], "startSize": 2, "startColor": ["#ff0000", [0, 0, 1]] } } ] }
            """, "test")!;
        Assert.Empty(log.Errors);
        var main = go.GetComponent<ParticleSystem>()!.main;
        Assert.Equal((0.5f, 1f), (main.startLifetime.constantMin, main.startLifetime.constantMax));
        Assert.Equal(2f, main.startSize.constantMin);
        // The colour was written as [0, 0, 1], so a missing alpha has to load as 1 to equal blue.
        Assert.Equal(Color.blue, main.startColor.colorMax);
        Assert.Equal(new Vector4(1, 0, 0, 1), main.startColor.colorMin.ToVector4());
    }
}

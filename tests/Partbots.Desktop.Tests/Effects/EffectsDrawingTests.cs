/*
 * Builds small scenes by hand, draws them through the shared window and compares single pixels
 * with what the blend, the trail's curves or the fire should give. Each test makes a HeadlessHost
 * first, adds a camera and its objects, runs the loop and renders, and then uses
 * WorldToScreenPoint to find the pixels to read. GreyCamera gives a known background, so an
 * untouched pixel can be told exactly.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Effects;

[Collection(WindowCollection.Name)]
public class EffectsDrawingTests
{
    private readonly WindowFixture _window;

    public EffectsDrawingTests(WindowFixture window) => _window = window;

    /// <summary>One still particle of the given look at a point, emitted at once.</summary>
    private static ParticleSystem Still(Vector3 at, Color color, ParticleBlendMode blend, float size)
    {
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        // Stopped and cleared before it is set up, so that nothing emitted with the default
        // settings is left in the picture.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.transform.position = at;
        // Long life and no speed keep the particle at its point for the whole test; with the shape
        // off and no rate, the single burst at time 0 is the only source.
        ps.main.startLifetime = 100f;
        ps.main.startSpeed = 0f;
        ps.main.startSize = size;
        ps.main.startColor = color;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts = [new ParticleBurst(0f, 1)];
        ps.rendering.blendMode = blend;
        ps.Play();
        return ps;
    }

    private static Camera GreyCamera()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        // 0.2 of 255 is 51, the value the tests look for where nothing is drawn.
        cam.backgroundColor = new Color(0.2f, 0.2f, 0.2f);
        return cam;
    }

    [WindowFact]
    public void Particles_face_the_camera_where_they_are_with_their_blend()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = GreyCamera();
        var alphaAt = new Vector3(-1.5f, 1f, 10f);
        var addAt = new Vector3(1.5f, 1f, 10f);
        Still(alphaAt, new Color(0f, 0f, 1f), ParticleBlendMode.Alpha, 1.5f);
        Still(addAt, new Color(1f, 0.5f, 0f), ParticleBlendMode.Additive, 1.5f);
        host.Step();

        var frame = _window.Render(host.Loop, name: "effects-blend");

        // Alpha paints over the grey background; additive adds to it, so its orange comes out brighter.
        var a = cam.WorldToScreenPoint(alphaAt);
        var (ar, ag, ab) = frame.At((int)a.X, (int)a.Y);
        Assert.True(ab > 200 && ar < 60, $"alpha centre ({ar}, {ag}, {ab})");
        var d = cam.WorldToScreenPoint(addAt);
        var (dr, dg, db) = frame.At((int)d.X, (int)d.Y);
        // On the 0.2 grey, red 1 + 0.2 is capped at 255, green 0.5 + 0.2 gives about 178 and blue
        // stays near 51. Alpha blending would leave blue near 0.
        Assert.True(dr > 240 && dg > 150 && db is > 30 and < 90, $"additive centre ({dr}, {dg}, {db})");
        // The soft dot fades to nothing before its corner.
        var edge = cam.WorldToScreenPoint(addAt + new Vector3(0.7f, 0.7f, 0f));
        // 0.7 each way is inside the 1.5 wide square, whose corner is at 0.75, but about 0.99 from
        // the centre, past the dot's radius of 0.75.
        Assert.Equal((51, 51, 51), frame.At((int)edge.X, (int)edge.Y));
    }

    [WindowFact]
    public void A_trail_narrows_and_changes_colour_with_age_along_its_ribbon()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = GreyCamera();
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        trail.time = 1.2f;
        trail.widthCurve = AnimationCurve.Linear(0f, 0.8f, 1f, 0.1f);
        trail.minVertexDistance = 0.05f;
        trail.colorGradient = Gradient.Between(Color.green, Color.red);
        // Head end at x = 2, drawn a second after the tail end at x = -2.
        for (int i = 0; i <= 60; i++)
        {
            // Each step moves 4/60, about 0.067, which is more than the minVertexDistance of 0.05.
            // The whole run takes about a second, so the oldest points are still within their 1.2
            // second life.
            trail.transform.position = new Vector3(-2f + i * 4f / 60f, -2f, 10f);
            host.Step(1.0 / 60.0);
        }

        var frame = _window.Render(host.Loop, name: "effects-trail");

        (int R, int G, int B) At(float x, float dy)
        {
            var p = cam.WorldToScreenPoint(new Vector3(x, -2f + dy, 10f));
            return frame.At((int)p.X, (int)p.Y);
        }
        var head = At(1.7f, 0f);
        var tail = At(-1.7f, 0f);
        Assert.True(head.G > 180 && head.R < 90, $"head {head}");
        Assert.True(tail.R > 150 && tail.G < 90, $"tail {tail}");
        // 0.3 off the line is inside the wide young end and outside the narrow old one.
        Assert.NotEqual((51, 51, 51), At(1.7f, 0.3f));
        // At x = -1.7 the ribbon is about 0.93 s old, 0.77 of its life, so its width is near 0.8 -
        // 0.7 * 0.77 = 0.26 and half of that is 0.13. At x = 1.7 the half width is about 0.38.
        Assert.Equal((51, 51, 51), At(-1.7f, 0.3f));
    }

    [WindowFact]
    public void A_placed_fire_lights_up_the_dark_where_it_burns_and_nowhere_else()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = GreyCamera();
        // On black, any light in the picture comes from the fire, so the spot beside it can be
        // required to be exactly zero.
        cam.backgroundColor = Color.black;
        var fire = (GameObject)EngineObject.Instantiate(Resources.Load<GameObject>("Effects/Fire")!);
        fire.transform.position = new Vector3(0f, -1f, 8f);
        host.RunFor(1.0, 1.0 / 60.0);

        var frame = _window.Render(host.Loop, name: "effects-fire");

        var flames = cam.WorldToScreenPoint(new Vector3(0f, -0.6f, 8f));
        var (r, g, b) = frame.At((int)flames.X, (int)flames.Y);
        Assert.True(r > 150 && r >= g && g > b, $"flames ({r}, {g}, {b})");
        var beside = cam.WorldToScreenPoint(new Vector3(2.5f, -0.6f, 8f));
        Assert.Equal((0, 0, 0), frame.At((int)beside.X, (int)beside.Y));
    }
}

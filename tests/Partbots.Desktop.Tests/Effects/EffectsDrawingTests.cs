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
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.transform.position = at;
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

    [WindowFact]
    public void Particles_face_the_camera_where_they_are_with_their_blend_and_trails_draw_a_ribbon()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.2f, 0.2f);

        var alphaAt = new Vector3(-1.5f, 1f, 10f);
        var addAt = new Vector3(1.5f, 1f, 10f);
        Still(alphaAt, new Color(0f, 0f, 1f), ParticleBlendMode.Alpha, 1.5f);
        Still(addAt, new Color(1f, 0.5f, 0f), ParticleBlendMode.Additive, 1.5f);

        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        trail.time = 100f;
        trail.startWidth = trail.endWidth = 0.4f;
        trail.minVertexDistance = 0.05f;
        trail.colorGradient = Gradient.Between(Color.green, Color.green);
        for (int i = 0; i <= 10; i++)
        {
            trail.transform.position = new Vector3(-2f + i * 0.4f, -2f, 10f);
            host.Step();
        }

        var frame = _window.Render(host.Loop);

        // Alpha paints over the grey background; additive adds to it, so its orange comes out brighter.
        var a = cam.WorldToScreenPoint(alphaAt);
        var (ar, ag, ab) = frame.At((int)a.X, (int)a.Y);
        Assert.True(ab > 200 && ar < 60, $"alpha centre ({ar}, {ag}, {ab})");
        var d = cam.WorldToScreenPoint(addAt);
        var (dr, dg, db) = frame.At((int)d.X, (int)d.Y);
        Assert.True(dr > 240 && dg > 150 && db is > 30 and < 90, $"additive centre ({dr}, {dg}, {db})");
        // The soft dot fades to nothing before its corner.
        var edge = cam.WorldToScreenPoint(addAt + new Vector3(0.7f, 0.7f, 0f));
        Assert.Equal((51, 51, 51), frame.At((int)edge.X, (int)edge.Y));

        var mid = cam.WorldToScreenPoint(new Vector3(0f, -2f, 10f));
        var (tr, tg, tb) = frame.At((int)mid.X, (int)mid.Y);
        Assert.True(tg > 200 && tr < 60, $"trail ({tr}, {tg}, {tb})");
    }
}

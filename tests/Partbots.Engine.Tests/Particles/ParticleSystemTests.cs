/*
 * Checks particle emission, lifetime, motion, play state and looks by running real systems on a
 * headless host. Most tests go through Make, which builds a quiet system with a fixed seed, lets
 * the test change its settings and then plays it. The host is advanced in steps of 0.05 s, so
 * expected counts and positions follow from simple arithmetic on rate, time and speed. Positions
 * read back are in the system's simulation space and need TransformPoint when that space is local.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A stopped system with no steady rate, a long life and a fixed seed, configured by the test, then played.</summary>
    private static ParticleSystem Make(Action<ParticleSystem> configure, string name = "Fx")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        // Stopped and emptied before anything is set, so no particle born under the default
        // settings can reach the test's counts.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        ps.main.startLifetime = 10f;
        ps.emission.rateOverTime = 0f;
        // Runs after the defaults above, so a test can override them, and before Play, so a burst
        // at time 0 already sees the final settings.
        configure(ps);
        ps.Play();
        return ps;
    }

    /// <summary>
    /// With the 10 s life from Make nothing dies, so the live count equals the number emitted.
    /// Three frames cover 0.15 s and catch the bursts at 0 and 0.1 s, 2 × 12 = 24; 53 frames cover
    /// 2.65 s and catch the loop's bursts at 0, 1 and 2 s, 3 × 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 0.1f, false, 7, 12)]
    [InlineData(12, 3, 0.1f, false, 7, 36)]
    [InlineData(12, 3, 0.1f, false, 3, 24)]
    [InlineData(5, 1, 0.1f, true, 53, 15)] // one burst per one-second cycle of a looping system
    public void Bursts_emit_their_count_on_each_cycle(int count, int cycles, float interval, bool loop, int frames, int expected)
    {
        var ps = Make(p =>
        {
            p.main.duration = 1f;
            p.main.loop = loop;
            p.emission.bursts = [new ParticleBurst(0f, count, cycles, interval)];
        });
        _host.Run(frames, 0.05);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_one_shot_runs_its_stop_action()
    {
        var ps = Make(p =>
        {
            p.main.duration = 0.2f;
            p.main.loop = false;
            p.main.startLifetime = 0.5f;
            p.main.stopAction = ParticleSystemStopAction.Destroy;
            p.emission.bursts = [new ParticleBurst(0f, 10)];
        });
        // At 0.4 s the 0.2 s cycle is over, but the particles live until 0.5 s.
        _host.RunFor(0.4, 0.05);
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPlaying); // its cycle is over but particles still live

        _host.RunFor(0.2, 0.05);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        // The stop action has taken effect by the end of one further step.
        _host.Step();
        // A destroyed engine object converts to false, though the C# reference is not null.
        Assert.False(ps.gameObject);
    }

    [Fact]
    public void The_particle_cap_holds_against_bursts_and_rate()
    {
        var ps = Make(p =>
        {
            p.main.maxParticles = 5;
            p.emission.rateOverTime = 100f;
            p.emission.bursts = [new ParticleBurst(0f, 20)];
        });
        // Uncapped this would emit 20 + 0.5 × 100 = 70. None die in that time, so the count must
        // stay at 5.
        _host.RunFor(0.5, 0.05);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_plays_the_same_particles_and_another_seed_does_not()
    {
        // Builds, plays and removes a complete system for one seed. Speed, size, colour and place
        // of birth are all random here, so equal arrays mean that the draws repeat in full.
        Particle[] Run(uint seed)
        {
            var ps = Make(p =>
            {
                p.randomSeed = seed;
                p.emission.rateOverTime = 40f;
                p.main.startSpeed = new MinMaxCurve(1f, 4f);
                p.main.startSize = new MinMaxCurve(0.2f, 0.6f);
                p.main.startColor = new MinMaxGradient(Color.red, Color.yellow);
                p.shape.shapeType = ParticleSystemShapeType.Sphere;
            });
            _host.RunFor(0.5, 0.05);
            var buffer = new Particle[ps.particleCount];
            ps.GetParticles(buffer);
            // Removed at once, so an earlier run is gone before the next one starts on the same
            // host.
            EngineObject.DestroyImmediate(ps.gameObject);
            return buffer;
        }

        var first = Run(42);
        // 40 per second for 0.5 s.
        Assert.Equal(20, first.Length);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first.Select(p => p.position), Run(43).Select(p => p.position));
    }

    /// <summary>
    /// The particle is born at the emitter's origin without speed, so its world X shows whether the
    /// emitter carried it along: 0 if left behind, 10 if moved.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it(ParticleSystemSimulationSpace space, float expectedWorldX)
    {
        var ps = Make(p =>
        {
            p.main.simulationSpace = space;
            p.main.startSpeed = 0f;
            p.shape.enabled = false;
            p.emission.bursts = [new ParticleBurst(0f, 1)];
        });
        // The particle has to be born before the emitter moves, or both spaces would give 10.
        _host.Step(0.05);
        ps.transform.position = new Vector3(10f, 0f, 0f);
        _host.Step(0.05);

        var p = ps.Particles[0];
        var world = space == ParticleSystemSimulationSpace.World ? p.position : ps.transform.TransformPoint(p.position);
        Assert.Equal(expectedWorldX, world.X, 4);
    }

    [Fact]
    public void Stopping_lets_particles_finish_or_clears_them_and_children_follow_the_parent()
    {
        var parent = Make(p => p.emission.rateOverTime = 20f, "Fire");
        // Built by hand, since Make would start it and the test needs it to be started by its
        // parent.
        var child = new GameObject("Smoke").AddComponent<ParticleSystem>();
        child.transform.SetParent(parent.transform, false);
        child.playOnAwake = false;
        child.Stop();
        child.emission.rateOverTime = 20f;
        // Make has already played the parent, before it had a child. Stopping and playing again
        // sends the start through the hierarchy.
        parent.Stop();
        parent.Play();
        Assert.True(child.isPlaying);

        _host.RunFor(0.5, 0.05);
        int before = parent.particleCount;
        Assert.True(before > 0 && child.particleCount > 0);

        parent.Stop();
        Assert.True(parent.isStopped && child.isStopped);
        _host.RunFor(0.5, 0.05);
        Assert.Equal(before, parent.particleCount); // nothing new, nothing killed early
        // IsRunning stays true while particles live, even though isStopped is already true; it
        // turns false once they are cleared.
        Assert.True(parent.IsRunning());

        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.particleCount + child.particleCount);
        Assert.False(parent.IsRunning());
    }

    /// <summary>
    /// Emits 400 particles at once and reads them without stepping the host, so the positions are
    /// those at birth. The checks hold the round shapes to radius 2 and the box to half its scale,
    /// 1 × 2 × 3.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Box)]
    [InlineData(ParticleSystemShapeType.Circle)]
    public void Each_shape_starts_particles_throughout_its_volume_flying_its_way(ParticleSystemShapeType type)
    {
        var ps = Make(p =>
        {
            // Must be at least the number emitted below, or the cap would cut the sample short.
            p.main.maxParticles = 400;
            p.main.startSpeed = 1f;
            p.shape.shapeType = type;
            p.shape.angle = 30f;
            p.shape.radius = 2f;
            p.shape.scale = new Vector3(2f, 4f, 6f);
        });
        ps.Emit(400);

        // Largest share of the shape's extent that a particle reached. Without it, particles all
        // born at the centre would pass the limits in the loop.
        float reach = 0f;
        foreach (var p in ps.Particles)
        {
            var at = p.position;
            var way = p.velocity;
            Assert.Equal(1f, way.Length(), 3);
            switch (type)
            {
                case ParticleSystemShapeType.Cone:
                    Assert.Equal(0f, at.Z);
                    Assert.True(Flat(at) <= 2.0001f);
                    // The velocity has length 1, so its Z is the cosine of the angle to the axis;
                    // within 30° it is at least 0.866.
                    Assert.True(way.Z >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f, $"{way} leaves the cone");
                    // A negative product of the sideways parts would mean flying back towards the
                    // axis.
                    Assert.True(way.X * at.X + way.Y * at.Y >= 0f, $"{way} leans in from {at}");
                    reach = MathF.Max(reach, Flat(at) / 2f);
                    break;
                case ParticleSystemShapeType.Sphere or ParticleSystemShapeType.Hemisphere:
                    Assert.True(at.Length() <= 2.0001f);
                    // Close to the centre, normalising the position gives no dependable direction,
                    // so those particles are skipped.
                    if (at.Length() > 0.01f) Assert.True(Vector3.Dot(Vector3.Normalize(at), way) > 0.999f, $"{way} is not outward at {at}");
                    if (type == ParticleSystemShapeType.Hemisphere) Assert.True(at.Z >= 0f && way.Z >= 0f);
                    reach = MathF.Max(reach, at.Length() / 2f);
                    break;
                case ParticleSystemShapeType.Box:
                    Assert.True(MathF.Abs(at.X) <= 1f && MathF.Abs(at.Y) <= 2f && MathF.Abs(at.Z) <= 3f, $"{at} outside the box");
                    Assert.Equal(Vector3.UnitZ, way);
                    reach = MathF.Max(reach, MathF.Abs(at.Z) / 3f);
                    break;
                // The circle: flat in z = 0 for both position and velocity.
                default:
                    Assert.Equal(0f, at.Z);
                    Assert.Equal(0f, way.Z);
                    Assert.True(Flat(at) <= 2.0001f);
                    reach = MathF.Max(reach, Flat(at) / 2f);
                    break;
            }
        }
        Assert.True(reach > 0.9f, $"particles only reach {reach:P0} of the way out");
    }

    /// <summary>
    /// Distance from the z axis, used for the cone's base and the circle.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World)]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    public void The_rate_emits_its_count_per_second_and_gravity_pulls_them_down_the_world_in_either_space(ParticleSystemSimulationSpace space)
    {
        var ps = Make(p =>
        {
            p.transform.rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f); // +z points up, like the fire
            p.main.simulationSpace = space;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.shape.enabled = false;
            p.emission.rateOverTime = 20f;
        });
        _host.RunFor(1.0, 0.05);
        // 20 per second for one second, with one either way for rounding at the step edges.
        Assert.InRange(ps.particleCount, 19, 21);

        float lowest = 0f;
        foreach (var p in ps.Particles)
        {
            // Comparing in the world shows that gravity follows world -Y. Pulled along the
            // emitter's own axes, the turned local system would drift in Z.
            var world = space == ParticleSystemSimulationSpace.World ? p.position : ps.transform.TransformPoint(p.position);
            Assert.Equal(0f, world.X, 3);
            Assert.Equal(0f, world.Z, 3);
            // The oldest particle has fallen furthest; 9.81 / 2 is about 4.9.
            lowest = MathF.Min(lowest, world.Y);
        }
        Assert.InRange(lowest, -5.5f, -4.4f); // about g t² / 2 after a second
    }

    [Fact]
    public void A_paused_system_holds_still_and_playing_again_carries_on_where_it_stood()
    {
        var ps = Make(p =>
        {
            p.main.startSpeed = 2f;
            p.emission.rateOverTime = 10f;
        });
        _host.RunFor(0.5, 0.05);
        // Sized to the cap, so the copy cannot run out of room; the returned count says how many
        // entries are filled.
        var held = new Particle[ps.main.maxParticles];
        int count = ps.GetParticles(held);
        float time = ps.time;

        ps.Pause();
        Assert.True(ps.isPaused && !ps.isPlaying && !ps.isStopped);
        _host.RunFor(0.5, 0.05);
        var now = new Particle[held.Length];
        Assert.Equal(count, ps.GetParticles(now));
        Assert.Equal(time, ps.time);
        Assert.Equal(held[0].position, now[0].position);

        ps.Play();
        _host.Step(0.05);
        Assert.True(ps.isPlaying);
        // One step adds 0.05 s to about 0.5 s. A restart would fall below the earlier time.
        Assert.True(ps.time > time && ps.time < time + 0.1f, $"time {ps.time} after {time}"); // not restarted
        Assert.True(ps.particleCount >= count);
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_curves()
    {
        var ps = Make(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 0.5f, 0f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new Gradient(
                [new GradientColorKey(Color.white, 1f), new GradientColorKey(Color.black, 0f)], // out of order on purpose
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.emission.bursts = [new ParticleBurst(0f, 1)];
        });
        _host.Step(0.05); // born (at the end of this step)
        _host.RunFor(0.5, 0.05);
        // Aged 0.5 of a 1 s life. Size is 2 × 0.5 = 1; the gradient gives mid grey with alpha 0.5,
        // which times (1, 0.5, 0, 1) is (0.5, 0.25, 0, 0.5).
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.normalizedAge, 3);
        Assert.Equal(1f, p.size, 3);
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0.25f, 0f, 0.5f), p.color.ToVector4()) < 1e-4f, p.color.ToString());
    }
}

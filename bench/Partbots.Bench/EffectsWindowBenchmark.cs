using System.Diagnostics;
using System.Numerics;
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Bench;

/// <summary>
/// The cost of drawing effects: the preview course in a real 540 × 960 window with 16 more campfires,
/// 8 sparking grinders and 24 bullets trailing ribbons, drawn unpaced for a few seconds. Two timing passes
/// just before and after the effects pass clock it alone (its CPU work and the hand-over of its batches to
/// GL), so the figure does not drown in the rest of the frame. Run under xvfb-run for Mesa's software renderer.
/// </summary>
public static class EffectsWindowBenchmark
{
    public const string Command = "effects-window";
    private const int Fires = 16;
    private const int Grinders = 8;
    private const int Bullets = 24;
    private const int WarmupFrames = 120;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 5.0;
        var window = BenchWindow.Open("effects");
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, 960))
        {
            host.LoadScene("Preview");
            AddEffects();
            var clock = new PassClock();
            window.Renderer.AddCameraPass(clock.Start);
            window.Renderer.AddCameraPass(clock.Stop);
            window.Attach(host.Loop);
            for (int i = 0; i < WarmupFrames; i++) window.Step(host.Loop, 1.0 / 60.0);
            int particles = CountParticles();
            clock.Reset();
            var run = Measure(window, host.Loop, seconds);

            Console.WriteLine($"Preview course + {Fires} fires, {Grinders} grinders, {Bullets} trails; 540x960; {particles} live particles");
            Console.WriteLine($"  frames per second        {run.Frames / run.Seconds,8:F1}");
            Console.WriteLine($"  effects pass ms/frame    {clock.TotalMs / run.Frames,8:F3}");
            Console.WriteLine($"  whole draw CPU ms/frame  {run.DrawMs / run.Frames,8:F3}");
        }
        return 0;
    }

    private static void AddEffects()
    {
        var fire = Resources.Load<GameObject>("Scene/Preview/Campfire") ?? throw new InvalidOperationException("no campfire template");
        var grinder = Resources.Load<GameObject>("Scene/Preview/Grinder") ?? throw new InvalidOperationException("no grinder template");
        for (int i = 0; i < Fires; i++) Place(fire, new Vector3(i % 2 == 0 ? -2f : 2f, 0f, 6f + i * 2.5f));
        for (int i = 0; i < Grinders; i++) Place(grinder, new Vector3(i % 2 == 0 ? 1.5f : -1.5f, 0f, 7f + i * 5f));
        for (int i = 0; i < Bullets; i++)
        {
            var bullet = new GameObject("Bullet " + i);
            var trail = bullet.AddComponent<TrailRenderer>();
            trail.time = 0.4f;
            trail.startWidth = 0.25f;
            trail.endWidth = 0f;
            trail.colorGradient = Gradient.Between(Color.ParseHex("#fff3a0"), new Color(1f, 0.4f, 0.1f, 0f));
            trail.blendMode = i % 2 == 0 ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
            bullet.AddComponent<Circler>().Phase = i * 0.7f;
        }
    }

    private static void Place(GameObject template, Vector3 at) =>
        ((GameObject)EngineObject.Instantiate(template)).transform.position = at;

    private static int CountParticles()
    {
        int n = 0;
        foreach (var ps in EngineObject.FindObjectsOfType<ParticleSystem>()) n += ps.particleCount;
        return n;
    }

    private static (int Frames, double Seconds, double DrawMs) Measure(WindowHost window, GameLoop loop, double seconds)
    {
        int frames = 0;
        double draw = 0;
        double elapsed = BenchWindow.RunUnpaced(window, loop, seconds, t =>
        {
            frames++;
            draw += t.DrawMs;
        });
        return (frames, elapsed, draw);
    }

    /// <summary>Two camera passes on either side of the effects pass (order 100) that add up the time between them.</summary>
    private sealed class PassClock
    {
        private readonly Stopwatch _watch = new();

        public PassClock()
        {
            Start = new Mark(99, () => _watch.Start());
            Stop = new Mark(101, () => _watch.Stop());
        }

        public ICameraPass Start { get; }
        public ICameraPass Stop { get; }
        public double TotalMs => _watch.Elapsed.TotalMilliseconds;

        public void Reset() => _watch.Reset();

        private sealed class Mark(int order, Action act) : ICameraPass
        {
            public int Order => order;

            public void Draw(CameraPassContext context) => act();
        }
    }

    /// <summary>Flies a bullet round a loop above the course, so its trail keeps dropping points.</summary>
    public sealed class Circler : Behaviour
    {
        public float Phase;

        protected override void Update()
        {
            float t = Time.time * 2.5f + Phase;
            transform.position = new Vector3(2.2f * MathF.Cos(t), 1.2f + 0.6f * MathF.Sin(t * 1.7f), 8f + Phase * 2f + 1.5f * MathF.Sin(t));
        }
    }
}

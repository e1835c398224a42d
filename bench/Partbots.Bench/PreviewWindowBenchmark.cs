using System.Diagnostics;
using System.Numerics;
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Bench;

/// <summary>
/// The preview course in a real 540 × 960 window with 500 more props (boxes, balls, cones, rings and pillars
/// that bob and spin), drawn unpaced for a few seconds: frames per second and the CPU milliseconds of a frame
/// spent in the game's update and in building the draw. Run under xvfb-run for Mesa's software renderer:
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Partbots.Bench -- window [SECONDS] [--no-msaa] [--capture FILE.png]
/// With --capture, the frame after the fixed-step warm-up is saved first, the same picture on every run, to
/// compare how a change looks.
/// </summary>
public static class PreviewWindowBenchmark
{
    public const string Command = "window";
    private const int ExtraObjects = 500;
    private const int WarmupFrames = 60;

    private static readonly string[] Meshes = { "cube", "sphere", "cylinder", "capsule", "cone", "torus" };
    private static readonly string[] Colours = { "#ff5c7a", "#ff9f1c", "#ffd93d", "#2ed8b6", "#3ec1ff", "#b48cff", "#ffffff" };

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 10.0;
        bool antialiasing = !args.Contains("--no-msaa");
        int captureAt = Array.IndexOf(args, "--capture");
        string? capture = captureAt >= 0 && captureAt + 1 < args.Length ? Path.GetFullPath(args[captureAt + 1]) : null;
        var window = BenchWindow.Open("window", antialiasing);
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, 960))
        {
            host.LoadScene("Preview");
            AddProps(ExtraObjects);
            window.Attach(host.Loop);
            for (int i = 0; i < WarmupFrames; i++) window.Step(host.Loop, 1.0 / 60.0);
            if (capture is not null) BenchWindow.Capture(window, host.Loop, capture);
            Report(Measure(window, host.Loop, seconds), window.Renderer.LastStats, antialiasing);
        }
        return 0;
    }

    private static void AddProps(int count)
    {
        var random = new System.Random(7);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Prop " + i);
            go.transform.position = new Vector3(random.NextSingle() * 16f - 8f, 0.4f + random.NextSingle() * 3f, random.NextSingle() * 60f);
            go.transform.localScale = Vector3.One * (0.3f + random.NextSingle() * 0.5f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Meshes[i % Meshes.Length];
            r.sharedMaterial = new Material(Color.ParseHex(Colours[i % Colours.Length]));
            go.AddComponent<Bobber>().Phase = random.NextSingle() * 6f;
        }
    }

    private static Sample Measure(WindowHost window, GameLoop loop, double seconds)
    {
        var sample = new Sample();
        Action<FrameTimings> add = sample.Add; // made before counting, so the count is the frames' own
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double threadCpuBefore = ThreadCpu.Milliseconds();
        sample.Seconds = BenchWindow.RunUnpaced(window, loop, seconds, add);
        sample.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        sample.GameThreadCpu = ThreadCpu.Milliseconds() - threadCpuBefore;
        process.Refresh();
        sample.AllThreadsCpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        return sample;
    }

    private static void Report(Sample s, RenderStats stats, bool antialiasing)
    {
        Console.WriteLine($"Preview course + {ExtraObjects} props, 540x960, {(antialiasing ? "4x MSAA" : "no MSAA")}, {s.Frames} frames in {s.Seconds:F1} s");
        Console.WriteLine($"  objects drawn {stats.Objects}, draw calls {stats.DrawCalls}, shadow casters {stats.ShadowCasters}");
        Console.WriteLine($"  frames per second     {s.Frames / s.Seconds,8:F1}");
        Console.WriteLine($"  update CPU ms/frame   {s.Update / s.Frames,8:F3}");
        Console.WriteLine($"  draw CPU ms/frame     {s.Draw / s.Frames,8:F3}");
        Console.WriteLine($"  whole frame ms        {s.Whole / s.Frames,8:F3} (with the buffer swap, where Mesa rasterises)");
        if (!double.IsNaN(s.GameThreadCpu))
            Console.WriteLine($"  CPU ms/frame, game thread {s.GameThreadCpu / s.Frames,4:F1} (where Mesa shades vertices and sets up triangles)");
        Console.WriteLine($"  CPU ms/frame, all threads {s.AllThreadsCpu / s.Frames,4:F1} (the game and Mesa's rasteriser threads together;");
        Console.WriteLine("                            steadier than the frame rate on a busy machine)");
        Console.WriteLine($"  bytes allocated/frame {s.AllocatedBytes / s.Frames,8} (game thread)");
    }

    private sealed class Sample
    {
        public int Frames;
        public double Update, Draw, Whole, Seconds, AllThreadsCpu, GameThreadCpu;
        public long AllocatedBytes;

        public void Add(FrameTimings t)
        {
            Frames++;
            Update += t.UpdateMs;
            Draw += t.DrawMs;
            Whole += t.FrameMs;
        }
    }

    /// <summary>Keeps the props moving, so every frame has transforms to update and redraw.</summary>
    public sealed class Bobber : Behaviour
    {
        public float Phase;
        private Vector3 _base;

        protected override void Start() => _base = transform.position;

        protected override void Update()
        {
            float t = Time.time + Phase;
            transform.position = _base + new Vector3(0f, 0.3f * MathF.Sin(t * 2f), 0f);
            transform.rotation = Quaternion.CreateFromYawPitchRoll(t, 0f, 0f);
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Bench;

/// <summary>
/// The preview course in a real 540 × 960 window with 500 more props (boxes, balls, cones, rings and pillars
/// that bob and spin), drawn unpaced: frames per second, the CPU milliseconds of a frame (the game thread,
/// where Mesa shades vertices, and all threads) and the triangles each pass sends. Run under xvfb-run for
/// Mesa's software renderer:
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Partbots.Bench -- window [SECONDS] [--msaa|--no-msaa] [--modes full,limit] [--capture FILE.png]
/// Antialiasing is the window's own choice (PARTBOTS_MSAA, else off on a software renderer) unless a flag says.
/// The modes take turns a second at a time, so a busy machine slows them alike: "full" is the game's
/// renderer, "limit" the floor of the stack (the same opaque draw list through raylib's default shader, no
/// shadow map, ink lines or effects), and "no-outlines", "no-shadows", "toon" (the toon shader alone) switch
/// single passes off. Every mode is given as a ratio to the limit when both ran. With --capture, the frame
/// after the fixed-step warm-up is saved first, the same picture on every run, to compare how a change looks.
/// With --frames N each mode draws N frames once instead of taking timed turns (a fixed amount of work).
/// With --map [N] the frame is map N (01 unless given) from the player's camera as its three runners play it, instead of the preview.
/// With --home the frame is the home workshop of a new player (robot, belt, home panel), in a data folder of its
/// own, without ads, on a simulated network that answers, unless PARTBOTS_DATA_DIR, PARTBOTS_ADS or PARTBOTS_NET say otherwise.
/// </summary>
public static class PreviewWindowBenchmark
{
    public const string Command = "window";
    private const int ExtraObjects = 500;
    private const int WarmupFrames = 60;
    // Frames after a change of mode that are not counted: the new passes' first uploads and caches.
    private const int SettleFrames = 10;
    private const double RoundSeconds = 1.0;

    private static readonly string[] Meshes = { "cube", "sphere", "cylinder", "capsule", "cone", "torus" };
    private static readonly string[] Colours = { "#ff5c7a", "#ff9f1c", "#ffd93d", "#2ed8b6", "#3ec1ff", "#b48cff", "#ffffff" };

    private static readonly Dictionary<string, RenderPasses> ModePasses = new()
    {
        ["full"] = RenderPasses.All,
        ["limit"] = RenderPasses.None,
        ["no-outlines"] = RenderPasses.All & ~RenderPasses.Outlines,
        ["no-shadows"] = RenderPasses.All & ~RenderPasses.Shadows,
        ["toon"] = RenderPasses.Toon,
    };

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 10.0;
        bool? antialiasing = args.Contains("--msaa") ? true : args.Contains("--no-msaa") ? false : null;
        string? capture = Option(args, "--capture") is { } file ? Path.GetFullPath(file) : null;
        var modes = (Option(args, "--modes") ?? "full,limit").Split(',', StringSplitOptions.RemoveEmptyEntries);
        int? frames = int.TryParse(Option(args, "--frames"), out int f) && f >= 0 ? f : null;
        if (modes.FirstOrDefault(m => !ModePasses.ContainsKey(m)) is { } unknown)
        {
            Console.Error.WriteLine($"no mode \"{unknown}\"; the modes are {string.Join(", ", ModePasses.Keys)}");
            return 1;
        }
        bool map = args.Contains("--map");
        bool home = args.Contains("--home");
        int mapId = int.TryParse(Option(args, "--map"), out int id) && id > 0 ? id : 1;
        var window = BenchWindow.Open("window", antialiasing);
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, 960))
        {
            if (home)
            {
                BootHome(host);
                window.Attach(host.Loop);
                // The workshop builds itself over its first second and its screen change plays out after that.
                for (int i = 0; i < HomeSettleFrames; i++) window.Step(host.Loop, 1.0 / 60.0);
                // The game asks for 60 frames a second, which would pace every measured frame: the bench runs unpaced.
                host.Loop.TargetFrameRate = -1;
            }
            else if (map)
            {
                TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
                window.Attach(host.Loop);
                using (new GameLoopScope(host.Loop)) MapRun.Boot(host, out _, mapId);
            }
            else
            {
                host.LoadScene("Preview");
                AddProps(ExtraObjects);
                window.Attach(host.Loop);
            }
            for (int i = 0; i < WarmupFrames; i++) window.Step(host.Loop, 1.0 / 60.0);
            if (capture is not null) BenchWindow.Capture(window, host.Loop, capture);
            var results = modes.ToDictionary(m => m, _ => new List<Sample>());
            int rounds = frames is null ? Math.Max(1, (int)Math.Round(seconds / RoundSeconds)) : 1;
            for (int round = 0; round < rounds; round++)
                foreach (var mode in modes)
                {
                    window.Renderer.Passes = ModePasses[mode];
                    for (int i = 0; i < SettleFrames; i++) window.Step(host.Loop, 1.0 / 60.0);
                    var sample = frames is { } count ? MeasureFrames(window, host.Loop, count) : Measure(window, host.Loop, RoundSeconds);
                    sample.Stats = window.Renderer.LastStats;
                    results[mode].Add(sample);
                }
            window.Renderer.Passes = RenderPasses.All;
            string frame = home ? "Home workshop" : map ? $"Map {mapId:00} as its runners play it" : $"Preview course + {ExtraObjects} props";
            Report(frame, results, window.Antialiasing, rounds);
        }
        return 0;
    }

    private const int HomeSettleFrames = 180;

    private static void BootHome(HeadlessHost host)
    {
        if (Environment.GetEnvironmentVariable(Application.DataDirVariable) is null)
            Environment.SetEnvironmentVariable(Application.DataDirVariable, Directory.CreateTempSubdirectory("partbots-bench-home").FullName);
        if (Environment.GetEnvironmentVariable("PARTBOTS_ADS") is null) Environment.SetEnvironmentVariable("PARTBOTS_ADS", "off");
        if (Environment.GetEnvironmentVariable("PARTBOTS_NET") is null) Environment.SetEnvironmentVariable("PARTBOTS_NET", "online");
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        using (new GameLoopScope(host.Loop)) host.LoadScene("HomeScene");
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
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

    private static Sample MeasureFrames(WindowHost window, GameLoop loop, int frames) =>
        Counted((sample, add) =>
        {
            long start = Stopwatch.GetTimestamp(); // not a Stopwatch object: nothing allocated in the counted frames
            for (int i = 0; i < frames; i++)
            {
                window.Step(loop, 1.0 / 60.0);
                add(window.LastFrame);
            }
            return Math.Max(Stopwatch.GetElapsedTime(start).TotalSeconds, 1e-9);
        });

    private static Sample Measure(WindowHost window, GameLoop loop, double seconds) =>
        Counted((sample, add) => BenchWindow.RunUnpaced(window, loop, seconds, add));

    /// <summary>Runs <paramref name="frames"/> (which returns the seconds it took) with the game thread's bytes and CPU counted around it.</summary>
    private static Sample Counted(Func<Sample, Action<FrameTimings>, double> frames)
    {
        var sample = new Sample();
        Action<FrameTimings> add = sample.Add; // made before counting, so the count is the frames' own
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        double threadCpuBefore = ThreadCpu.Milliseconds();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        sample.StartCountingAllocations();
        sample.Seconds = frames(sample, add);
        sample.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        sample.GameThreadCpu = ThreadCpu.Milliseconds() - threadCpuBefore;
        process.Refresh();
        sample.AllThreadsCpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        return sample;
    }

    private static void Report(string frame, Dictionary<string, List<Sample>> results, bool antialiasing, int rounds)
    {
        Console.WriteLine($"{frame}, 540x960, {(antialiasing ? "4x MSAA" : "no MSAA")}, " +
            $"{rounds} rounds of {RoundSeconds:F0} s per mode; medians [min-max] over the rounds");
        double? floor = results.TryGetValue("limit", out var limit) ? Median(limit, x => x.Fps) : null;
        foreach (var (mode, samples) in results)
        {
            var st = samples[^1].Stats;
            double fps = Median(samples, x => x.Fps);
            string ratio = floor is { } f ? $", {fps / f:F2}x the limit" : "";
            Console.WriteLine($"{mode}: {fps:F1} fps [{samples.Min(x => x.Fps):F1}-{samples.Max(x => x.Fps):F1}]{ratio}");
            Console.WriteLine($"  objects {st.Objects}, draw calls {st.DrawCalls}, shadow casters {st.ShadowCasters}; triangles: " +
                $"shadow {st.ShadowTriangles}, opaque {st.OpaqueTriangles}, outline {st.OutlineTriangles}, total {st.ShadowTriangles + st.OpaqueTriangles + st.OutlineTriangles}");
            Console.WriteLine($"  CPU ms/frame: game thread {Median(samples, x => x.GameThreadCpu / x.Frames):F2}, " +
                $"all threads {Median(samples, x => x.AllThreadsCpu / x.Frames):F2}; update {Median(samples, x => x.Update / x.Frames):F3}, " +
                $"draw {Median(samples, x => x.Draw / x.Frames):F3}, whole frame {Median(samples, x => x.Whole / x.Frames):F2} (with the swap, where Mesa rasterises)");
            Console.WriteLine($"  bytes allocated on the game thread: {samples.Sum(x => x.AllocatedBytes)} in {samples.Sum(x => x.Frames)} frames " +
                $"(rounds after the first: {samples.Skip(1).Sum(x => x.AllocatedBytes)}); frames that allocate: {samples.Sum(x => x.AllocatingFrames)}");
        }
    }

    private static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        var sorted = samples.Select(value).Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private sealed class Sample
    {
        public int Frames;
        public double Update, Draw, Whole, Seconds, AllThreadsCpu, GameThreadCpu;
        public long AllocatedBytes;
        public RenderStats Stats;

        public double Fps => Frames / Seconds;

        /// <summary>Frames in which the game thread allocated anything (an event, or garbage every frame).</summary>
        public int AllocatingFrames;
        private long _allocatedAtLastFrame;

        public void StartCountingAllocations() => _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();

        public void Add(FrameTimings t)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (allocated != _allocatedAtLastFrame) AllocatingFrames++;
            _allocatedAtLastFrame = allocated;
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

using Partbots.SoundSynth;
using Partbots.SoundSynth.Output;
using Partbots.SoundSynth.Plot;

// Writes every sound and music file of the game into content/, and prints each one's levels.
//   dotnet run --project tools/Partbots.SoundSynth [-- --content <folder>] [--check]
//   dotnet run --project tools/Partbots.SoundSynth -- --plot <folder> [--only a,b] [--music-from s] [--music-to s]
// --check renders everything and compares it with the files on disk instead of writing (exit 1 on a difference).
// --plot writes a level plot and spectrogram of each sound (music: a stretch of it, 8 s by default) as PNGs.

var content = FindContent(args);
bool check = args.Contains("--check");
string? plots = Option(args, "--plot");
var only = Option(args, "--only")?.Split(',').ToHashSet();
double musicFrom = double.Parse(Option(args, "--music-from") ?? "0");
double musicTo = double.Parse(Option(args, "--music-to") ?? "8");
if (plots is not null) Directory.CreateDirectory(plots);
int stale = 0;
Console.WriteLine($"{"file",-46} {"seconds",8} {"peak dB",8} {"rms dB",8} {"dc",9} {"head dB",8} {"tail dB",8} {"seam",6} {"<150Hz",7}");
foreach (var entry in SoundCatalog.All)
{
    if (only is not null && !only.Contains(entry.Name)) continue;
    var samples = entry.Render();
    if (plots is not null)
    {
        var (from, to) = entry.Loops ? (musicFrom, musicTo) : (0, double.MaxValue);
        PngFile.Write(SoundPlot.Draw(samples, entry.Rate, entry.Loops, from, to), Path.Combine(plots, entry.Name + ".png"));
    }
    else
    {
        var bytes = WavFile.Encode(samples, entry.Rate);
        var path = Path.Combine(content, entry.RelativePath.Replace('/', Path.DirectorySeparatorChar));
        if (check)
        {
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                Console.WriteLine($"out of date: {entry.RelativePath}");
                stale++;
            }
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }
    var r = LevelReport.Measure(samples, entry.Rate, entry.Loops);
    Console.WriteLine($"{entry.RelativePath,-46} {r.Seconds,8:0.000} {r.PeakDb,8:0.0} {r.RmsDb,8:0.0} {r.DcOffset,9:0.00000} {r.HeadDb,8:0.0} {r.TailDb,8:0.0} {(entry.Loops ? r.SeamRatio.ToString("0.00") : "-"),6} {r.LowShare,7:P0}");
}
return stale == 0 ? 0 : 1;

static string? Option(string[] args, string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static string FindContent(string[] args)
{
    if (Option(args, "--content") is { } given) return Path.GetFullPath(given);
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, "ProjectSettings.json"))) return candidate;
    }
    throw new DirectoryNotFoundException("run from inside the repository, or pass --content <folder>");
}

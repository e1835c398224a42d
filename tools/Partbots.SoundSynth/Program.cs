using Partbots.SoundSynth;
using Partbots.SoundSynth.Output;

// Writes every sound and music file of the game into content/, and prints each one's levels.
//   dotnet run --project tools/Partbots.SoundSynth [-- --content <folder>] [--check]
// --check renders everything and compares it with the files on disk instead of writing (exit 1 on a difference).

var content = FindContent(args);
bool check = args.Contains("--check");
int stale = 0;
Console.WriteLine($"{"file",-46} {"seconds",8} {"peak dB",8} {"rms dB",8} {"dc",9} {"head dB",8} {"tail dB",8} {"seam",6}");
foreach (var entry in SoundCatalog.All)
{
    var samples = entry.Render();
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
    var r = LevelReport.Measure(samples, entry.Rate, entry.Loops);
    Console.WriteLine($"{entry.RelativePath,-46} {r.Seconds,8:0.000} {r.PeakDb,8:0.0} {r.RmsDb,8:0.0} {r.DcOffset,9:0.00000} {r.HeadDb,8:0.0} {r.TailDb,8:0.0} {(entry.Loops ? r.SeamRatio.ToString("0.00") : "-"),6}");
}
return stale == 0 ? 0 : 1;

static string FindContent(string[] args)
{
    int at = Array.IndexOf(args, "--content");
    if (at >= 0 && at + 1 < args.Length) return Path.GetFullPath(args[at + 1]);
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, "ProjectSettings.json"))) return candidate;
    }
    throw new DirectoryNotFoundException("run from inside the repository, or pass --content <folder>");
}

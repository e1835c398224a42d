using Partbots.Tools;
using Partbots.SpriteForge;

// Paints the UI sprite set into content/Shared/UI/Sprite (or the folder given), one PNG each, with a
// ".sprite.json" beside every sliced one.
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content", "Shared", "UI", "Sprite");
Directory.CreateDirectory(outDir);
foreach (var spec in UiSprites.All)
{
    var canvas = new PixelCanvas(spec.Width, spec.Height);
    spec.Paint(canvas);
    PngWriter.Write(Path.Combine(outDir, spec.Name + ".png"), spec.Width, spec.Height, canvas.ToRgba8(), 4);
    var sidecar = Path.Combine(outDir, spec.Name + ".sprite.json");
    if (spec.Border is { } b) File.WriteAllText(sidecar, $"{{ \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}] }}\n");
    else File.Delete(sidecar);
    Console.WriteLine($"{spec.Name}.png {spec.Width}x{spec.Height}");
}

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Partbots.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}

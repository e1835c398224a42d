using Partbots.Tools;
using Partbots.SpriteForge;

// Paints the UI sprite set into content/Shared/UI/Sprite (or the folder given), one PNG each, with a
// ".sprite.json" beside every sliced one.
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content", "Shared", "UI", "Sprite");
Directory.CreateDirectory(outDir);
foreach (var sprite in UiSprites.All)
{
    var canvas = new PixelCanvas(sprite.Width, sprite.Height);
    sprite.Paint(canvas);
    PngWriter.Write(Path.Combine(outDir, sprite.Name + ".png"), sprite.Width, sprite.Height, canvas.ToRgba8(), 4);
    var sidecar = Path.Combine(outDir, sprite.Name + ".sprite.json");
    if (sprite.Border is { } b) File.WriteAllText(sidecar, $"{{ \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}] }}\n");
    else File.Delete(sidecar);
    Console.WriteLine($"{sprite.Name}.png {sprite.Width}x{sprite.Height}");
}

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Partbots.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}

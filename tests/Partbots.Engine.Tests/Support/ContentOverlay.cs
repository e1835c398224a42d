using Partbots.Engine;

namespace Partbots.Engine.Tests.Support;

/// <summary>
/// The game's content with a few files of the test's own laid over it: a folder of links to the real content
/// in which the given files are added or replace the real ones. The content root points at it while it lives.
/// </summary>
public sealed class ContentOverlay : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("partbots-content-").FullName;

    /// <param name="files">Content-relative paths ("Scene/Battle/场景/01.json") and their text.</param>
    public ContentOverlay(IReadOnlyDictionary<string, string> files)
    {
        var real = ContentPaths.Root;
        foreach (var (relative, text) in files)
        {
            var parts = relative.Split('/');
            var realDir = real;
            var dir = _root;
            for (int i = 0; i < parts.Length - 1; i++)
            {
                LinkSiblings(realDir, dir, parts[i]);
                realDir = Path.Combine(realDir, parts[i]);
                dir = Path.Combine(dir, parts[i]);
                Directory.CreateDirectory(dir);
            }
            LinkSiblings(realDir, dir, parts[^1]);
            var file = Path.Combine(dir, parts[^1]);
            if (File.Exists(file)) File.Delete(file);
            File.WriteAllText(file, text);
        }
        LinkSiblings(real, _root, null);
        ContentPaths.Override(_root);
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Links every entry of <paramref name="realDir"/> into <paramref name="dir"/> but the one on the way down.</summary>
    private static void LinkSiblings(string realDir, string dir, string? except)
    {
        if (!Directory.Exists(realDir)) return;
        foreach (var entry in Directory.EnumerateFileSystemEntries(realDir))
        {
            var name = Path.GetFileName(entry);
            var link = Path.Combine(dir, name);
            if (name == except || Path.Exists(link)) continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
    }

    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}

namespace Partbots.Fuzz;

/// <summary>Seed files picked from the real content folder.</summary>
internal static class ContentSeeds
{
    public static IReadOnlyList<byte[]> Files(string contentRoot, params string[] relative) =>
        relative.Select(r => File.ReadAllBytes(Path.Combine(contentRoot, r.Replace('/', Path.DirectorySeparatorChar)))).ToList();

    /// <summary>The first <paramref name="count"/> files under <paramref name="folder"/> matching <paramref name="pattern"/>, smallest first.</summary>
    public static IReadOnlyList<byte[]> Smallest(string contentRoot, string folder, string pattern, int count) =>
        Directory.EnumerateFiles(Path.Combine(contentRoot, folder), pattern, SearchOption.AllDirectories)
            .Select(f => new FileInfo(f)).OrderBy(f => f.Length).ThenBy(f => f.FullName, StringComparer.Ordinal)
            .Take(count).Select(f => File.ReadAllBytes(f.FullName)).ToList();

    /// <summary>Every object template of the content folder (JSON that is no sprite, controller or clip file), in name order.</summary>
    public static IReadOnlyList<byte[]> Templates(string contentRoot) =>
        Directory.EnumerateFiles(Path.Combine(contentRoot, "Scene"), "*.json", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".sprite.json", StringComparison.Ordinal) && !f.EndsWith(".controller.json", StringComparison.Ordinal)
                        && !f.EndsWith(".clip.json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
}

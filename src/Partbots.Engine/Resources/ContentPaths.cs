namespace Partbots.Engine;

/// <summary>
/// Finds the game's resource root: <c>$PARTBOTS_CONTENT_DIR</c> when set, else a "content" folder holding
/// "ProjectSettings.json" next to the executable or in one of its parent folders (the repository when run
/// from source), else one above the working directory.
/// </summary>
public static class ContentPaths
{
    public const string ContentDirVariable = "PARTBOTS_CONTENT_DIR";
    public const string SettingsFile = "ProjectSettings.json";

    private static string? _root;

    public static string Root => _root ??= Locate();

    /// <summary>Points the loader somewhere else (tests with fixture content); null goes back to the search.</summary>
    public static void Override(string? root) => _root = root is null ? null : Path.GetFullPath(root);

    /// <summary>The absolute path of a file under the resource root, given "/"-separated relative parts.</summary>
    public static string Combine(string relative) =>
        Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string Locate()
    {
        var env = Environment.GetEnvironmentVariable(ContentDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, SettingsFile))) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

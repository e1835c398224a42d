using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>
/// A scratch folder standing in for content/ and for the data folder while a loader is fuzzed; everything it
/// changed (content root, data folder, current loop, cached resources) is put back when disposed.
/// </summary>
public sealed class FuzzScratch : IDisposable
{
    private readonly string? _previousDataDir = Environment.GetEnvironmentVariable(Application.DataDirVariable);
    private readonly GameLoop _previousLoop = GameLoop.Current;

    public FuzzScratch(string realContent)
    {
        RealContent = realContent;
        Root = Directory.CreateTempSubdirectory("partbots-fuzz-").FullName;
        Content = Path.Combine(Root, "content");
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Content);
        Directory.CreateDirectory(Data);
        // The process reads the project settings once, from wherever content/ is then: let that be the real one.
        _ = ProjectSettings.LoadDefault();
        ContentPaths.Override(Content);
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Data);
    }

    public string RealContent { get; }
    public string Root { get; }
    public string Content { get; }
    public string Data { get; }

    /// <summary>Writes a file under the scratch content folder ("/"-separated relative path) and drops cached resources.</summary>
    public string WriteContent(string relative, byte[] bytes)
    {
        var file = Path.Combine(Content, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        Resources.UnloadUnusedAssets();
        return file;
    }

    /// <summary>Copies every JSON file of the real content folder in, so scenes find the templates they name.</summary>
    public void CopyContentJson()
    {
        foreach (var file in Directory.EnumerateFiles(RealContent, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Content, Path.GetRelativePath(RealContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>Empties the data folder between inputs.</summary>
    public void ClearData()
    {
        foreach (var file in Directory.EnumerateFiles(Data)) File.Delete(file);
    }

    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
        Environment.SetEnvironmentVariable(Application.DataDirVariable, _previousDataDir);
        GameLoop.Current = _previousLoop;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

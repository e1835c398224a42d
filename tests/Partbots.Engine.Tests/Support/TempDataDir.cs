using Partbots.Engine;

namespace Partbots.Engine.Tests.Support;

/// <summary>
/// Points the persistent data folder at a new empty temporary folder for as long as it lives, then deletes it
/// and restores the previous one.
/// </summary>
public sealed class TempDataDir : IDisposable
{
    private readonly string? _previous;

    public TempDataDir()
    {
        _previous = Environment.GetEnvironmentVariable(Application.DataDirVariable);
        Path = Directory.CreateTempSubdirectory("partbots-test-").FullName;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Gives the whole test process its own data folder, for tests that do not make their own.</summary>
    public static void UseFreshProcessFolder()
    {
        var dir = Directory.CreateTempSubdirectory("partbots-tests-").FullName;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, dir);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, _previous);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

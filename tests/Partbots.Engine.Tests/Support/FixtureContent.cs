using Partbots.Engine;

namespace Partbots.Engine.Tests.Support;

/// <summary>
/// Points the content root at the test fixtures ("Fixtures/content" next to the test assembly) with an empty
/// resource cache, and puts the normal search back when disposed.
/// </summary>
public sealed class FixtureContent : IDisposable
{
    public FixtureContent(string folder = "content")
    {
        Root = System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", folder);
        ContentPaths.Override(Root);
        Resources.UnloadUnusedAssets();
    }

    public string Root { get; }

    public string File(string relative) => System.IO.Path.Combine(Root, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
    }
}

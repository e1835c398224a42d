/*
 * Checks that GameLinks builds its review address from configured JSON and falls back to an empty
 * string. Each case writes its own file into a content folder under the test's data directory and
 * points ContentPaths at it before loading.
 */
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

public sealed class GameLinksTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
        _world.Dispose();
    }

    private GameLinks LoadFrom(string json)
    {
        var root = Path.Combine(_world.DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        File.WriteAllText(Path.Combine(root, "Data", "GameLinks.json"), json);
        ContentPaths.Override(root);
        // Drops assets loaded earlier, so that Load reads the file just written.
        Resources.UnloadUnusedAssets();
        return GameLinks.Load();
    }

    /// <summary>
    /// {0} takes the store id. A null address, a placeholder without a matching value and an
    /// unclosed brace must each give an empty string and not an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"storeId":"a.b","reviewUrl":"https://r/?app={0}"}""", "https://r/?app=a.b")]
    [InlineData("""{"storeId":"a.b","reviewUrl":null}""", "")]
    [InlineData("""{"storeId":"a.b","reviewUrl":"https://r/?app={1}"}""", "")]
    [InlineData("""{"storeId":"a.b","reviewUrl":"https://r/?app={"}""", "")]
    public void The_review_address_is_empty_when_the_configured_one_is_missing_or_unusable(string json, string expected) =>
        Assert.Equal(expected, LoadFrom(json).ReviewAddress);
}

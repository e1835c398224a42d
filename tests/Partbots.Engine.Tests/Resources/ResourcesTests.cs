using Partbots.Engine;
using Partbots.Engine.Tests.ResourceLoading;
using Partbots.Engine.Tests.Support;

// Not "...Tests.Resources": a namespace of that name would hide the Resources class from every test.
namespace Partbots.Engine.Tests.ResourceLoading;

public sealed class KindA : Asset
{
    public string contents = "";
}

public sealed class Exploding : Asset
{
}

/// <summary>A kind of the tests' own, registered at start the way the game registers one.</summary>
internal static class KindALoader
{
    public static void Register() => Resources.RegisterLoader(new[] { ".kinda", ".kinda2" }, Read);

    private static KindA Read(string path) => new() { contents = File.ReadAllText(path) };
}

public class ResourcesTests
{
    public ResourcesTests() => KindALoader.Register();

    [Theory]
    [InlineData("Text/both", "from txt")]          // .txt is tried before .json
    [InlineData("Text/场景", "only json 场")]       // non-Latin names; the byte-order mark is dropped
    [InlineData("/Text//both/", "from txt")]       // stray separators do not matter
    public void Text_assets_resolve_by_extension_order(string path, string expected)
    {
        using var content = new FixtureContent();
        Assert.Equal(expected, Resources.Load<TextAsset>(path)!.text);
    }

    [Theory]
    [InlineData("Text/nothing")]
    [InlineData("Text/both.txt")]   // extensions are never part of a resource path
    [InlineData("../content/Text/both")]
    [InlineData("")]
    public void Missing_or_outside_resources_are_null_without_errors(string path)
    {
        using var content = new FixtureContent();
        using var log = Log.Capture();
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_cache_gives_the_same_instance_until_unloaded()
    {
        using var content = new FixtureContent();
        var first = Resources.Load<TextAsset>("Text/both");
        Assert.Same(first, Resources.Load<TextAsset>("Text/./both"));
        Assert.Equal("both", first!.name);

        Resources.UnloadUnusedAssets();
        Assert.NotSame(first, Resources.Load<TextAsset>("Text/both"));
    }

    [Fact]
    public void A_registered_kind_loads_by_its_extensions_in_order()
    {
        using var content = new FixtureContent();
        Assert.Equal("kind a", Resources.Load<KindA>("Text/sample")!.contents);
        Assert.Equal("kind a alt", Resources.Load<KindA>("Text/alt")!.contents);
        // An untyped load tries every kind: no text file is called "sample", the custom kind is.
        Assert.IsType<KindA>(Resources.Load("Text/sample", typeof(Asset)));
    }

    [Fact]
    public void Registering_again_is_harmless_and_a_new_loader_replaces_the_old()
    {
        using var content = new FixtureContent();
        var before = Resources.Load<KindA>("Text/sample");
        KindALoader.Register();
        Assert.Same(before, Resources.Load<KindA>("Text/sample"));

        try
        {
            Resources.RegisterLoader(new[] { ".kinda" }, _ => new KindA { contents = "replaced" });
            Assert.Equal("replaced", Resources.Load<KindA>("Text/sample")!.contents);
        }
        finally
        {
            KindALoader.Register();
        }
    }

    [Fact]
    public void A_loader_that_throws_gives_null_and_an_error_naming_the_path()
    {
        using var content = new FixtureContent();
        using var log = Log.Capture();
        Resources.RegisterLoader<Exploding>(new[] { ".kinda" }, _ => throw new InvalidDataException("bad header"));

        Assert.Null(Resources.Load<Exploding>("Text/sample"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("Text/sample", error);
        Assert.Contains("bad header", error);
    }
}

/*
 * Checks that a PNG gives a texture of the size in its header, that unreadable files give null and
 * an error, and that a JSON sidecar can set the wrap mode. Files go to a temporary data folder;
 * the resource test also makes it the content root and must put that back.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// Stops after the header's 13 bytes of data, with no checksum or pixels, so these tests hold
    /// only while loading needs neither.
    /// </summary>
    private static readonly byte[] Png64x32 =
    {
        // Signature, then the IHDR chunk: length 13, type, width 64, height 32.
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52,
        0, 0, 0, 64, 0, 0, 0, 32, 8, 6, 0, 0, 0,
    };

    [Fact]
    public void Textures_load_by_resource_path()
    {
        using var data = new TempDataDir();
        Directory.CreateDirectory(data.File("Sprites"));
        File.WriteAllBytes(data.File("Sprites/tile.png"), Png64x32);
        ContentPaths.Override(data.Path);
        try
        {
            var tex = Resources.Load<Texture2D>("Sprites/tile");
            Assert.Equal(64, tex!.width);
            Assert.Same(tex, Resources.Load<Texture2D>("Sprites/tile"));
        }
        finally
        {
            // The cache is emptied as well, so a later test cannot be handed the texture from this
            // temporary folder.
            Resources.UnloadUnusedAssets();
            ContentPaths.Override(null);
        }
    }

    [Fact]
    public void A_png_gives_its_size_and_anything_else_is_refused_with_an_error()
    {
        using var data = new TempDataDir();
        var png = data.File("tile.png");
        // Signature, then the IHDR chunk: length 13, type, width 64, height 32.
        File.WriteAllBytes(png, Png64x32);
        var text = data.File("notes.png");
        File.WriteAllText(text, "this is not an image at all");
        using var log = Log.Capture();

        var tex = Texture2D.Load(png);

        Assert.NotNull(tex);
        Assert.Equal((64, 32), (tex!.width, tex.height));
        Assert.Equal("tile", tex.name);
        Assert.Null(Texture2D.Load(text));
        Assert.Null(Texture2D.Load(data.File("missing.png")));
        // One error for the text file and one for the missing file; the good PNG adds none.
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// With null no sidecar is written, which shows that Clamp is the default. Numbers are refused
    /// both quoted and bare, although a plain enum parse would take "7". A refused sidecar costs an
    /// error but not the texture.
    /// </summary>
    [Theory]
    [InlineData(null, TextureWrapMode.Clamp, 0)]
    [InlineData("{ \"wrapMode\": \"Repeat\" }", TextureWrapMode.Repeat, 0)]
    [InlineData("{ \"wrapMode\": \"Clamp\" }", TextureWrapMode.Clamp, 0)]
    [InlineData("{ \"wrapMode\": \"Mirror\" }", TextureWrapMode.Clamp, 1)]
    [InlineData("{ \"wrapMode\": \"7\" }", TextureWrapMode.Clamp, 1)]
    [InlineData("{ \"wrapMode\": 0 }", TextureWrapMode.Clamp, 1)]
    [InlineData("not json", TextureWrapMode.Clamp, 1)]
    public void A_sidecar_can_make_a_texture_repeat_and_a_bad_one_leaves_it_clamped_with_an_error(string? sidecar, TextureWrapMode expected, int errors)
    {
        using var data = new TempDataDir();
        var png = data.File("tread.png");
        File.WriteAllBytes(png, Png64x32);
        // The sidecar's name drops the image's extension: tread.png goes with tread.texture.json.
        if (sidecar is not null) File.WriteAllText(data.File("tread.texture.json"), sidecar);
        using var log = Log.Capture();

        var tex = Texture2D.Load(png);

        Assert.Equal(expected, tex!.wrapMode);
        Assert.Equal(errors, log.Errors.Count());
    }
}

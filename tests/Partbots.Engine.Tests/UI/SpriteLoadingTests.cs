/*
 * Checks how a sprite gets its slicing borders from the .sprite.json file beside its picture, and
 * what is left of them when that file is broken or asks for too much. The first test loads shipped
 * content through Resources.Load. The other two go through ReadWithSidecar, which builds a
 * throwaway picture with its sidecar, reads it with Sprite.Read and returns the sprite with the
 * errors logged meanwhile.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.UI;

public sealed class SpriteLoadingTests
{
    [Fact]
    public void A_sprite_takes_its_slicing_borders_from_the_json_beside_it()
    {
        using var host = new HeadlessHost();
        var button = Resources.Load<Sprite>("Shared/UI/Sprite/button");
        var coin = Resources.Load<Sprite>("Shared/UI/Sprite/coin");

        Assert.NotNull(button);
        // The order is left, bottom, right, top; on this 160 × 160 picture that leaves a middle of
        // 48 × 40.
        Assert.Equal(new Vector4(56, 64, 56, 56), button!.border);
        Assert.Equal(new Vector2(160, 160), button.rect.size);
        Assert.Equal(Vector4.Zero, coin!.border);
    }

    [Fact]
    public void A_broken_slicing_file_is_reported_and_the_sprite_still_loads_unsliced()
    {
        var (sprite, errors) = ReadWithSidecar("{ \"border\": [1, 2");

        Assert.NotNull(sprite);
        Assert.Equal(Vector4.Zero, sprite!.border);
        Assert.Contains(errors, e => e.Contains("badge.sprite.json"));
    }

    [Theory]
    [InlineData("[-1e39, 10, 1e39, 10]", 0f, 10f, -1f, 10f)]          // ±infinity as floats: 0 and the room left
    [InlineData("[500, 500, 500, 500]", -1f, -1f, 0f, 0f)]           // wider than the picture
    [InlineData("[10, 10, 10, 10]", 10f, 10f, 10f, 10f)]              // fits: untouched, no error
    public void Borders_outside_the_picture_are_one_error_and_clamped_to_it(string border, float l, float b, float r, float t)
    {
        var (sprite, errors) = ReadWithSidecar($"{{ \"border\": {border} }}");
        // Left and bottom are clamped first and right and top get what remains: a left of 500
        // takes the whole width, so right becomes 0.
        var size = sprite!.rect.size;
        // -1 stands for the whole side.
        var expected = new Vector4(l < 0 ? size.X : l, b < 0 ? size.Y : b, r < 0 ? size.X - l : r, t < 0 ? size.Y - b : t);

        Assert.Equal(expected, sprite.border);
        // Only the row that fits expects 10 on all four sides, so it alone may log nothing;
        // several bad sides still make one error.
        Assert.Equal(expected == new Vector4(10f) ? 0 : 1, errors.Count);
    }

    private static (Sprite? Sprite, List<string> Errors) ReadWithSidecar(string sidecar)
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("partbots-sprite-");
        try
        {
            var png = Path.Combine(dir.FullName, "badge.png");
            File.Copy(ContentPaths.Combine("Shared/UI/Sprite/lock.png"), png);
            File.WriteAllText(Path.Combine(dir.FullName, "badge.sprite.json"), sidecar);
            using var log = Log.Capture();
            var sprite = Sprite.Read(png);
            // The errors are copied here because the capture is disposed on leaving the block.
            return (sprite, log.Errors.ToList());
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

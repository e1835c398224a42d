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
        Assert.Equal(new Vector4(56, 64, 56, 56), button!.border);
        Assert.Equal(new Vector2(160, 160), button.rect.size);
        Assert.Equal(Vector4.Zero, coin!.border);
    }

    [Fact]
    public void A_broken_slicing_file_is_reported_and_the_sprite_still_loads_unsliced()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("partbots-sprite-");
        try
        {
            var png = Path.Combine(dir.FullName, "badge.png");
            File.Copy(ContentPaths.Combine("Shared/UI/Sprite/lock.png"), png);
            File.WriteAllText(Path.Combine(dir.FullName, "badge.sprite.json"), "{ \"border\": [1, 2");
            using var log = Log.Capture();

            var sprite = Sprite.Read(png);

            Assert.NotNull(sprite);
            Assert.Equal(Vector4.Zero, sprite!.border);
            Assert.Contains(log.Errors, e => e.Contains("badge.sprite.json"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

/*
 * Checks that SpriteNum shows a number as two digit images, or as text when a label is set. A
 * number whose digits have no sprite is logged and leaves the images as they were. No time has to
 * pass, so a plain game world is enough.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class SpriteNumTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The sprite is named after its digit, so the tests can read a shown digit from the sprite's
    /// name.
    /// </summary>
    private static Sprite Digit(int d) => TestSprites.Make(d.ToString());

    [Fact]
    public void Two_digits_show_0_to_99_and_100_or_a_negative_is_logged_keeping_the_old_digits()
    {
        var num = new GameObject("Rank").AddComponent<SpriteNum>();
        num.numsSprite = Enumerable.Range(0, 10).Select(Digit).ToArray();
        num.decadeImg = new GameObject("Decade").AddComponent<Image>();
        num.unitImg = new GameObject("Unit").AddComponent<Image>();

        num.num = 7;
        Assert.Equal(("0", "7"), (num.decadeImg.sprite!.name, num.unitImg.sprite!.name));
        num.num = 99;
        Assert.Equal(("9", "9"), (num.decadeImg.sprite!.name, num.unitImg.sprite!.name));
        num.num = 100;
        // 100 splits into 10 and 0. The unit 0 does have a sprite, but neither image changes, so
        // no half-updated number appears.
        Assert.Equal(("9", "9"), (num.decadeImg.sprite!.name, num.unitImg.sprite!.name));
        Assert.Contains("decade>= numsSprite.Length   decade:10  unit:0", _world.Log.Errors);
        num.num = -5;
        Assert.Equal(("9", "9"), (num.decadeImg.sprite!.name, num.unitImg.sprite!.name));
        // C# division cuts towards zero, so -5 splits into 0 and -5, and here it is the unit that
        // has no sprite.
        Assert.Contains("decade>= numsSprite.Length   decade:0  unit:-5", _world.Log.Errors);
    }

    [Fact]
    public void With_a_label_the_number_is_written_in_it()
    {
        var num = new GameObject("Rank").AddComponent<SpriteNum>();
        num.numText = num.gameObject.AddComponent<Text>();
        num.num = 123;
        Assert.Equal("123", num.numText.text);
        // With a label, three digits are fine and no sprites are needed.
        Assert.Empty(_world.Log.Errors);
    }
}

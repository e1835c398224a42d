/*
 * Draws one icon twice, plain above and flipped below, and probes single points for its colours.
 * Place puts a sprite into the world and hands its position back, and Near projects an offset from
 * that position to a pixel and compares it. Together the probes settle the picture's direction,
 * its width and the effect of flipX.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SpriteRendererTests
{
    private readonly WindowFixture _window;

    public SpriteRendererTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_sprite_in_the_world_shows_its_picture_the_right_way_round_at_its_size_and_can_be_flipped()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        // The drill's icon: its dark collar on the left, the orange bit pointing right, 2.56 units wide.
        var icon = Resources.Load<Sprite>("Scene/Battle/Parts/Icons/1")!;
        var plain = Place(icon, new Vector3(0, 1.5f, 7f), flip: false);
        var flipped = Place(icon, new Vector3(0, -1.5f, 7f), flip: true);

        var frame = _window.Render(host.Loop, name: "sprite");

        var orange = new Color(1f, 0.604f, 0.18f);
        Assert.True(Near(frame, cam, plain + new Vector3(0.2f, 0, 0), orange), "the bit on the right");
        Assert.False(Near(frame, cam, plain + new Vector3(-0.66f, 0, 0), orange), "the collar on the left");
        // The mirror image of the first probe: the orange found at +0.2 on the plain icon must be
        // at -0.2 here.
        Assert.True(Near(frame, cam, flipped + new Vector3(-0.2f, 0, 0), orange), "flipped: the bit on the left");
        // Half of 2.56 is 1.28, so 1.45 is just outside the icon, where the grey behind it must
        // show.
        Assert.True(Near(frame, cam, plain + new Vector3(1.45f, 0, 0), new Color(0.5f, 0.5f, 0.5f)), "nothing past its edge");
    }

    private static Vector3 Place(Sprite sprite, Vector3 at, bool flip)
    {
        var go = new GameObject("Icon");
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.flipX = flip;
        return at;
    }

    private static bool Near(Frame frame, Camera cam, Vector3 at, Color expected)
    {
        var p = cam.WorldToScreenPoint(at);
        return frame.DistanceTo((int)p.X, (int)p.Y, expected) <= 12;
    }
}

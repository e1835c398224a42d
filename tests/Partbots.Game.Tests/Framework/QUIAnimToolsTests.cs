/*
 * Tests the fade and move animations of QUIAnimTools on a small panel with one image and two
 * texts. The constructor sets all three to alpha 0, so each fade starts from a known value.
 * Animations advance only as the host runs frames, so tests start one, run past or partway through
 * its duration, and then read the result. Time.timeScale is global, and the test that changes it
 * restores it.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class QUIAnimToolsTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly GameObject _panel = new("Panel");
    private readonly QUIAnimTools _tools;
    private readonly Image _image;
    private readonly Text _title, _body;

    public QUIAnimToolsTests()
    {
        _panel.EnsureRect();
        _tools = _panel.AddComponent<QUIAnimTools>();
        _image = _panel.AddComponent<Image>();
        _title = Child("Title").AddComponent<Text>();
        _body = Child("Body").AddComponent<Text>();
        // Runs after all the graphics exist, since it clears the alpha of those it finds under the
        // panel.
        _tools.SetImgTxtAlpha(_panel, 0f);
    }

    private GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.EnsureRect();
        go.transform.SetParent(_panel.transform, false);
        return go;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_target_list_shorter_than_its_graphics_uses_the_first_target_of_the_first_non_empty_list()
    {
        bool ended = false;
        // The first list is empty and passed over. The next has one target for three graphics, so
        // its 0.5 goes to all of them.
        _tools.UIAlpha(_panel, new List<float>(), new List<float> { 0.5f }, null, 0.2f, () => ended = true, QUIAnimTools.EaseType.Line);
        Assert.Equal(0f, _title.color.a); // nothing changes in the first frame
        _host.RunFor(0.3);
        Assert.Equal((0.5f, 0.5f, 0.5f), (_image.color.a, _title.color.a, _body.color.a));
        Assert.True(ended);
    }

    [Fact]
    public void A_fade_on_an_inactive_object_calls_back_at_once_and_changes_nothing()
    {
        _panel.SetActive(false);
        bool ended = false;
        // With nothing to animate the call returns null, but still calls back so that a caller
        // waiting for the end is not left hanging.
        Assert.Null(_tools.UIAlpha(_panel, 1f, 0.2f, () => ended = true));
        Assert.True(ended);
        _panel.SetActive(true);
        // Runs longer than the fade would take once the panel is active again, to show that none
        // was left pending.
        _host.RunFor(0.3);
        Assert.Equal(0f, _image.color.a);
    }

    [Fact]
    public void Fades_and_moves_finish_while_the_game_is_paused_and_follow_the_time_scale_otherwise()
    {
        var rt = _panel.GetComponent<RectTransform>()!;
        try
        {
            Time.timeScale = 0f;
            _tools.UIAlpha(_panel, 1f, 0.2f);
            _tools.RectMove(rt, new Vector2(40, 0), 0.2f);
            // The 0.2 s animations finish although scaled time stands still, so they are running
            // on real time.
            _host.RunFor(0.3);
            Assert.Equal((1f, new Vector2(40, 0)), (_image.color.a, rt.anchoredPosition));

            Time.timeScale = 0.5f;
            _tools.RectMove(rt, new Vector2(0, 0), 0.2f, null, QUIAnimTools.EaseType.Line);
            _host.RunFor(0.2);
            // At half speed 0.2 s counts as 0.1 s, half of the move. A line from 40 to 0 is then
            // near 20, and the range allows for a few frames either way.
            Assert.InRange(rt.anchoredPosition.X, 15f, 25f);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void Rect_move_ends_exactly_on_the_target()
    {
        var rt = _panel.GetComponent<RectTransform>()!;
        _tools.RectMove(rt, new Vector2(100, -50), 0.25f, null, QUIAnimTools.EaseType.OutSine);
        _host.RunFor(0.1);
        // After 0.1 s of 0.25 s the element must be on its way, neither still at the start nor
        // already there.
        Assert.InRange(rt.anchoredPosition.X, 1f, 99f);
        _host.RunFor(0.3);
        // Compared without tolerance, so the move has to finish on the target itself and not on a
        // rounded last step.
        Assert.Equal(new Vector2(100, -50), rt.anchoredPosition);
    }

    [Fact]
    public void Easings_clamp_only_the_sine()
    {
        // The curve is the sine of t times half pi. Without clamping, 2 would give the sine of pi,
        // about 0, and an overshooting last frame would jump back to the start.
        Assert.Equal(1f, QUIAnimTools.OnSineEvaluate(2f));
        Assert.Equal(2f, QUIAnimTools.OnLineEvaluate(2f));
        Assert.Equal(MathF.Sin(MathF.PI / 4f), QUIAnimTools.OnSineEvaluate(0.5f));
    }
}

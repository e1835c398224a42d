/*
 * Checks how a JoyPad and its touch area turn finger positions into a direction with a length from
 * 0 to 1. The area works out an offset from a start position, and the pad moves its ball by it and
 * reports through onMove and onStop, which the tests collect in lists. Some tests call these
 * methods directly; others set the host's input and step a frame. In stay-stop mode the pad
 * follows the input without any pointer event being sent to the area.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class JoyPadTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly JoyPad _pad;
    private readonly JoyPadEvent _area;
    private readonly List<Vector2> _moves = new();
    private readonly List<Vector2> _stops = new();

    public JoyPadTests()
    {
        var go = new GameObject("JoyPad");
        go.EnsureRect();
        _pad = go.AddComponent<JoyPad>();
        var view = new GameObject("View");
        view.EnsureRect();
        view.transform.SetParent(go.transform, false);
        _pad.joinPadView = view.transform;
        var ball = new GameObject("Ball");
        ball.EnsureRect();
        ball.transform.SetParent(view.transform, false);
        _pad.ball = ball.AddComponent<Image>();
        var area = new GameObject("Touch");
        area.EnsureRect();
        area.transform.SetParent(go.transform, false);
        _area = area.AddComponent<JoyPadEvent>();
        _pad.onMove = _moves.Add;
        _pad.onStop = _stops.Add;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(60f, 0.6f)]
    [InlineData(150f, 1f)]
    public void Offsets_have_a_dead_zone_and_a_limit(float distance, float reported)
    {
        _area.m_StartPos = new Vector2(300, 300);
        // A slanted direction, (0.6, 0.8), shows that the limit applies to the length. At 150 the
        // offset is (90, 120); limiting the axes separately would give (0.9, 1), a length of about
        // 1.35.
        var direction = Vector2.Normalize(new Vector2(3, 4));
        _pad.SetBallOffset(_area.GetOffset(_area.m_StartPos + direction * distance));
        Assert.Equal(reported, _moves.Single().Length(), 4);
        // The ball sits 100 units out for a reported length of 1, so at distance 60 it stands at
        // (36, 48).
        Assert.Equal(_moves.Single() * 100f, new Vector2(_pad.ball!.transform.localPosition.X, _pad.ball.transform.localPosition.Y));
    }

    [Fact]
    public void Relative_mode_reports_the_movement_since_the_last_frame()
    {
        _pad.relativeMode = true;
        // The first call has no earlier position to compare with, so it gives zero and just sets
        // the reference.
        Assert.Equal(Vector2.Zero, _area.GetOffset(new Vector2(100, 100)));
        Assert.Equal(new Vector2(5, -2), _area.GetOffset(new Vector2(105, 98)));
        // Measured from the call before, (105, 98). Measured from the first position it would be
        // (6, -1).
        Assert.Equal(new Vector2(1, 1), _area.GetOffset(new Vector2(106, 99)));
    }

    [Fact]
    public void Pointer_events_on_the_area_track_one_finger_and_release_resets_the_pad()
    {
        var down = new PointerEventData(null) { pointerId = 0, position = new Vector2(200, 200) };
        // The input state is set beside the event because the event starts the tracking, while
        // later movement is read from the input during a step; no drag event is sent.
        _host.Host.Input.SetPointer(200, 200);
        _host.Host.Input.SetButton(0, true);
        _host.Step();
        _area.OnPointerDown(down);
        Assert.Equal(0, _area.m_PointerId);
        _area.OnPointerDown(new PointerEventData(null) { pointerId = 1 }); // a second finger is ignored
        Assert.Equal(0, _area.m_PointerId);

        _host.Host.Input.SetPointer(260, 200);
        _host.Step();
        // The finger moved from 200 to 260, and 60 / 100 is 0.6.
        Assert.Equal(0.6f, _moves[^1].X, 4);

        // Releasing the tracked finger frees the pointer id, reports one stop, returns the view to
        // its initial position and hides it.
        _area.OnPointerUp(new PointerEventData(null) { pointerId = 0, position = new Vector2(260, 200) });
        Assert.Equal(JoyPadEvent.noPointerId, _area.m_PointerId);
        Assert.Single(_stops);
        Assert.Equal(_pad.initPos, _pad.joinPadView!.localPosition);
        Assert.False(_pad.joinPadView.gameObject.activeSelf);
    }

    [Fact]
    public void In_stay_stop_mode_the_finger_is_followed_in_reference_pixels_of_the_shipped_ui_camera()
    {
        _pad.stayStopMode = true;
        var input = _host.Host.Input;
        input.SetPointer(200, 300);
        input.SetButton(0, true);
        _host.Step(); // the press puts the pad under the finger
        input.SetPointer(230, 300); // 30 pixels of the 540-wide screen are 60 of the 1080-wide reference
        _host.Step();
        // Single also proves that the frame of the press reported no movement.
        Assert.Equal(0.6f, _moves.Single().X, 3);
        input.SetButton(0, false);
        _host.Step();
        Assert.Single(_stops);
    }

    [Fact]
    public void A_press_the_pad_did_not_see_starts_the_drag_where_the_pad_first_has_the_finger()
    {
        // Pressed while the pad was not there to see it (under the leaving loading cover, say), then dragged.
        _pad.stayStopMode = true;
        var input = _host.Host.Input;
        // Inactive during the frame of the press, so the pad misses the change from up to down and
        // later finds the button already held.
        _pad.gameObject.SetActive(false);
        input.SetPointer(200, 300);
        input.SetButton(0, true);
        _host.Step();
        _pad.gameObject.SetActive(true);
        _host.Step();
        // The first frame with the finger takes its current position as the start, so nothing is
        // reported. Any other start would show up as a jump here.
        Assert.Empty(_moves);
        input.SetPointer(230, 300);
        _host.Step();
        var move = _moves.Single();
        Assert.Equal((0.6f, 0f), (MathF.Round(move.X, 3), MathF.Round(move.Y, 3)));
    }

    [Fact]
    public void A_finger_held_still_is_reported_as_staying_only_after_the_judge_time()
    {
        var stays = new List<Vector2>();
        _pad.onStay = stays.Add;
        // Hidden first, so the last check shows that pressing and staying brought the view back.
        _pad.HideView();
        _pad.OnPointerDown();
        _pad.OnPointerStay(Vector2.Zero);
        // No time has passed since the press, so this stay is too early to be reported; after 0.2
        // seconds the same call is.
        Assert.Empty(stays);
        _host.RunFor(0.2);
        _pad.OnPointerStay(Vector2.Zero);
        Assert.Single(stays);
        Assert.True(_pad.joinPadView!.gameObject.activeSelf);
    }
}

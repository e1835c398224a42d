/*
 * Checks that raw pointer and key events become per-frame states with one-frame edges. Events go
 * to the host's Input and show in the static Input only after the next Step, so each assertion
 * describes the frame just run. The mouse pointer also appears as touch 0, with matching phases.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        _host.Input.PointerDown(100, 200);
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(100f, Input.mousePosition.X);
        Assert.Equal(200f, Input.mousePosition.Y);

        _host.Input.SetPointer(130, 200);
        _host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The delta is the movement since the last frame: 130 - 100 = 30.
        Assert.Equal(30f, Input.GetTouch(0).deltaPosition.X);

        _host.Input.PointerUp();
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        // The touch is still listed in the frame it ends, so game code can see the Ended phase; it
        // is gone a frame later.
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        _host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_still_seen()
    {
        // Press and release both arrive before a frame runs. The press shows in the first frame
        // and the release is held over to the second, or a quick click would be lost.
        _host.Input.PointerDown(10, 10);
        _host.Input.PointerUp();
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_key_tap_shorter_than_a_frame_is_still_seen()
    {
        // The same rule for keys: down in the first frame, up in the second.
        _host.Input.SetKey(KeyCode.Escape, true);
        _host.Input.SetKey(KeyCode.Escape, false);
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        _host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void Keys_have_edges_too()
    {
        _host.Input.SetKey(KeyCode.S, true);
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.S));
        _host.Step();
        Assert.True(Input.GetKey(KeyCode.S));
        // The key is still held, but the down edge lasted only one frame.
        Assert.False(Input.GetKeyDown(KeyCode.S));
        _host.Input.SetKey(KeyCode.S, false);
        _host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.S));
    }
}

/*
 * Checks the order in which one pointer gesture produces enter, down, drag, up and click events,
 * and which object in the hierarchy receives them. The constructor places a recording Pad in the
 * middle of the canvas and parks the pointer outside it, so the first event a test sees is its
 * own. Tests add more boxes where they need them and read the result from the shared _events list.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class PointerSequenceTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// In screen pixels, not canvas units, so offsets added to it can be compared with
    /// pixelDragThreshold.
    /// </summary>
    private readonly Vector2 _centre;

    public PointerSequenceTests()
    {
        var pad = _ui.Box("Pad", null, Vector2.Zero, new Vector2(400, 400));
        pad.gameObject.AddComponent<PointerRecorder>().Events = _events;
        _centre = _ui.Screen(Vector2.Zero);
        _ui.MoveTo(_centre + new Vector2(300, 0)); // start off the pad
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_press_and_release_in_place_enters_then_goes_down_up_and_clicks()
    {
        _ui.MoveTo(_centre);
        _ui.Press(_centre);
        _ui.Release();

        Assert.Equal(new[] { "Pad.enter", "Pad.down", "Pad.potentialDrag", "Pad.up", "Pad.click" }, _events);
    }

    [Fact]
    public void A_drag_past_the_threshold_on_a_list_item_takes_the_press_from_the_item_and_drags_the_list()
    {
        var item = _ui.Box("Item", _ui.Canvas.transform.Find("Pad"), Vector2.Zero, new Vector2(200, 100));
        item.gameObject.AddComponent<ClickRecorder>().Events = _events;
        _ui.Host.Step();
        _ui.Press(_centre);
        _ui.MoveTo(_centre + new Vector2(0, 15));
        _ui.MoveTo(_centre + new Vector2(0, 40));
        _ui.Release();

        // Item handles the press but no drags, so Pad is the drag target from the start. Crossing
        // the threshold sends Item its up early, before the first drag event, and the release then
        // brings only endDrag, with no click for Item.
        Assert.Equal(new[] { "Pad.enter", "Item.down", "Pad.potentialDrag", "Pad.beginDrag", "Item.up", "Pad.drag", "Pad.drag", "Pad.endDrag" }, _events);
    }

    [Fact]
    public void A_move_below_the_threshold_is_still_a_click()
    {
        _ui.Press(_centre);
        _ui.MoveTo(_centre + new Vector2(_ui.EventSystem.pixelDragThreshold - 2, 0));
        _ui.Release();

        Assert.Contains("Pad.click", _events);
        Assert.DoesNotContain("Pad.beginDrag", _events);
    }

    [Fact]
    public void Releasing_off_the_pressed_object_sends_up_to_it_but_no_click()
    {
        // Covers x from 250 to 550, clear of the Pad, which ends at 200.
        var other = _ui.Box("Other", null, new Vector2(400, 0), new Vector2(300, 300));
        other.gameObject.AddComponent<PointerRecorder>().Events = _events;
        _ui.Host.Step();
        _ui.Press(_centre);
        _ui.MoveTo(_ui.Screen(new Vector2(400, 0)));
        _ui.Release();

        Assert.Contains("Pad.up", _events);
        Assert.Contains("Pad.exit", _events);
        Assert.Contains("Other.enter", _events);
        Assert.DoesNotContain("Pad.click", _events);
        Assert.DoesNotContain("Other.click", _events);
    }

    [Fact]
    public void Handlers_up_the_hierarchy_take_events_their_children_do_not_handle()
    {
        // Icon is hit first but has no handlers, so the click passes to its parent, Pad.
        var icon = _ui.Box("Icon", _ui.Canvas.transform.Find("Pad"), Vector2.Zero, new Vector2(100, 100));
        _ui.Host.Step();
        _ui.Press(_centre);
        _ui.Release();

        Assert.Contains("Pad.click", _events);
        Assert.True(_ui.EventSystem.IsPointerOverGameObject());
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_button_fires_its_listeners_on_click_but_not_while_not_interactable()
    {
        // Placed well below the Pad, so that only the button is under the pointer.
        var button = _ui.Box("Play", null, new Vector2(0, -600), new Vector2(300, 120)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = _ui.Screen(new Vector2(0, -600));
        _ui.Press(at);
        _ui.Release();
        button.interactable = false;
        _ui.Press(at);
        _ui.Release();

        // The second, identical click came after interactable was turned off and must not be
        // counted.
        Assert.Equal(1, clicks);
    }
}

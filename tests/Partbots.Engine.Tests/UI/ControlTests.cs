/*
 * Drives toggles, sliders, scroll lists and buttons through simulated pointer input and checks the
 * state and events that come out. Each test builds its control on the canvas of a fresh UiFixture,
 * steps the host so the control is set up, then presses, moves and releases at canvas points that
 * Screen converts to screen positions. Expected numbers follow from the sizes given in the
 * NewToggle, NewSlider and NewList helpers, so changing a size there changes the results the tests
 * must expect.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Presses and releases at one point with no move between, so the gesture cannot turn into a
    /// drag.
    /// </summary>
    private void Click(Vector2 canvasPoint)
    {
        _ui.Press(_ui.Screen(canvasPoint));
        _ui.Release();
    }

    /// <summary>
    /// Builds a 100-unit box with a smaller check mark inside it. The state is set before the
    /// group, so the toggle already has its starting value when it joins; the caller adds listeners
    /// later, and none of this setup is recorded.
    /// </summary>
    private Toggle NewToggle(string name, Vector2 at, ToggleGroup group, bool on)
    {
        var box = _ui.Box(name, null, at, new Vector2(100, 100));
        var check = _ui.Box("Check", box.transform, Vector2.Zero, new Vector2(60, 60));
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = on;
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        var group = new GameObject("Difficulty").AddComponent<ToggleGroup>();
        var easy = NewToggle("Easy", new Vector2(-200, 0), group, on: true);
        var hard = NewToggle("Hard", new Vector2(200, 0), group, on: false);
        var changes = new List<string>();
        easy.onValueChanged.AddListener(v => changes.Add($"easy {v}"));
        hard.onValueChanged.AddListener(v => changes.Add($"hard {v}"));
        _ui.Host.Step();

        Click(new Vector2(200, 0));
        Assert.True(hard.isOn);
        Assert.False(easy.isOn);
        // One click yields two events, one from each toggle. They are sorted before the
        // comparison, so the test does not depend on which toggle reports first.
        Assert.Equal(new[] { "easy False", "hard True" }, changes.OrderBy(c => c));
        Click(new Vector2(200, 0)); // the one that is on cannot be switched off while the group forbids it
        Assert.True(hard.isOn);
        Assert.False(easy.isOn);

        // With allowSwitchOff set, the same click that had no effect on Hard a moment ago now
        // turns it off and leaves the group with nothing on.
        group.allowSwitchOff = true;
        Click(new Vector2(200, 0));
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Builds a horizontal track 400 units wide, centred on the canvas, so it runs from x = -200 to
    /// 200. Tests work out their expected value as min + (x + 200) / 400 × (max - min).
    /// </summary>
    private Slider NewSlider(float min, float max, bool whole)
    {
        var track = _ui.Box("Volume", null, Vector2.Zero, new Vector2(400, 40));
        var fill = _ui.Box("Fill", track.transform, Vector2.Zero, Vector2.Zero).rectTransform;
        // The fill starts with both x anchors on the left edge and no size of its own, so its
        // width comes from how far apart the slider sets the anchors: at 0.75 that is 300 of 400
        // units.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0, 1);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.fillRect = fill;
        _ui.Host.Step();
        return slider;
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_and_fill()
    {
        var slider = NewSlider(0, 1, whole: false);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        _ui.Press(_ui.Screen(new Vector2(100, 0)));            // three quarters along the 400-unit track
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(300f, slider.fillRect!.rect.width, 1);
        _ui.MoveTo(_ui.Screen(new Vector2(-100, 0)));           // dragging needs no threshold on a slider
        _ui.MoveTo(_ui.Screen(new Vector2(-400, 0)));           // past the end stays at the end
        _ui.Release();

        // One event for each of the three positions: (100 + 200) / 400 = 0.75, (-100 + 200) / 400
        // = 0.25, and 0 for the point 200 units beyond the left end. Rounding removes float noise
        // from the conversion to screen positions.
        Assert.Equal(new[] { 0.75f, 0.25f, 0f }, values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_whole_number_slider_snaps_and_reports_only_real_changes()
    {
        var slider = NewSlider(0, 4, whole: true);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        _ui.Press(_ui.Screen(new Vector2(-40, 0)));  // 0.4 of the way: 1.6 rounds to 2
        _ui.MoveTo(_ui.Screen(new Vector2(-30, 0))); // 1.7: still 2, no event
        _ui.Release();
        // Changes the value without calling the listeners, which is why 3 appears in slider.value
        // but not in the recorded list.
        slider.SetValueWithoutNotify(3);

        Assert.Equal(new[] { 2f }, values);
        Assert.Equal(3f, slider.value);
    }

    /// <summary>
    /// Builds a 400-unit square viewport over content 1200 units high, which leaves 800 units to
    /// scroll. Content hangs from the top edge, so anchoredPosition.Y is 0 at the start of the list
    /// and grows to 800 at its end, while verticalNormalizedPosition runs the other way, from 1 to
    /// 0.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) NewList(ScrollRect.MovementType movement, bool inertia)
    {
        var view = _ui.Box("List", null, Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<RectMask2D>();
        var content = _ui.Box("Content", view.transform, Vector2.Zero, new Vector2(400, 1200)).rectTransform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // With anchors stretched across, sizeDelta.X is added to the width of the parent. It must
        // go back to 0 here, as the 400 given to Box would now make the content 800 wide.
        content.sizeDelta = new Vector2(0, 1200);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.content = content;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        _ui.Host.Step();
        return (scroll, content);
    }

    [Fact]
    public void Dragging_a_list_moves_its_content_with_the_pointer_and_clamping_stops_it_at_the_ends()
    {
        var (scroll, content) = NewList(ScrollRect.MovementType.Clamped, inertia: false);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        _ui.Press(_ui.Screen(new Vector2(0, -100)));
        _ui.MoveTo(_ui.Screen(new Vector2(0, -80)));  // the drag starts here, at the threshold
        _ui.MoveTo(_ui.Screen(new Vector2(0, 200)));
        // The content follows the pointer from where the drag began, not from the press: 200 -
        // (-80) = 280, not 300.
        Assert.Equal(280f, content.anchoredPosition.Y, 1);
        _ui.MoveTo(_ui.Screen(new Vector2(0, 1900))); // far past the bottom end of an 800-unit scroll range
        _ui.Release();

        Assert.Equal(800f, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer_and_stops_at_its_end()
    {
        var (scroll, content) = NewList(ScrollRect.MovementType.Clamped, inertia: false);
        // The viewport ends at y = 200, so the wheel turn at 400 must leave the content where it
        // is.
        _ui.MoveTo(_ui.Screen(new Vector2(0, 400))); // beside the list
        _ui.Host.Input.AddScroll(new Vector2(0, -3));
        _ui.Host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);

        _ui.MoveTo(_ui.Screen(new Vector2(0, -100)));
        _ui.Host.Input.AddScroll(new Vector2(0, -3)); // the wheel turned towards the player: further down the list
        _ui.Host.Step();
        Assert.Equal(3f * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);

        // Far more than the 800 units available, so the clamp decides the result and not the
        // sensitivity.
        _ui.Host.Input.AddScroll(new Vector2(0, -1000));
        _ui.Host.Step();
        Assert.Equal(800f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flicked_list_coasts_after_release_and_slows_down()
    {
        var (scroll, content) = NewList(ScrollRect.MovementType.Elastic, inertia: true);

        _ui.Press(_ui.Screen(new Vector2(0, -150)));
        // Four moves of 40 units each give the list a speed to keep at release. The whole gesture
        // covers 160 of the 800 units, so the content is not yet at its end when the finger lifts.
        for (int i = 1; i <= 4; i++) _ui.MoveTo(_ui.Screen(new Vector2(0, -150 + i * 40)));
        _ui.Release();
        float atRelease = content.anchoredPosition.Y;
        float speedAtRelease = scroll.velocity.Y;
        // Ten frames without input: any further movement comes from inertia alone.
        _ui.Host.Run(10);
        float later = content.anchoredPosition.Y;

        Assert.True(speedAtRelease > 0f, $"velocity at release {speedAtRelease}");
        Assert.True(later > atRelease + 5f, $"the list stopped dead at {atRelease} (now {later})");
        Assert.True(scroll.velocity.Y < speedAtRelease);
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic_and_a_disabled_one_greys_it()
    {
        var image = _ui.Box("Play", null, Vector2.Zero, new Vector2(300, 120));
        var button = image.gameObject.AddComponent<Button>();
        var colors = button.colors;
        // Without a fade the tint reaches its target at once, so the test can compare exact
        // colours and need not wait for a transition.
        colors.fadeDuration = 0f;
        button.colors = colors;
        _ui.Host.Step();

        _ui.Press(_ui.Screen(Vector2.Zero));
        Assert.Equal(colors.pressedColor, image.CurrentTint);
        _ui.Release();
        button.interactable = false;
        _ui.Host.Step();
        Assert.Equal(colors.disabledColor, image.CurrentTint);
        // The tint is held apart from the image's own colour, which stays white through pressing
        // and disabling.
        Assert.Equal(Color.white, image.color);
    }
}

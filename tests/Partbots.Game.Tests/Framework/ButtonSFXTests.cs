/*
 * Checks that ButtonSFX plays a sound when its control is used and blocks that control for half a
 * second. Buttons and toggles are covered, as well as objects that are disabled during the lock,
 * by another caller or by their own click. The host's clock drives the lock, so tests run it
 * forward to either side of the limit.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class ButtonSFXTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly NullAudioBackend _backend = new();

    public ButtonSFXTests() => AudioSystem.Current.Backend = _backend;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_plays_the_click_sound_and_locks_the_button_for_half_a_second()
    {
        var go = new GameObject("Play");
        var button = go.AddComponent<Button>();
        var sfx = go.AddComponent<ButtonSFX>();
        // One frame lets the new components start; the clip is set and clicks are handled after
        // it.
        _host.Step();
        Assert.Equal("sound_click_ui", sfx.publicClip!.name);

        button.onClick.Invoke();
        Assert.True(sfx.InBlock);
        Assert.False(button.interactable);
        Assert.Single(AudioController.instance.activeList);

        // 0.4 s is still inside the lock, and 0.15 s more makes 0.55 s, just past its end.
        _host.RunFor(0.4);
        Assert.False(button.interactable);
        _host.RunFor(0.15);
        Assert.True(button.interactable);
        Assert.False(sfx.InBlock);
    }

    [Fact]
    public void A_control_disabled_while_locked_is_free_again_when_enabled()
    {
        var go = new GameObject("Toggle");
        var toggle = go.AddComponent<Toggle>();
        var sfx = go.AddComponent<ButtonSFX>();
        _host.Step();
        toggle.isOn = true;
        Assert.False(toggle.interactable);
        go.SetActive(false);
        // The whole lock time passes while the object is inactive, so enabling it must leave the
        // control usable and InBlock cleared.
        _host.RunFor(1.0);
        go.SetActive(true);
        Assert.True(toggle.interactable);
        Assert.False(sfx.InBlock);

        toggle.isOn = false; // turning off makes no sound and no lock
        Assert.True(toggle.interactable);
    }

    [Fact]
    public void A_button_its_own_click_hides_logs_nothing_and_is_free_again_when_shown()
    {
        var go = new GameObject("ClaimBtn");
        var button = go.AddComponent<Button>();
        var sfx = go.AddComponent<ButtonSFX>();
        // The object goes inactive in the middle of its own click, so the lock must neither log an
        // error nor stay on when the object is shown again.
        button.onClick.AddListener(() => go.SetActive(false));
        _host.Step();
        using var log = Log.Capture();

        button.onClick.Invoke();
        Assert.Empty(log.Errors);
        go.SetActive(true);
        Assert.True(button.interactable);
        Assert.False(sfx.InBlock);
    }
}

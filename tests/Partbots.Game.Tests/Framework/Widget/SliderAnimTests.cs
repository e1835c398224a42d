/*
 * Checks the progress bar of SliderAnim: setting a value updates slider and percent label together
 * with a lower limit, and playing runs the bar to full over a given time before calling back.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class SliderAnimTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly SliderAnim _anim;

    public SliderAnimTests()
    {
        var go = new GameObject("Progress");
        _anim = go.AddComponent<SliderAnim>();
        _anim.loadingSlider = go.AddComponent<Slider>();
        _anim.loadingProgressText = new GameObject("Percent").AddComponent<Text>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0.07f, "7.0%")]
    [InlineData(0.5f, 0.5f, "50.0%")]
    [InlineData(1f, 1f, "100.0%")]
    public void The_bar_never_shows_less_than_seven_percent(float value, float shown, string label)
    {
        _anim.SetSliderValue(value);
        Assert.Equal(shown, _anim.loadingSlider!.value, 5);
        Assert.Equal(label, _anim.loadingProgressText!.text);
    }

    [Fact]
    public void Playing_runs_the_bar_to_full_and_an_inactive_bar_still_ends_after_its_time()
    {
        bool ended = false;
        _anim.SetSliderValue(0.5f);
        _anim.PlaySlider(0.5f, () => ended = true);
        _host.RunFor(0.25);
        // Halfway through the time the bar must be between its start and full; the wide range does
        // not tie the test to one exact curve.
        Assert.InRange(_anim.loadingSlider!.value, 0.6f, 0.9f);
        _host.RunFor(0.3);
        Assert.True(ended);
        Assert.Equal(1f, _anim.loadingSlider.value);

        ended = false;
        // An inactive bar still has to call back, or whatever waits for the loading to finish
        // would hang.
        _anim.gameObject.SetActive(false);
        _anim.PlaySlider(0.5f, () => ended = true);
        _host.RunFor(0.6);
        Assert.True(ended);
    }
}

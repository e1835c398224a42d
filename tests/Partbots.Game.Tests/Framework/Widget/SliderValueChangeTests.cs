/*
 * Checks a bar split into tiers by a list of thresholds: it shows how far a value has come within
 * its own tier, and a rise is animated over the host's frames up to the last threshold.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class SliderValueChangeTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly SliderValueChange _bar;

    public SliderValueChangeTests()
    {
        var go = new GameObject("Rank");
        go.AddComponent<Slider>();
        var fill = new GameObject("Fill Area");
        fill.transform.SetParent(go.transform, false);
        _bar = go.AddComponent<SliderValueChange>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(50, 0.5f)]   // first tier: 0..100
    [InlineData(100, 0f)]    // the start of the second tier
    [InlineData(175, 0.75f)] // second tier: 100..200
    [InlineData(300, 1f)]    // past the last threshold: full
    public void The_bar_shows_progress_within_the_current_tier(long value, float shown)
    {
        // The thresholds are passed out of order, yet the tiers run 0, 100, 200, 300. For 175 that
        // gives (175 - 100) / (200 - 100) = 0.75.
        _bar.Init(value, new List<long> { 200, 100, 300 });
        Assert.Equal(shown, _bar.m_slider!.value, 4);
        Assert.Equal(300, _bar.GetTotalMaxValue());
    }

    [Fact]
    public void An_empty_first_tier_hides_the_fill_and_a_rise_fills_over_frames_up_to_the_cap()
    {
        _bar.Init(0, new List<long> { 100, 200 });
        Assert.False(_bar.transform.Find("Fill Area")!.gameObject.activeSelf);
        _bar.OnUpdateValue(150);
        _host.Run(3);
        // After three frames the shown value is under way but has not arrived.
        Assert.InRange(_bar.m_animValue, 1, 149);
        _host.Run(60);
        Assert.Equal(150, _bar.m_animValue);
        Assert.Equal(0.5f, _bar.m_slider!.value, 4);
        _bar.OnUpdateValue(999);
        // The total is capped at the last threshold, 200, as soon as the value is set.
        Assert.Equal(200, _bar.m_totalValue);
    }
}

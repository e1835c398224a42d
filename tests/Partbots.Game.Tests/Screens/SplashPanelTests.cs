/*
 * Times the splash's picture sequence on a simulated clock. The first test builds the panel by
 * hand, steps it by 10 ms and notes when curIndex changes and when the end callback comes. The
 * second leaves launchImages unset and expects the callback from within Init, before any frame.
 */
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

public sealed class SplashPanelTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_picture_stays_its_time_then_fades_and_the_end_comes_after_the_last_fade()
    {
        var go = new GameObject("Splash");
        go.EnsureRect();
        var image = new GameObject("Image");
        image.EnsureRect();
        image.transform.SetParent(go.transform, false);
        var panel = go.AddComponent<SplashPanel>();
        panel.splashImg = image.AddComponent<Image>();
        panel.launchImages = new[]
        {
            new LaunchImage { sprite = TestSprites.Make("logo"), showTime = 1f },
            new LaunchImage { sprite = TestSprites.Make("title"), showTime = 2f },
        };
        double? endedAt = null;
        double t = 0;
        // The callback captures t itself, so it stores the simulated time at the moment it runs.
        panel.Init(() => endedAt = t);
        var shown = new List<(double Time, int Index)>();
        while (t < 4.0)
        {
            _host.Step(0.01);
            t += 0.01;
            if (shown.Count == 0 || shown[^1].Index != panel.curIndex) shown.Add((t, panel.curIndex));
        }
        Assert.Equal(new[] { 0, 1 }, shown.Select(s => s.Index));
        // The first picture takes 1 s plus a fade of about 0.2 s, so the index changes near 1.2.
        // The second adds 2 s and another fade, which puts the end near 3.4.
        Assert.InRange(shown[1].Time, 1.19, 1.23);
        Assert.NotNull(endedAt);
        Assert.InRange(endedAt!.Value, 3.39, 3.43);
        Assert.Equal("title", panel.splashImg.sprite!.name);
        Assert.False(panel.inAnim);
    }

    [Fact]
    public void Without_pictures_the_end_comes_at_once()
    {
        var panel = new GameObject("Splash").AddComponent<SplashPanel>();
        bool ended = false;
        panel.Init(() => ended = true);
        Assert.True(ended);
    }
}

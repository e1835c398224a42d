/*
 * Checks that AlphaShowHideUI fades an image between zero and the alpha it was authored with,
 * calling back at the end of a fade, and that an inactive element gets neither fade nor callback.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class AlphaShowHideUITests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Show_fades_back_to_the_authored_look_and_hide_to_nothing()
    {
        var go = new GameObject("Info");
        // Kept inactive during setup, so the component first becomes active with alpha 0.6 in
        // place, the value Show must return to.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.color = Color.white.WithAlpha(0.6f);
        var ui = go.AddComponent<AlphaShowHideUI>();
        go.SetActive(true);
        int ends = 0;
        ui.Hide(() => ends++);
        Assert.False(ui.isShowing);
        _host.RunFor(0.3);
        Assert.Equal((0f, 1), (image.color.a, ends));
        ui.Show(() => ends++);
        Assert.True(ui.isShowing);
        _host.RunFor(0.3);
        Assert.Equal((0.6f, 2), (image.color.a, ends));
    }

    [Fact]
    public void An_inactive_element_goes_transparent_without_a_fade_or_an_end()
    {
        var go = new GameObject("Info");
        var image = go.AddComponent<Image>();
        var ui = go.AddComponent<AlphaShowHideUI>();
        go.SetActive(false);
        bool ended = false;
        ui.Show(() => ended = true);
        _host.RunFor(0.3);
        // Although Show was called, an inactive element is left at alpha 0, so code waiting for
        // the callback would not go on.
        Assert.Equal(0f, image.color.a);
        Assert.False(ended);
    }
}

/*
 * Checks how a software renderer is told from a graphics card by its name, and that the open
 * window's antialiasing follows from that. The name rule is tested on plain strings without a
 * window; the other tests ask the fixture for one first.
 */
using Partbots.Desktop.Tests.Support;
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class GlRendererTests
{
    private readonly WindowFixture _window;

    public GlRendererTests(WindowFixture window) => _window = window;

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_graphics_cards_by_name(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));

    [WindowFact]
    public void The_open_window_names_its_renderer()
    {
        _window.RequireWindow();
        Assert.False(string.IsNullOrWhiteSpace(GlRenderer.Name()));
    }

    [WindowFact]
    public void Antialiasing_is_on_for_a_graphics_card_and_off_for_a_software_renderer_unless_asked()
    {
        var host = _window.RequireWindow();
        // Null means the environment asks for nothing, and only then does the renderer's name
        // decide.
        bool? asked = WindowOptions.AntialiasingFromEnvironment();
        bool expected = asked ?? !GlRenderer.IsSoftware(GlRenderer.Name());
        Assert.Equal(expected, host.Antialiasing);
    }
}

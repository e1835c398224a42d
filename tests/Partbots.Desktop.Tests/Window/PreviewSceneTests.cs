using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class PreviewSceneTests
{
    private static readonly Color Grass = Color.ParseHex("#7ed957");

    private readonly WindowFixture _window;

    public PreviewSceneTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void The_preview_course_draws_under_its_sky_with_grass_below_the_horizon()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        using var log = Log.Capture();
        host.LoadScene("Preview");
        Assert.Empty(log.Errors);
        var cam = Camera.main!;
        Assert.True(GameLoop.Current.GetSystem<RenderWorld>().Renderers.Count > 100);

        var frame = _window.Render(host.Loop, frames: 3, name: "preview");

        for (int x = 0; x < frame.Width; x += 60)
            Assert.True(frame.DistanceTo(x, frame.Height - 2, cam.backgroundColor) <= 2, $"sky at x {x} is {frame.At(x, frame.Height - 2)}");
        var grass = cam.WorldToScreenPoint(new Vector3(-5f, -0.5f, 12f));
        var (r, g, b) = frame.At((int)grass.X, (int)grass.Y);
        Assert.True(frame.DistanceTo((int)grass.X, (int)grass.Y, Grass) <= 40 && g > r && g > b, $"grass is {(r, g, b)}");
        // The course itself is drawn in more colours than sky and grass.
        Assert.True(frame.DistinctColours(step: 4) > 50);
    }

    [WindowFact]
    public void Steady_frames_of_the_preview_course_allocate_nothing_on_the_game_thread()
    {
        // The preview runs every kind of drawing (shadow map, outlines, see-through meshes, particles, an
        // animated robot) and the window's own per-frame work: garbage from any of them piles up into collector stalls.
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        host.LoadScene("Preview");
        window.Attach(host.Loop);
        for (int i = 0; i < 120; i++) window.Step(host.Loop, 1.0 / 60.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) window.Step(host.Loop, 1.0 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(window.Renderer.LastStats.Objects > 100);
        Assert.Equal(0, allocated);
    }
}

/*
 * Renders an empty scene through a skybox camera, with and without fog, and samples the middle
 * column at two heights. The middle row must show the horizon colour and the row near the top the
 * full sky colour.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SkyTests
{
    private readonly WindowFixture _window;

    public SkyTests(WindowFixture window) => _window = window;

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skybox_camera_shades_from_the_horizon_haze_up_to_the_sky_colour(bool fog)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.fieldOfView = 100f;
        RenderSettings.fog = fog;
        RenderSettings.fogColor = new Color(1f, 0.85f, 0.7f);
        // With fog on, the haze at the horizon takes the fog's colour; the top of the sky is
        // expected to stay the same either way.
        var horizon = fog ? RenderSettings.fogColor : RenderSettings.skyHorizonColor;

        var frame = _window.Render(host.Loop, name: fog ? "sky-fog" : "sky");

        // Looking level: the middle row is the horizon, the top row is 50 degrees up, well into the blue.
        int mid = frame.Height / 2;
        Assert.True(frame.DistanceTo(frame.Width / 2, mid, horizon) <= 6, $"horizon {frame.At(frame.Width / 2, mid)}");
        // Rows count upwards from the bottom, so Height - 2 lies just under the top edge.
        Assert.True(frame.DistanceTo(frame.Width / 2, frame.Height - 2, RenderSettings.skyColor) <= 6, $"top {frame.At(frame.Width / 2, frame.Height - 2)}");
    }
}

/*
 * Checks screenshots as files on disk. One test captures a plain background and reads the picture
 * back for its size, colour and leftovers; the other queues several pictures, one with an
 * impossible target, and runs a single step to see that the rest still arrive. In both, a
 * remaining ".partial.png" file would mean that a picture was not finished properly.
 */
using Partbots.Desktop.Tests.Support;
using Partbots.Engine.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ScreenCaptureTests
{
    private readonly WindowFixture _window;

    public ScreenCaptureTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_capture_is_a_png_of_the_window_size_written_whole()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.6f, 0.4f);

        var path = _window.Capture(host.Loop);
        try
        {
            var png = Texture2D.Load(path);
            Assert.NotNull(png);
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (png!.width, png.height));
            // The pattern starts with the picture's own name, so other files in that folder cannot
            // fail the test.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*.partial.png"));
            var frame = Frame.Load(path);
            Assert.True(frame.DistanceTo(10, 10, cam.backgroundColor) <= 1);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void A_picture_that_cannot_be_moved_into_place_spoils_neither_the_frame_nor_the_others()
    {
        var window = _window.RequireWindow();
        using var data = new TempDataDir();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        new GameObject("Camera").AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
        var taken = data.File("taken.png");
        // A folder already holding the picture's name keeps a file from being moved there.
        Directory.CreateDirectory(taken);
        var good = data.File("good.png");
        using var log = Log.Capture();

        window.Attach(host.Loop);
        // The failing request goes first, so the later ones show that the queue carries on. The
        // good path is asked for twice to cover two pictures with one target.
        ScreenCapture.CaptureScreenshot(taken);
        ScreenCapture.CaptureScreenshot(good);
        ScreenCapture.CaptureScreenshot(good);
        // A single step has to deal with all three requests, as the results are checked straight
        // after it.
        window.Step(host.Loop, 1.0 / 60.0);

        Assert.Contains(log.Errors, e => e.Contains(taken));
        Assert.NotNull(Texture2D.Load(good));
        Assert.Empty(Directory.GetFiles(data.Path, "*.partial.png"));
    }
}

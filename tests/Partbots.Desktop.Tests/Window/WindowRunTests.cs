/*
 * Checks the desktop window against a real game loop. The fixture hands over the window, and each
 * test builds its own headless host for the scene and gives the host's loop to the window. One
 * test lets Run drive the frames until a probe behaviour quits, while the other attaches the loop
 * and steps it by hand to read the pointer.
 */
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowRunTests
{
    private readonly WindowFixture _window;

    public WindowRunTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void The_window_runs_the_game_on_the_real_clock_until_it_quits_and_then_tells_every_behaviour()
    {
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        new GameObject("Camera").AddComponent<Camera>();
        var probe = new GameObject("Probe").AddComponent<QuitProbe>();

        // Run returns after the probe calls Quit, so the asserts below see the finished run.
        window.Run(host.Loop);

        Assert.Equal(QuitProbe.FramesBeforeQuit, probe.Frames);
        Assert.True(probe.Elapsed > 0f && probe.Elapsed < 5f, $"{probe.Elapsed} s passed in {probe.Frames} frames");
        Assert.True(probe.QuitSeen);
    }

    [WindowFact]
    public void The_pointer_is_counted_from_the_bottom_left_corner_of_the_window()
    {
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        window.Attach(host.Loop);

        // raylib places the pointer from the top-left corner, as the window system does.
        Raylib_cs.Raylib.SetMousePosition(100, 200);
        window.Step(host.Loop, 1.0 / 60.0);
        window.Step(host.Loop, 1.0 / 60.0);

        GameLoop.Current = host.Loop;
        // A pointer 200 from the top is expected at Height - 200 from the bottom, while x stays
        // 100.
        Assert.Equal(new System.Numerics.Vector3(100f, WindowFixture.Height - 200f, 0f), Input.mousePosition);
    }

    public sealed class QuitProbe : Behaviour
    {
        public const int FramesBeforeQuit = 5;
        public int Frames;
        public float Elapsed;
        public bool QuitSeen;

        protected override void Update()
        {
            Elapsed += Time.unscaledDeltaTime;
            // The fifth Update asks to quit, and the test expects Frames to stay at 5, so no
            // further Update may follow.
            if (++Frames == FramesBeforeQuit) Application.Quit();
        }

        protected override void OnApplicationQuit() => QuitSeen = true;
    }
}

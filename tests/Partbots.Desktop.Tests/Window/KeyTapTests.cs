/*
 * Sends a press and a release of the space bar to the real window with no frame between them, then
 * counts in a behaviour's Update what the game saw of them.
 */
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

/// <summary>A quick tap on the keyboard reaches the game even when it falls between two frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyTapTests
{
    private const uint KeySpace = 0x20;

    private readonly WindowFixture _window;

    public KeyTapTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Downs counts presses and HeldFrames the frames with the key down, so a lost tap gives (0, 0)
    /// and a stuck key a larger second number.
    /// </summary>
    private sealed class SpaceWatcher : Behaviour
    {
        public int Downs, HeldFrames;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) Downs++;
            if (Input.GetKey(KeyCode.Space)) HeldFrames++;
        }
    }

    [WindowFact]
    public void A_key_pressed_and_let_go_between_two_frames_is_seen_down_for_one_frame()
    {
        var window = _window.RequireWindow();
        using var x = XTestPointer.Open(out var reason) ?? throw new InvalidOperationException(reason);
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        window.Attach(host.Loop);
        var watcher = new GameObject("Watcher").AddComponent<SpaceWatcher>();
        // Gets the watcher updating before the key is sent.
        for (int i = 0; i < 2; i++) window.Step(host.Loop, 1.0 / 60.0);

        x.Key(KeySpace, down: true);
        x.Key(KeySpace, down: false);
        // Gives both events time to reach the window, so they wait together for the next frame.
        Thread.Sleep(30);
        for (int i = 0; i < 4; i++) window.Step(host.Loop, 1.0 / 60.0);

        Assert.Equal((1, 1), (watcher.Downs, watcher.HeldFrames));
    }
}

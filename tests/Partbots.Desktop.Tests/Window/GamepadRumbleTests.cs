using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GamepadRumbleTests
{
    private readonly WindowFixture _window;

    public GamepadRumbleTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void Without_a_gamepad_that_can_rumble_every_hit_is_taken_and_the_log_says_so_once()
    {
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        window.Attach(host.Loop);
        using var log = Log.Capture();

        for (int hit = 0; hit < 3; hit++)
        {
            host.Loop.Input.Rumble(new GamepadRumble(1f, 0.2f));
            window.Step(host.Loop, 1.0 / 60.0);
            Assert.Null(host.Loop.Input.PendingRumble);
        }

        Assert.Single(log.Lines, l => l.Message.Contains("rumble", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(log.Errors);
    }
}

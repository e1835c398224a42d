using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Window;

public sealed class GamepadRumbleTests
{
    [Fact]
    public void Without_a_gamepad_that_can_rumble_every_hit_is_taken_and_the_log_says_so_once()
    {
        using var host = new HeadlessHost();
        using var rumbler = new GamepadRumbler();
        using var log = Log.Capture();

        for (int hit = 0; hit < 3; hit++)
        {
            host.Input.Rumble(new GamepadRumble(1f, 0.2f));
            rumbler.Step(host.Input, hit);
            Assert.Null(host.Input.PendingRumble);
        }

        Assert.Single(log.Lines, l => l.Message.Contains("rumble", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(log.Errors);
    }
}

using Partbots.Engine;
using Partbots.Game.Tests.Support;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Framework;

public sealed class BackKeyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Escape_cancels_the_notice_on_top_and_a_second_press_finds_nothing_more_to_close()
    {
        var host = _world.Host;
        int confirmed = 0, cancelled = 0;
        GameFacade.Instance.ShowNoticePanelWithTwoBtn("Build a drill?", () => confirmed++, () => cancelled++);
        host.RunFor(0.6);

        foreach (var _ in new[] { 1, 2 })
        {
            host.Input.SetKey(KeyCode.Escape, true);
            host.Step();
            host.Input.SetKey(KeyCode.Escape, false);
            host.RunFor(0.6);
        }

        Assert.Equal((0, 1), (confirmed, cancelled));
    }
}

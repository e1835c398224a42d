/*
 * Checks that Escape answers an open notice exactly once: with two buttons it runs the cancel
 * action, with a single button the confirm action. The panels are opened through the game facade,
 * and key presses are fed to the host's input.
 */
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Framework;

public sealed class BackKeyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, 0, 1)]  // cancel beside OK: Esc cancels
    [InlineData(false, 1, 0)] // a lone OK: Esc is the way out
    public void Escape_closes_the_notice_on_top_and_a_second_press_finds_nothing_more_to_close(bool twoButtons, int expectConfirmed, int expectCancelled)
    {
        var host = _world.Host;
        int confirmed = 0, cancelled = 0;
        if (twoButtons) GameFacade.Instance.ShowNoticePanelWithTwoBtn("Build a drill?", () => confirmed++, () => cancelled++);
        else GameFacade.Instance.ShowNoticePanel("Not enough coins", () => confirmed++);
        host.RunFor(0.6);

        // The counts are compared after both presses, so a second press that fired an action again
        // would show as 2.
        foreach (var _ in new[] { 1, 2 })
        {
            // The key is down for one frame and then released, so the next round counts as a fresh
            // press.
            host.Input.SetKey(KeyCode.Escape, true);
            host.Step();
            host.Input.SetKey(KeyCode.Escape, false);
            host.RunFor(0.6);
        }

        Assert.Equal((expectConfirmed, expectCancelled), (confirmed, cancelled));
        var dialog = EngineObject.FindObjectsOfType<Button>().Where(b => b.name is "LeftBtn" or "RightBtn");
        Assert.DoesNotContain(dialog, b => b.gameObject.activeInHierarchy);
    }
}

using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Course;

/// <summary>Level 1 on the shipped map 01 through the real start-up: a new player only holds the drag and wins.</summary>
public sealed class LevelOneTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    private static MBattleSceneViewController? BattleScreen => GameFacade.Instance.rootNav.GetPeek() as MBattleSceneViewController;

    [Fact]
    public void A_new_player_wins_level_one_holding_the_drag_without_steering()
    {
        Host.LoadScene("Game");
        Assert.True(Host.RunUntil(() => BattleScreen?.MBattleController is { battleListener: not null } && !LoadingSceneController.isLoading, 2000));
        Host.Run(60);
        var screen = BattleScreen!;
        var controller = screen.MBattleController!;

        // Press, pull the finger a little to start, then hold it still to the end.
        Host.Input.PointerDown(270, 300);
        Host.Step();
        for (int d = 1; d <= 30; d++)
        {
            Host.Input.SetPointer(270, 300 + d);
            Host.Step();
        }
        Assert.True(controller.GamePlaying);
        Assert.True(Host.RunUntil(() => controller.gameEnd, 60 * 60), $"me at {controller.me?.transform.position}, dead {controller.me?.dead}");
        Host.Input.PointerUp();

        var me = controller.me!;
        Assert.True(me.win, $"lost: dead {me.dead} at {me.transform.position}");
        Assert.True(me.score > 0);
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("Exception"));
    }
}

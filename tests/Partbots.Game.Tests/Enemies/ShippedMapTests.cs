using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Enemies;

/// <summary>
/// The shipped maps played headless as their levels, rivals replaying their recordings: a robot with the part the
/// map is built for finishes in time (and beats the boss where there is one), the rivals are close
/// behind, and the bare robot does not get through.
/// </summary>
public sealed class ShippedMapTests : IDisposable
{
    private const float FinishLineZ = 66f;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private (MBattleController controller, Player me, Player[] runners) Level(int level, AssemblerViewdata mine)
    {
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(level))!, controller.transform);
        var scene = map.GetComponent<MBattle3DScene>()!;
        var row = config.GetLevel(level)!;
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = 2, assemblerViewdata = id == 1 ? mine : rival }).ToList();
        controller.InitBattle(new GameBattleData { level = level, mapId = level, players = players, bossAssemblyData = row.boss }, 1, scene, config);
        var runners = scene.logicItemsParent!.GetComponentsInChildren<Player>();
        _world.Host.Step();
        controller.GameStart();
        return (controller, controller.me!, runners);
    }

    [Theory]
    [InlineData(2, PartObjItem.Shower, true)]
    public void A_robot_with_the_maps_part_finishes_in_time_with_the_rivals_close_behind(int level, PartObjItem part, bool boss)
    {
        var (_, me, runners) = Play(level, part, boss);
        // Close behind a good player: within four seconds of running of the line when the player is done.
        Assert.All(runners.Where(r => r != me), r => Assert.True(r.achieved || r.transform.position.Z > FinishLineZ - 4f * r.speed,
            $"rival {r.playerId} at {r.transform.position} in {r.curActionStr}"));
    }

    [Theory]
    [InlineData(3, PartObjItem.Gun, false)]
    public void A_robot_with_the_maps_part_finishes_in_time(int level, PartObjItem part, bool boss) => Play(level, part, boss);

    private (MBattleController controller, Player me, Player[] runners) Play(int level, PartObjItem part, bool boss)
    {
        var (controller, me, runners) = Level(level, new AssemblerViewdata { head = 1, leftArm = 1, rightArm = (int)part });

        bool over = _world.Host.RunUntil(() =>
        {
            if (me.achieved && Time.frameCount % 12 == 0) controller.OptPlayerAttack();
            return controller.battleFinished;
        }, controller.limitTime * 60);

        Assert.True(over, $"runner at {me.transform.position} in {me.curActionStr}, hp {me.hp}");
        Assert.True(me.win, $"runner hp {me.hp} in {me.curActionStr}; boss hp {controller.boss?.hp}");
        Assert.Equal(boss, controller.boss is not null);
        if (boss) Assert.True(controller.boss!.dead);
        Assert.True(controller.time < controller.limitTime);
        return (controller, me, runners);
    }

    [Theory]
    [InlineData(2, 20f)]
    [InlineData(3, 34f)]
    public void The_bare_robot_does_not_get_through(int level, float diesBefore)
    {
        var (_, me, _) = Level(level, new AssemblerViewdata());

        _world.Host.RunUntil(() => me.dead || me.achieved, 40 * 60);

        Assert.True(me.dead, $"runner at {me.transform.position}");
        Assert.True(me.transform.position.Z < diesBefore, $"died at {me.transform.position}");
    }
}

/*
 * Pits one standing robot with a cannon against a single enemy five or so units ahead, and passes
 * only if the enemy dies within six seconds while the robot lives.
 */
using Partbots.Course;
using Partbots.Core;
using Partbots.Role;

namespace Partbots.Game.Tests.Enemies;

/// <summary>A robot with a cannon answers the course's enemies with bombs: the blast kills them before they hurt it.</summary>
public sealed class CannonOnCourseTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(EnemyArena.Combat, 5f)]
    [InlineData(EnemyArena.Shooting, 5.5f)]
    public void A_cannon_bombs_an_enemy_that_comes_for_its_robot(string template, float z)
    {
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Cannon, BodyPart.RightArm));
        var enemy = _arena.Place(template, new System.Numerics.Vector3(0f, 0f, z), 180f).GetComponent<EnemyEntity>()!;
        _arena.Start(run: false);

        Assert.True(_arena.RunUntil(() => enemy.dead, 6f), $"enemy hp {enemy.hp}, runner hp {_arena.Me.hp}");
        Assert.False(_arena.Me.dead);
        // The whole message must match, enemy name included, so the death has to come through
        // deadly damage dealt to this very enemy.
        Assert.Contains(_arena.Log.Lines, l => l.Message == enemy.name + " ReceiveDeadlyDamage");
    }
}

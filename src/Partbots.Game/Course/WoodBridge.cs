/*
 * Replaces the patch's enter test with one based on the legs part, and sets the run animation as
 * well as the speed. The two are decided separately: careful legs get the animation value, while
 * only a runner in the run state is also slowed, flagged moveSlow and listed. Exit undoes the
 * speed and the flag for listed runners only.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A wobbly plank bridge: runners walk it carefully (run animation 0.6, slower) unless their legs fly, roll or
/// stretch over it.
/// </summary>
public class WoodBridge : TrapEntity
{
    public const float CarefulRunAnim = 0.6f;

    private float m_OldAnimValue;

    protected override void OnRunnerEnter(Collider other)
    {
        if (CourseContact.Runner(other) is not { } player) return;
        // Read before SetRunAnim below; read afterwards, it would make exit put back 0.6.
        m_OldAnimValue = player.GetRunAnim();
        if (!WalksCarefully(player)) return;
        player.SetRunAnim(CarefulRunAnim);
        if (player.curAction?.stateId != MActionStateType.run) return;
        m_Players.Add(player);
        player.moveSlow = true;
        player.curMoveSpeed = player.speed * slowDownRate;
    }

    protected override void OnRunnerExit(Collider other)
    {
        base.OnRunnerExit(other);
        if (CourseContact.Runner(other) is not { } player) return;
        player.SetRunAnim(m_OldAnimValue);
        if (!m_Players.Contains(player)) return;
        player.curMoveSpeed = player.speed;
        player.moveSlow = false;
    }

    private static bool WalksCarefully(Player player)
    {
        int legs = player.assemblerCtrl?.GetItemWithBodyPart(BodyPart.Legs) ?? 0;
        // No legs part means no careful walk, whereas a part id without a data row does walk
        // carefully.
        if (legs < 1) return false;
        var row = ConstantData.instance.GetPartData(legs);
        return row is null || row.name is not (PartObjItem.Hairdryer or PartObjItem.Roller or PartObjItem.Stretch or PartObjItem.Loong);
    }
}

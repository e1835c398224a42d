/*
 * Plays the riff's animation on the arm that holds the guitar, then bursts the bullets aimed at
 * the robot. Entry picks the arm from robot.curAttackPart, which must be set before the sign is
 * posted, and keeps its model for OnExecute and OnExit. The enemy's damage is not dealt here but
 * by the timer in Player.TryGuitar.
 */
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>A guitar riff played at an enemy.</summary>
public class ActionStateGuitar : ProgressAction
{
    public const string GuitarFxPath = "Scene/Battle/Effects/GuitarFX";

    public PartObj? curAttackPart;

    public ActionStateGuitar(PlayerActionFSM controller) : base(controller)
    {
        m_TotalTime = 0.8f;
        m_ExecuteTime = 0.4f;
    }

    public override int stateId => MActionStateType.guitar;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not AssemblerBattleRole robot) return;
        robot.roleAnim?.SetAnimatorTrigger("Guitar");
        // Any slot other than the left arm is treated as the right one, for both the animation
        // value and the model.
        bool left = robot.curAttackPart == BodyPart.LeftArm;
        robot.roleAnim?.SetAnimatorFloat("GuitarAnim", left ? 0.5f : 1f);
        curAttackPart = SlotModels.ModelOf(robot, left ? BodyPart.LeftArm : BodyPart.RightArm);
        curAttackPart?.OnAttack();
    }

    protected override void OnExecute()
    {
        // Without a guitar model the riff has no effect at all: bullets fly on and nothing is
        // heard.
        if (curAttackPart is null || role is not AssemblerBattleRole robot) return;
        PopBulletsAt(robot);
        // Bullets burst for whichever robot plays, but effect, sound and vibration are kept to the
        // local player.
        if (robot is Player player && CourseContact.IsLocal(player))
        {
            var at = curAttackPart.transform.position;
            CourseContact.PlayEffect(GuitarFxPath, at, robot.transform);
            CourseContact.PlaySound("sound_guitar", at, 1f);
            Ads.Haptics.Pulse(Ads.HapticTypes.HeavyImpact);
        }
        robot.roleAnim?.SetAnimatorFloat("Guitar", -0.1f);
    }

    /// <summary>The riff bursts every enemy bullet flying at this robot.</summary>
    private static void PopBulletsAt(AssemblerBattleRole robot)
    {
        // Bullets are searched for under the robot's own parent, so one placed elsewhere in the
        // scene is not found.
        if (robot.transform.parent is not { } course) return;
        foreach (var bullet in course.GetComponentsInChildren<BulletEntity>())
            if (bullet.target == robot) bullet.Boom();
    }

    public override void OnExit(FSMState nextState)
    {
        curAttackPart?.OnAttackEnd();
        curAttackPart = null;
    }
}

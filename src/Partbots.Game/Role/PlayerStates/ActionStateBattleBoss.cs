/*
 * Holds the robot in the boss fight between its blows. Entry makes the body kinematic and walks it
 * to the scene's battle place, with moveCor marking a walk in progress; each update then watches
 * battleTarget and posts the win once it is dead. The state is entered again after every attack
 * turn, so its entry code has to bear repeating.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>The boss fight: the robot walks to its fighting place and trades blows until the boss falls.</summary>
public class ActionStateBattleBoss : ActionState
{
    public Coroutine? moveCor;
    private bool m_NoPlaceReported;

    public ActionStateBattleBoss(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.battle;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        GameDebug.LogError(player.name + "  battle boss");
        // From here the tween alone moves the robot; physics forces no longer push it.
        if (player.Rigidbody is { } body) body.isKinematic = true;
        player.roleAnim?.SetAnimatorBool("Move", true);
        player.TransformAnim.StopAllAnim();
        if (Battle.MBattle3DScene.Instance is { playerBattlePos: { } spot } && spot)
            moveCor = player.TransformAnim.MoveTo(player.transform, spot.position, 0.75f, () =>
            {
                moveCor = null;
                player.StopMove();
                player.roleAnim?.SetAnimatorBool("Move", false);
            });
        else
        {
            player.roleAnim?.SetAnimatorBool("Move", false);
            // The fight comes back here after every blow: said once.
            if (!m_NoPlaceReported) GameDebug.LogError(player.name + ": the map has no battle place for the player, the robot fights where it stopped");
            m_NoPlaceReported = true;
        }
        player.ShowHpProgress();
    }

    public override void Update(float deltaTime)
    {
        // With no battleTarget the pattern fails and the robot simply keeps waiting.
        if (role is Player { battleTarget: { dead: true } } player) player.InputActionSign(MActionStateType.win);
    }

    public override void OnExit(FSMState nextState)
    {
        // Cancels a walk cut short by a blow; moveCor is null when the robot has already arrived
        // or never had a place to go.
        if (moveCor is not null && role is Player player) player.TransformAnim.StopAnim(moveCor);
        moveCor = null;
    }
}

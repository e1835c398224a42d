namespace Partbots.Role;

/// <summary>The runner's death; the player's death in the boss fight is the boss's win.</summary>
public class ActionStatePlayerDie : ActionStateDie
{
    public ActionStatePlayerDie(PlayerActionFSM controller) : base(controller) { }

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is Player { isHumanPlayer: true, battleTarget: { } boss } && boss) boss.InputActionSign(MActionStateType.win);
    }
}

namespace Partbots.Role;

/// <summary>A runner that has been given a direction sets off.</summary>
public class Idle2RunTransition : ActionTransition
{
    public Idle2RunTransition(FSMState? fromState, FSMState? toState) : base(fromState, toState) { }

    public override bool Meet() => role is Player player && player.ctrlMoveVec.LengthSquared() > 0f;
}

namespace Partbots.Role;

/// <summary>The climb is over once the runner has nothing left to climb.</summary>
public class ClimbEndTransition : ActionTransition
{
    public ClimbEndTransition(FSMState? fromState, FSMState? toState) : base(fromState, toState) { }

    public override bool Meet() => role is Player player && !(player.curWall is { } wall && wall);
}

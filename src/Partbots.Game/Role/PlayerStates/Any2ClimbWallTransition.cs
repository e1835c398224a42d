namespace Partbots.Role;

/// <summary>A runner that has met something to climb starts climbing.</summary>
public class Any2ClimbWallTransition : ActionTransition
{
    public Any2ClimbWallTransition(FSMState? toState) : base(toState) { }

    public override bool Meet() => role is Player { curWall: { } wall } && wall;
}

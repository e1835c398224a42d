namespace Partbots.Role;

/// <summary>A hit sign moves a living role to its hurt action; a dead one ignores it.</summary>
public class Any2ByHitTransition : ActionTransition
{
    public Any2ByHitTransition(FSMState? toState) : base(toState) { }

    public override bool MeetSign(int sign) => sign == ActionStateType.byHit && role is { dead: false };
}

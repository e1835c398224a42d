/*
 * Fires on the attack sign alone, leaving conditions on the role untested.
 */
namespace Partbots.Role;

public class Any2AttackTransition : ActionTransition
{
    public Any2AttackTransition(FSMState? toState) : base(toState) { }

    public override bool MeetSign(int sign) => sign == ActionStateType.attack;
}

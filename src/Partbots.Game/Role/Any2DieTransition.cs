/*
 * Fires by condition, without a sign, when the target action's role is dead.
 */
namespace Partbots.Role;

public class Any2DieTransition : ActionTransition
{
    public Any2DieTransition(FSMState? toState) : base(toState) { }

    public override bool Meet() => role is { dead: true };
}

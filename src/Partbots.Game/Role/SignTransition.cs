namespace Partbots.Role;

/// <summary>Taken when the pending sign is this transition's own.</summary>
public class SignTransition : ActionTransition
{
    protected readonly int m_Sign;

    public SignTransition(int sign, FSMState? toState) : base(toState) => m_Sign = sign;

    public override bool MeetSign(int sign) => sign == m_Sign;
}

namespace Partbots.Role;

/// <summary>Leaves a timed action on the first update on which it has run its full time.</summary>
public class ProgressActionTransition : ActionTransition
{
    private readonly ProgressAction? m_Progress;

    public ProgressActionTransition(ProgressAction? fromState, FSMState? toState) : base(fromState, toState) =>
        m_Progress = fromState;

    public override bool Meet() => m_Progress is { finished: true };
}

namespace Partbots.Role;

/// <summary>One state of an <see cref="FSMController"/> with its outgoing transitions in the order added.</summary>
public abstract class FSMState
{
    protected FSMController? m_Controller;
    protected List<FSMTransition>? m_Transitions;

    /// <summary>A state that registers nothing.</summary>
    protected FSMState() { }

    /// <summary>Registers the state with its machine: construction order is registration order.</summary>
    protected FSMState(FSMController controller)
    {
        m_Controller = controller;
        controller.AddState(this);
    }

    public abstract int stateId { get; }

    public FSMController? controller => m_Controller;
    public List<FSMTransition>? transitions => m_Transitions;

    public virtual void OnEnter(FSMState? preState) { }
    public virtual void Update(float deltaTime) { }
    public virtual void OnExit(FSMState nextState) { }

    /// <summary>Adds an outgoing transition; a shared transition's from-state becomes the last state it was added to.</summary>
    public void AddTransition(FSMTransition transition)
    {
        if (transition.toState is null)
        {
            Framework.GameDebug.LogError("toState == null");
            return;
        }
        (m_Transitions ??= new()).Add(transition);
        transition.fromState = this;
    }

    // Looped rather than found with a lambda: a lambda over the sign would allocate on every update of every role.
    public FSMTransition? CheckSign(int sign)
    {
        if (m_Transitions is null) return null;
        foreach (var transition in m_Transitions)
            if (transition.MeetSign(sign)) return transition;
        return null;
    }

    public FSMTransition? CheckTransition() => m_Transitions?.Find(t => t.Meet());
}

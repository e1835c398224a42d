/*
 * Pins down the order in which the state machine calls its states, tests its transitions and
 * handles signs. JournalState and NotifyingController write their hooks into one shared journal,
 * so a test can compare the exact sequence of updates, exits, entries and change notices. States
 * register themselves with the machine when constructed, so the order of State calls matters. The
 * first Update enters a state; later ones update it and then look for a transition. Many tests
 * therefore spend one Update on entry and clear the journal before the step they examine.
 */
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public class FSMControllerTests
{
    /// <summary>A state that writes every hook call into a shared journal.</summary>
    private sealed class JournalState : FSMState
    {
        private readonly int m_Id;
        private readonly List<string> m_Journal;

        /// <summary>
        /// Passing the controller to the base registers the state, in order of construction.
        /// </summary>
        public JournalState(FSMController controller, int id, List<string> journal) : base(controller)
        {
            m_Id = id;
            m_Journal = journal;
        }

        /// <summary>An unregistered state.</summary>
        public JournalState(int id, List<string> journal)
        {
            m_Id = id;
            m_Journal = journal;
        }

        public override int stateId => m_Id;
        /// <summary>
        /// A dash stands for no previous state, which is why the first change notice reads "changed
        /// --&gt;2".
        /// </summary>
        public override void OnEnter(FSMState? preState) => m_Journal.Add($"enter {m_Id} from {preState?.stateId.ToString() ?? "-"}");
        public override void Update(float deltaTime) => m_Journal.Add($"update {m_Id}");
        public override void OnExit(FSMState nextState) => m_Journal.Add($"exit {m_Id} to {nextState.stateId}");
    }

    /// <summary>
    /// Fires on one exact sign and does not override Meet, so it stands for the sign-driven kind of
    /// transition.
    /// </summary>
    private sealed class SignTransition : FSMTransition
    {
        private readonly int m_Sign;
        public SignTransition(FSMState? toState, int sign) : base(toState) => m_Sign = sign;
        public override bool MeetSign(int sign) => sign == m_Sign;
    }

    /// <summary>
    /// Fires when its delegate returns true, which lets a test switch it at will or record that it
    /// was asked.
    /// </summary>
    private sealed class ConditionTransition : FSMTransition
    {
        private readonly Func<bool> m_Condition;
        public ConditionTransition(FSMState? toState, Func<bool> condition) : base(toState) => m_Condition = condition;
        /// <summary>
        /// Names both ends, for the test of which machine a transition belongs to; its condition
        /// stays false.
        /// </summary>
        public ConditionTransition(FSMState? fromState, FSMState? toState) : base(fromState, toState) => m_Condition = () => false;
        public override bool Meet() => m_Condition();
    }

    /// <summary>
    /// Records the machine's own hooks next to those of the states, so their relative order can be
    /// checked.
    /// </summary>
    private sealed class NotifyingController : FSMController
    {
        public readonly List<string> journal = new();
        protected override void OnStateChange(FSMState? preState, FSMState curAction) =>
            journal.Add($"changed {preState?.stateId.ToString() ?? "-"}->{curAction.stateId}");
        protected override void _LateUpdate(float deltaTime) => journal.Add("late");
    }

    private readonly NotifyingController m_Fsm = new();
    private List<string> Journal => m_Fsm.journal;

    private JournalState State(int id) => new(m_Fsm, id, Journal);

    [Fact]
    public void A_machine_without_states_ignores_updates()
    {
        using var log = Log.Capture();
        m_Fsm.Update(0.1f);
        Assert.Null(m_Fsm.curState);
        Assert.Null(m_Fsm.allStates);
        // The late hook runs even when there is no state to update.
        Assert.Equal(new[] { "late" }, Journal);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void First_update_enters_the_default_state_without_updating_it_and_the_second_updates_before_testing()
    {
        State(1);
        var second = State(2);
        var third = State(3);
        // The condition writes to the journal and refuses, which makes the moment of testing
        // visible without leaving the state.
        second.AddTransition(new ConditionTransition(third, () => { Journal.Add("tested"); return false; }));
        m_Fsm.SetDefaultState(second);

        m_Fsm.Update(0.1f);
        Assert.Same(second, m_Fsm.curState);
        // The condition is not tested in the update that enters the state, so "tested" is missing
        // here.
        Assert.Equal(new[] { "enter 2 from -", "changed -->2", "late" }, Journal);

        Journal.Clear();
        m_Fsm.Update(0.1f);
        Assert.Equal(new[] { "update 2", "tested", "late" }, Journal);
    }

    [Fact]
    public void Without_a_default_the_first_registered_state_is_entered()
    {
        // Registration order decides here, not the id.
        var first = State(7);
        State(8);
        m_Fsm.Update(0f);
        Assert.Same(first, m_Fsm.curState);
        Assert.Equal(new[] { 7, 8 }, m_Fsm.allStates!.Select(s => s.stateId));
    }

    /// <summary>
    /// A new machine has sign 0, and ResetSign sets SignNone. Neither may match the transitions
    /// waiting for 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, FSMController.SignNone)]
    public void No_pending_sign_fires_no_sign_transition(bool reset, int expectedSign)
    {
        var idle = State(1);
        idle.AddTransition(new SignTransition(State(2), 1));
        idle.AddTransition(new SignTransition(State(3), 2));
        if (reset) m_Fsm.ResetSign();

        m_Fsm.Update(0f);
        // The first update enters idle; this one is the first that tests its transitions.
        m_Fsm.Update(0f);

        Assert.Same(idle, m_Fsm.curState);
        Assert.Equal(expectedSign, m_Fsm.sign);
    }

    [Fact]
    public void A_sign_the_current_state_does_not_accept_stays_pending_until_a_state_that_accepts_it_is_current()
    {
        var idle = State(1);
        var run = State(2);
        var jump = State(3);
        bool go = false;
        // Idle has no transition for sign 5, so the sign must survive both the refused updates and
        // the move to run. Run then accepts it on the next update, and firing resets it to
        // SignNone.
        idle.AddTransition(new ConditionTransition(run, () => go));
        run.AddTransition(new SignTransition(jump, 5));
        m_Fsm.Update(0f);

        m_Fsm.InputSign(5);
        m_Fsm.Update(0f);
        m_Fsm.Update(0f);
        Assert.Same(idle, m_Fsm.curState);
        Assert.Equal(5, m_Fsm.sign);

        go = true;
        m_Fsm.Update(0f);
        Assert.Same(run, m_Fsm.curState);
        Assert.Equal(5, m_Fsm.sign);

        m_Fsm.Update(0f);
        Assert.Same(jump, m_Fsm.curState);
        Assert.Equal(FSMController.SignNone, m_Fsm.sign);
    }

    [Fact]
    public void A_later_sign_replaces_the_pending_one()
    {
        var idle = State(1);
        idle.AddTransition(new SignTransition(State(2), 5));
        idle.AddTransition(new SignTransition(State(3), 6));
        m_Fsm.Update(0f);
        m_Fsm.InputSign(5, "first");
        // There is one slot for a pending sign, so 6 overwrites 5 and the transition to state 3
        // fires although the one for 5 was added first.
        m_Fsm.InputSign(6, "second");
        m_Fsm.Update(0f);
        Assert.Equal(3, m_Fsm.curState!.stateId);
    }

    [Fact]
    public void A_sign_transition_wins_over_earlier_condition_transitions_and_only_one_transition_fires()
    {
        var idle = State(1);
        var byCondition = State(2);
        var bySign = State(3);
        idle.AddTransition(new ConditionTransition(byCondition, () => true));
        idle.AddTransition(new SignTransition(bySign, 4));
        // This condition is true as soon as bySign is current. Staying in state 3 shows that a
        // newly entered state's transitions wait for the next update.
        bySign.AddTransition(new ConditionTransition(byCondition, () => true));
        m_Fsm.Update(0f);
        m_Fsm.InputSign(4);
        Journal.Clear();

        m_Fsm.Update(0f);

        Assert.Same(bySign, m_Fsm.curState);
        Assert.Equal(new[] { "update 1", "exit 1 to 3", "enter 3 from 1", "changed 1->3", "late" }, Journal);
    }

    [Fact]
    public void A_sign_transition_to_the_current_state_consumes_the_sign_without_leaving_or_entering()
    {
        var idle = State(1);
        idle.AddTransition(new SignTransition(idle, 2));
        // True at all times, yet it does not fire: the accepted sign ends the search for this
        // update even though its target is the current state.
        idle.AddTransition(new ConditionTransition(State(9), () => true));
        m_Fsm.Update(0f);
        m_Fsm.InputSign(2);
        Journal.Clear();

        m_Fsm.Update(0f);

        Assert.Same(idle, m_Fsm.curState);
        Assert.Equal(FSMController.SignNone, m_Fsm.sign);
        Assert.Equal(new[] { "update 1", "late" }, Journal);
    }

    [Fact]
    public void Of_two_true_conditions_the_one_added_first_fires_and_a_self_target_is_not_reentered()
    {
        var idle = State(1);
        var first = State(2);
        var second = State(3);
        idle.AddTransition(new ConditionTransition(first, () => true));
        idle.AddTransition(new ConditionTransition(second, () => true));
        // Aims at its own state, so an update in which it is met must add neither an exit nor an
        // entry to the journal.
        first.AddTransition(new ConditionTransition(first, () => true));
        m_Fsm.Update(0f);

        m_Fsm.Update(0f);
        Assert.Same(first, m_Fsm.curState);
        Journal.Clear();
        m_Fsm.Update(0f);
        Assert.Equal(new[] { "update 2", "late" }, Journal);
    }

    [Fact]
    public void A_direct_switch_exits_then_enters_then_notifies_even_into_the_current_state()
    {
        var idle = State(1);
        m_Fsm.SetCurState(idle);
        // Unlike a transition aimed at its own state, a direct switch leaves and enters again.
        m_Fsm.SetCurState(idle);
        Assert.Equal(new[] { "enter 1 from -", "changed -->1", "exit 1 to 1", "enter 1 from 1", "changed 1->1" }, Journal);
    }

    [Fact]
    public void Failures_log_their_error_and_leave_the_machine_unchanged()
    {
        using var log = Log.Capture();
        var idle = State(1);
        // Built without a controller, so the machine does not know state 42 and must refuse to
        // enter it.
        var stray = new JournalState(42, Journal);
        idle.AddTransition(new ConditionTransition(stray, () => true));
        m_Fsm.Update(0f);
        Journal.Clear();

        m_Fsm.Update(0f);
        m_Fsm.SetCurState(null);
        var nowhere = new SignTransition(null, 1);
        idle.AddTransition(nowhere);

        Assert.Same(idle, m_Fsm.curState);
        // The transition without a target was not added, which leaves the one to the stray state.
        Assert.Single(idle.transitions!);
        Assert.Equal(new[] { "update 1", "late" }, Journal);
        // The messages follow the calls: the update that meets the stray target, SetCurState with
        // null, the constructor given no state, and AddTransition with that same transition.
        Assert.Equal(new[]
        {
            "cannot find state:42",
            "DoTransition targetState == null ",
            "fromState == null && toState == null",
            "toState == null",
        }, log.Errors);
    }

    [Fact]
    public void A_transition_takes_its_machine_from_the_from_state_else_the_to_state_and_a_shared_one_belongs_to_the_last_state()
    {
        var other = new FSMController();
        var a = State(1);
        var b = new JournalState(other, 2, Journal);
        // The from-state b belongs to the other machine and wins over a; with no from-state, the
        // target a decides.
        Assert.Same(other, new ConditionTransition(b, a).controller);
        Assert.Same(m_Fsm, new ConditionTransition(null, a).controller);
        // A given from-state decides, even one that belongs to no machine.
        Assert.Null(new ConditionTransition(new JournalState(4, Journal), a).controller);

        var shared = new SignTransition(a, 3);
        // AddTransition sets fromState each time, so adding the same object to a afterwards
        // overwrites b.
        b.AddTransition(shared);
        a.AddTransition(shared);
        Assert.Same(a, shared.fromState);
    }

    [Fact]
    public void Delete_drops_the_states()
    {
        var idle = State(1);
        m_Fsm.SetDefaultState(idle);
        // Entering idle first gives Delete a current state to clear, besides the default and the
        // list.
        m_Fsm.Update(0f);
        m_Fsm.Delete();
        Assert.Null(m_Fsm.allStates);
        Assert.Null(m_Fsm.curState);
        Assert.Null(m_Fsm.defaultState);
    }
}

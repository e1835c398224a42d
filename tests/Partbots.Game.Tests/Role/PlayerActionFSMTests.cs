/*
 * Checks the player's state machine: how transitions are tested, how long an input sign stays
 * pending, and how timed actions follow the level clock. The constructor puts a TestRole under a
 * battle controller and takes the machine from the role. Tests of transition order call
 * m_Fsm.Update directly with small or zero steps, while tests of timing step m_Host, which drives
 * the machine along with engine time. Signs enter through the role's InputActionSign and are read
 * back from m_Fsm.sign.
 */
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public sealed class PlayerActionFSMTests : IDisposable
{
    /// <summary>
    /// Has an id and no behaviour of its own, so the machine leaves it only through transitions a
    /// test adds or by SetCurState.
    /// </summary>
    private sealed class Plain : ActionState
    {
        private readonly int m_Id;
        public Plain(PlayerActionFSM fsm, int id) : base(fsm) => m_Id = id;
        public override int stateId => m_Id;
    }

    /// <summary>
    /// Counts its OnExecute calls. With execute left at 0, the action is due on its first update;
    /// total sets when it counts as finished.
    /// </summary>
    private sealed class Timed : ProgressAction
    {
        private readonly int m_Id;
        public int executed;
        public Timed(PlayerActionFSM fsm, int id, float total, float execute = 0f) : base(fsm)
        {
            m_Id = id;
            m_TotalTime = total;
            m_ExecuteTime = execute;
        }
        public override int stateId => m_Id;
        protected override void OnExecute() => executed++;
    }

    /// <summary>
    /// Calls the delegate on each test of the transition, so a test can flip a captured local
    /// between updates and open the way at a chosen moment.
    /// </summary>
    private sealed class Flag : ActionTransition
    {
        private readonly Func<bool> m_When;
        public Flag(FSMState to, Func<bool> when) : base(to) => m_When = when;
        public override bool Meet() => m_When();
    }

    private readonly GameTestHost m_Host = new();
    private readonly MBattleController m_Level;
    private readonly TestRole m_Role;
    private readonly PlayerActionFSM m_Fsm;

    public PlayerActionFSMTests()
    {
        m_Level = new GameObject("BattleController").AddComponent<MBattleController>();
        var go = new GameObject("robot");
        go.transform.SetParent(m_Level.transform, false);
        m_Role = go.AddComponent<TestRole>();
        m_Fsm = m_Role.NewMachine();
    }

    public void Dispose() => m_Host.Dispose();

    private int Current => m_Fsm.curState!.stateId;

    [Fact]
    public void The_any_state_is_registered_first_and_never_entered()
    {
        var idle = new Plain(m_Fsm, 1);
        m_Fsm.SetDefaultState(idle);
        m_Fsm.Update(0.1f);
        Assert.Same(m_Fsm.anyState, m_Fsm.allStates![0]);
        Assert.Equal(-1, m_Fsm.anyState.stateId);
        Assert.Same(idle, m_Fsm.curState);
    }

    [Fact]
    public void A_sign_waits_until_a_state_accepts_it_and_a_later_sign_replaces_it()
    {
        var climb = new Plain(m_Fsm, MActionStateType.climbWall);
        var run = new Plain(m_Fsm, MActionStateType.run);
        var attack = new Plain(m_Fsm, MActionStateType.attack);
        var jet = new Plain(m_Fsm, MActionStateType.jet);
        bool climbed = false;
        climb.AddTransition(new Flag(run, () => climbed));
        run.AddTransition(new SignTransition(MActionStateType.attack, attack));
        run.AddTransition(new SignTransition(MActionStateType.jet, jet));
        m_Fsm.SetDefaultState(climb);
        // Zero-length updates are enough here, since these transitions depend on flags and signs
        // and not on elapsed time.
        m_Fsm.Update(0f);

        m_Role.InputActionSign(MActionStateType.attack);
        // climb has no transition that reads signs, so attack is still pending after three
        // updates.
        for (int i = 0; i < 3; i++) m_Fsm.Update(0f);
        Assert.Equal(MActionStateType.attack, m_Fsm.sign);

        climbed = true;
        // One update takes one step: this one goes from climb to run, and only the next lets run
        // test the sign, move to attack and clear it.
        m_Fsm.Update(0f);
        Assert.Equal(MActionStateType.run, Current);
        m_Fsm.Update(0f);
        Assert.Equal(MActionStateType.attack, Current);
        Assert.Equal(FSMController.SignNone, m_Fsm.sign);

        m_Fsm.SetCurState(run);
        m_Role.InputActionSign(MActionStateType.attack);
        m_Role.InputActionSign(MActionStateType.jet);
        // The machine holds a single sign, so jet has overwritten attack. That is why run goes to
        // jet although its attack transition was added first.
        m_Fsm.Update(0f);
        Assert.Equal(MActionStateType.jet, Current);
    }

    [Fact]
    public void Entering_a_timed_action_drops_the_pending_sign_even_one_nothing_used()
    {
        var idle = new Plain(m_Fsm, 1);
        var hurt = new Timed(m_Fsm, 4, 0.25f);
        idle.AddTransition(new Flag(hurt, () => true));
        m_Fsm.SetDefaultState(idle);
        m_Fsm.Update(0f);
        m_Role.InputActionSign(MActionStateType.jet);
        // No transition here reads jet, so it is the entry into hurt that clears the sign. A Plain
        // state would leave it pending.
        m_Fsm.Update(0f);
        Assert.Same(hurt, m_Fsm.curState);
        Assert.Equal(FSMController.SignNone, m_Fsm.sign);
    }

    [Fact]
    public void The_any_state_is_tested_after_the_current_state_and_keeps_the_sign_it_takes()
    {
        var idle = new Plain(m_Fsm, 1);
        var run = new Plain(m_Fsm, 2);
        var win = new Plain(m_Fsm, MActionStateType.win);
        var die = new Plain(m_Fsm, ActionStateType.die);
        idle.AddTransition(new Flag(run, () => true));
        m_Fsm.anyState.AddTransition(new Any2DieTransition(die));
        m_Fsm.anyState.AddTransition(new SignTransition(MActionStateType.win, win));
        m_Fsm.SetDefaultState(idle);
        // Enters idle only. Its always-true transition to run is left for the next update, where
        // it has to compete with the any-state.
        m_Fsm.Update(0f);

        // Both fire on one update: the current state's first, the any-state's last.
        m_Role.InputActionSign(MActionStateType.win);
        run.AddTransition(new Flag(idle, () => false));
        m_Fsm.Update(0f);
        Assert.Same(win, m_Fsm.curState);
        Assert.Equal(MActionStateType.win, m_Fsm.sign);

        // With win pending and the role dead, the any-state's sign test wins over its death test.
        m_Role.hp = 0;
        // Goes back to idle so that ending in win again needs a fresh transition. The sign is
        // still pending, because the any-state did not clear it when it took it.
        m_Fsm.SetCurState(idle);
        m_Fsm.Update(0f);
        Assert.Same(win, m_Fsm.curState);

        // With the sign gone, the death test is the one any-state condition still met, so the next
        // update reaches die.
        m_Fsm.ResetSign();
        m_Fsm.Update(0f);
        Assert.Same(die, m_Fsm.curState);
    }

    /// <summary>
    /// The expected frames are the total divided by the scaled step: 0.25 / (1/64) = 16 at full
    /// speed, and 0.25 / (0.5/64) = 32 at half speed.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 16)]
    [InlineData(0.5f, 32)]
    public void A_timed_action_executes_on_its_first_update_and_leaves_at_its_total_on_the_level_clock(float timeScale, int framesToLeave)
    {
        var idle = new Plain(m_Fsm, 1);
        var hurt = new Timed(m_Fsm, 4, ActionStateByHit.byHitTime);
        hurt.AddTransition(new ProgressActionTransition(hurt, idle));
        m_Fsm.SetDefaultState(idle);
        // Timed actions gain no progress before the level has started, so without this call hurt
        // would never end.
        m_Level.GameStart();
        Time.timeScale = timeScale;
        m_Host.Step(1.0 / 64); // exact in binary, so the 0.25 s boundary falls on a frame
        m_Fsm.SetCurState(hurt);
        // Entering the state does not execute it; the first step inside the loop does, and the
        // count then stays at 1 on every later frame.
        Assert.Equal(0, hurt.executed);

        int frames = 0;
        // The cap stops the loop if the action never ends; the frame count of 100 then fails the
        // assertion below.
        while (m_Fsm.curState == hurt && frames < 100)
        {
            m_Host.Step(1.0 / 64);
            frames++;
            Assert.Equal(1, hurt.executed);
        }
        Assert.Equal(framesToLeave, frames);
    }

    [Fact]
    public void A_timed_action_stands_still_while_paused_and_before_the_level_starts()
    {
        var idle = new Plain(m_Fsm, 1);
        var punch = new Timed(m_Fsm, 18, 0.3f, execute: 0.1f);
        punch.AddTransition(new ProgressActionTransition(punch, idle));
        var zero = new Timed(m_Fsm, 19, 0f);
        zero.AddTransition(new ProgressActionTransition(zero, idle));
        m_Fsm.SetDefaultState(punch);
        // The level has not started, so 30 frames leave progress at exactly 0 even though engine
        // time runs.
        m_Host.Run(30);
        Assert.Same(punch, m_Fsm.curState);
        Assert.Equal(0f, punch.progress);

        m_Level.GameStart();
        Time.timeScale = 0f;
        // Now the level runs but time is scaled to 0, so the 0.1 s execute point is still not
        // reached.
        m_Host.Run(30);
        Assert.Same(punch, m_Fsm.curState);
        Assert.Equal(0, punch.executed);

        Time.timeScale = 1f;
        // Seven frames carry the action past its 0.1 s execute point, and twenty more carry it
        // past its 0.3 s total and on to idle.
        m_Host.Run(7);
        Assert.Equal(1, punch.executed);
        m_Host.Run(20);
        Assert.Same(idle, m_Fsm.curState);

        // A total of zero is finished on its first update, paused or not.
        Time.timeScale = 0f;
        m_Fsm.SetCurState(zero);
        m_Host.Step();
        Assert.Same(idle, m_Fsm.curState);
    }
}

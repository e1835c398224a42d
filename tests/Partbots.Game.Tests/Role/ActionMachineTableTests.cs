using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public sealed class ActionMachineTableTests : IDisposable
{
    /// <summary>
    /// A timed action of 0.2 s with a chosen id, so a table can be wired without the real actions
    /// behind its names.
    /// </summary>
    private sealed class StandIn : ProgressAction
    {
        private readonly int m_Id;
        public StandIn(PlayerActionFSM fsm, int id) : base(fsm) { m_Id = id; m_TotalTime = 0.2f; }
        public override int stateId => m_Id;
    }

    /// <summary>
    /// Adds no condition of its own; it gives the wiring callback something to return for runner
    /// kinds.
    /// </summary>
    private sealed class Never : ActionTransition
    {
        public Never(FSMState to) : base(to) { }
    }

    private readonly GameTestHost m_Host = new();
    private readonly TestRole m_Role = new GameObject("boss").AddComponent<TestRole>();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// States are created in table order, which matters because Wire checks the order of
    /// registration as well as the names.
    /// </summary>
    private static Dictionary<string, ActionState> Build(PlayerActionFSM fsm, ActionMachineTable table) =>
        table.states.Select((name, i) => (name, state: (ActionState)new StandIn(fsm, i + 100)))
            .ToDictionary(p => p.name, p => p.state);

    [Fact]
    public void The_boss_table_wires_its_rotation_back_to_idle_and_its_any_state_death()
    {
        var fsm = m_Role.NewMachine();
        var states = Build(fsm, ActionMachineTables.Boss);
        Assert.True(ActionMachineTables.Boss.Wire(fsm, states));
        // The first update just enters the default state, so the sign is sent after it.
        fsm.Update(0f);
        Assert.Same(states["BossIdle"], fsm.curState);

        m_Role.InputActionSign(MActionStateType.battleAttack);
        fsm.Update(0f);
        Assert.Same(states["BattleAttack"], fsm.curState);
        fsm.Update(0f); // no level clock: a timed action never finishes before the level starts
        Assert.Same(states["BattleAttack"], fsm.curState);

        // The attack is still unfinished here, so reaching BossDie shows that death does not wait
        // for the current action.
        m_Role.hp = 0;
        fsm.Update(0f);
        Assert.Same(states["BossDie"], fsm.curState);
    }

    [Fact]
    public void The_runner_table_shares_one_battle_sign_transition_and_asks_its_owner_for_runner_kinds()
    {
        var fsm = m_Role.NewMachine();
        var states = Build(fsm, ActionMachineTables.Player);
        var asked = new List<ActionTransitionKind>();
        // Returning null leaves a kind to the table's own builder. The kinds that need a runner
        // are noted and answered with a Never, so the list shows which ones the table had to ask
        // for.
        Assert.True(ActionMachineTables.Player.Wire(fsm, states, (row, _, to) =>
        {
            if (row.kind is ActionTransitionKind.Sign or ActionTransitionKind.ProgressFinished
                or ActionTransitionKind.Any2Die or ActionTransitionKind.Any2ByHit) return null;
            asked.Add(row.kind);
            return new Never(to);
        }));
        Assert.Equal(new[] { ActionTransitionKind.Idle2Run, ActionTransitionKind.Run2Idle, ActionTransitionKind.Any2ClimbWall,
            ActionTransitionKind.ClimbEnd }, asked);
        // Idle and Run must hold the very same transition object, not two equal ones.
        var idleBattle = states["Idle"].transitions![0];
        Assert.Same(idleBattle, states["Run"].transitions![0]);
        Assert.Same(states["BattleBoss"], idleBattle.toState);
        Assert.Equal(11, states["Run"].transitions!.Count);
    }

    [Fact]
    public void A_table_with_a_missing_or_misordered_state_or_an_unbuildable_kind_is_refused_whole()
    {
        var fsm = m_Role.NewMachine();
        var states = Build(fsm, ActionMachineTables.ShootingEnemy);
        using (var log = Log.Capture())
        {
            // Idle2Run looks at a runner; nothing here builds it.
            Assert.False(ActionMachineTables.ShootingEnemy.Wire(fsm, states));
            Assert.Contains(log.Errors, e => e.Contains("Idle2Run"));
        }
        // The refusal must leave no trace: even states whose own rows could be built have no
        // transitions, and no default state is set.
        Assert.All(states.Values, s => Assert.Null(s.transitions));
        Assert.Null(fsm.defaultState);

        states.Remove("Shoot");
        using (var log = Log.Capture())
        {
            Assert.False(ActionMachineTables.ShootingEnemy.Wire(fsm, states));
            Assert.Contains(log.Errors, e => e.Contains("missing states Shoot"));
        }

        // Reversing the names before registering keeps every key present, so the order is the one
        // thing wrong.
        var other = m_Role.NewMachine();
        var reversed = ActionMachineTables.Boss.states.Reverse().Select((name, i) => (name, s: (ActionState)new StandIn(other, i)))
            .ToDictionary(p => p.name, p => p.s);
        using (var log = Log.Capture())
        {
            Assert.False(ActionMachineTables.Boss.Wire(other, reversed));
            Assert.Contains(log.Errors, e => e.Contains("state BossIdle is not registered as number 1"));
        }
    }
}

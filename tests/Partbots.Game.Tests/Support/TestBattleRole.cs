/*
 * Builds a robot whose action machine a test can drive without a whole battle. Make creates the
 * object, puts a robot body of the given skin under it, adds the role, and then has BuildMachine
 * wire the states through the boss table. Hit and death use the game's own states, while the
 * others are the small Hold and Stand classes.
 */
using Partbots.Assembly;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Game.Tests.Support;

/// <summary>
/// A boss-fight robot for tests: a robot body of the game under a role whose machine is the boss table, with
/// plain timed actions standing in for the fight actions.
/// </summary>
public sealed class TestBattleRole : AssemblerBattleRole
{
    /// <summary>
    /// An action that lasts for the given total time, 0.5 for both uses below.
    /// </summary>
    private sealed class Hold : ProgressAction
    {
        private readonly int m_Id;
        public Hold(PlayerActionFSM fsm, int id, float total) : base(fsm) { m_Id = id; m_TotalTime = total; }
        public override int stateId => m_Id;
    }

    private sealed class Stand : ActionState
    {
        private readonly int m_Id;
        public Stand(PlayerActionFSM fsm, int id) : base(fsm) => m_Id = id;
        public override int stateId => m_Id;
    }

    public static TestBattleRole Make(Transform level, string name, int playerId, int skin, Partbots.Core.AssemblerViewdata parts)
    {
        var go = new GameObject(name);
        go.transform.SetParent(level, false);
        var body = EngineObject.Instantiate(Resources.Load<AssemblerCtrl>($"Scene/Battle/Robots/Robot{skin}")!, go.transform);
        var role = go.AddComponent<TestBattleRole>();
        role.playerId = playerId;
        body.Init(parts);
        // Comes last because BuildMachine looks for the body among the children.
        role.BuildMachine();
        return role;
    }

    private void BuildMachine()
    {
        m_Assembler = GetComponentInChildren<AssemblerCtrl>(true);
        var fsm = m_ActionFSMSystem = new PlayerActionFSM(battleController, this);
        // The keys are the state names handed to the boss table, so they have to match the names
        // it wires.
        var states = new Dictionary<string, ActionState>
        {
            ["BossIdle"] = new Stand(fsm, MActionStateType.battle),
            ["BattleAttack"] = new Hold(fsm, MActionStateType.battleAttack, 0.5f),
            ["Shower"] = new Hold(fsm, MActionStateType.shower, 0.5f),
            ["ByHit"] = new ActionStateByHit(fsm),
            ["BossDie"] = new ActionStateDie(fsm),
            ["Win"] = new Stand(fsm, MActionStateType.win),
        };
        ActionMachineTables.Boss.Wire(fsm, states);
    }
}

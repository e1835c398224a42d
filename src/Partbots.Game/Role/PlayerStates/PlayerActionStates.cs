/*
 * Creates the machine first, because each state takes it in its constructor, then hands the named
 * states to the player table for wiring. The table calls back into RunnerTransition to create the
 * transitions that depend on the runner's own condition, such as its direction or the wall it has
 * met.
 */
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Builds the runner's action machine: its states in the table's order, wired by the runner table.</summary>
public static class PlayerActionStates
{
    public static PlayerActionFSM Build(Battle.BattleController? battleController, RoleEntity role)
    {
        var fsm = new PlayerActionFSM(battleController, role);
        // The names tell states apart where ids cannot: Swim and SwimEnd report the same stateId.
        // Shower and BattleShower are two instances of one class, so each keeps its own
        // curAttackPart.
        var built = new Dictionary<string, ActionState>
        {
            ["Idle"] = new ActionStateIdle(fsm),
            ["Run"] = new ActionStateRun(fsm),
            ["ClimbWall"] = new ActionStateClimbWall(fsm),
            ["ClimbEnd"] = new ActionStateClimbEnd(fsm),
            ["PlayerAttack"] = new ActionStatePlayerAttack(fsm),
            ["Shower"] = new ActionStateShower(fsm),
            ["Jet"] = new ActionStateJet(fsm),
            ["Punch"] = new ActionStatePunch(fsm),
            ["Stretch"] = new ActionStateStretch(fsm),
            ["Swim"] = new ActionStateSwim(fsm),
            ["Guitar"] = new ActionStateGuitar(fsm),
            ["PlayerDie"] = new ActionStatePlayerDie(fsm),
            ["SwimEnd"] = new ActionStateSwimEnd(fsm),
            ["Vault"] = new ActionStateVault(fsm),
            ["BattleBoss"] = new ActionStateBattleBoss(fsm),
            ["BattleAttack"] = new ActionStateBattleAttack(fsm),
            ["BattleShower"] = new ActionStateShower(fsm),
            ["BattleGuitar"] = new ActionStateGuitar(fsm),
            ["ByHit"] = new ActionStateByHit(fsm),
            ["Win"] = new ActionStateWin(fsm),
        };
        // A failed wiring is only logged; the machine is still returned to the caller.
        if (!ActionMachineTables.Player.Wire(fsm, built, RunnerTransition))
            GameDebug.LogError($"{role.name}: the runner's action machine could not be wired");
        return fsm;
    }

    /// <summary>
    /// Any2ClimbWall ignores the from state, since its transition is built with a target only.
    /// Kinds not listed give null.
    /// </summary>
    private static ActionTransition? RunnerTransition(ActionTableRow row, ActionState? from, ActionState to) => row.kind switch
    {
        ActionTransitionKind.Idle2Run => new Idle2RunTransition(from, to),
        ActionTransitionKind.Run2Idle => new Run2IdleTransition(from, to),
        ActionTransitionKind.Any2ClimbWall => new Any2ClimbWallTransition(to),
        ActionTransitionKind.ClimbEnd => new ClimbEndTransition(from, to),
        _ => null,
    };
}

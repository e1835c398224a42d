/*
 * Assembles one action machine per enemy kind. Each Build method creates the machine first,
 * because every state takes it in its constructor, then fills a dictionary of states by name and
 * hands it to Wire with the matching table. Wire lets the table connect the states and calls back
 * EnemyTransition for the conditions between them. The states are created anew on each call, so no
 * two enemies share one.
 */
using Partbots.Battle;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>Builds the enemies' and the boss's action machines: their states in the tables' order, wired by the tables.</summary>
public static class EnemyActionStates
{
    public static PlayerActionFSM BuildCombat(BattleController? battleController, RoleEntity role)
    {
        var fsm = new PlayerActionFSM(battleController, role);
        // The keys are the names under which the table is given the states; renaming one means
        // changing the table too.
        var built = new Dictionary<string, ActionState>
        {
            ["Idle"] = new AcionStateCombatEnemyIdle(fsm),
            ["BeBlowed"] = new AcionStateBeBlowed(fsm),
            ["EnemyDie"] = new ActionStateEnemyDie(fsm),
            ["Attack"] = new ActionStateCombatEnemyAttack(fsm),
            ["BeBlowOut"] = new ActionStateBeBlowOut(fsm),
            ["GotoAttack"] = new AcionStateCombatEnemyGotoAttack(fsm),
            ["ByHit"] = new ActionStateByHit(fsm),
        };
        return Wire(ActionMachineTables.CombatEnemy, fsm, built, role);
    }

    public static PlayerActionFSM BuildBig(BattleController? battleController, RoleEntity role)
    {
        var fsm = new PlayerActionFSM(battleController, role);
        // A big enemy shares the attack, approach and hit states with the melee enemy but has no
        // blown states, so wind has no state to put it in here.
        var built = new Dictionary<string, ActionState>
        {
            ["Idle"] = new AcionStateBigEnemyIdle(fsm),
            ["BigEnemyDie"] = new ActionStateBigEnemyDie(fsm),
            ["Attack"] = new ActionStateCombatEnemyAttack(fsm),
            ["GotoAttack"] = new AcionStateCombatEnemyGotoAttack(fsm),
            ["ByHit"] = new ActionStateByHit(fsm),
        };
        return Wire(ActionMachineTables.BigEnemy, fsm, built, role);
    }

    public static PlayerActionFSM BuildShooting(BattleController? battleController, RoleEntity role)
    {
        var fsm = new PlayerActionFSM(battleController, role);
        // This set uses the general Idle, Run and Die states; only Shoot is particular to the
        // shooter.
        var built = new Dictionary<string, ActionState>
        {
            ["Idle"] = new ActionStateIdle(fsm),
            ["Run"] = new ActionStateRun(fsm),
            ["Die"] = new ActionStateDie(fsm),
            ["Shoot"] = new ActionStateShoot(fsm),
            ["ByHit"] = new ActionStateByHit(fsm),
        };
        return Wire(ActionMachineTables.ShootingEnemy, fsm, built, role);
    }

    public static PlayerActionFSM BuildBoss(BattleController? battleController, RoleEntity role)
    {
        var fsm = new PlayerActionFSM(battleController, role);
        var built = new Dictionary<string, ActionState>
        {
            ["BossIdle"] = new AcionStateBossIdle(fsm),
            ["BattleAttack"] = new ActionStateBattleAttack(fsm),
            ["Shower"] = new ActionStateShower(fsm),
            ["ByHit"] = new ActionStateByHit(fsm),
            ["BossDie"] = new ActionStateBossDie(fsm),
            ["Win"] = new ActionStateWin(fsm),
        };
        return Wire(ActionMachineTables.Boss, fsm, built, role);
    }

    /// <summary>
    /// A table that fails to wire is logged with the role's name, and the machine is still
    /// returned, so callers get a non-null result either way.
    /// </summary>
    private static PlayerActionFSM Wire(ActionMachineTable table, PlayerActionFSM fsm, Dictionary<string, ActionState> built, RoleEntity role)
    {
        if (!table.Wire(fsm, built, EnemyTransition)) GameDebug.LogError($"{role.name}: the {table.name} action machine could not be wired");
        return fsm;
    }

    /// <summary>
    /// Turns a table row's kind into a condition object. The two wind conditions need only the
    /// state they lead to, while the run and idle ones also take the state they leave. A kind not
    /// listed gives null, so a new kind used in an enemy table needs a case here.
    /// </summary>
    private static ActionTransition? EnemyTransition(ActionTableRow row, ActionState? from, ActionState to) => row.kind switch
    {
        ActionTransitionKind.Any2BeBlowed => new Any2BeBlowedTransition(to),
        ActionTransitionKind.BeBlowed2Idle => new BeBlowed2IdleTransition(to),
        ActionTransitionKind.Idle2Run => new Idle2RunTransition(from, to),
        ActionTransitionKind.Run2Idle => new Run2IdleTransition(from, to),
        _ => null,
    };
}

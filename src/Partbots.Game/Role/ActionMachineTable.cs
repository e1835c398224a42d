using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A role's action machine as data: its states in registration order, its default state and its transitions.
/// The role builds its states (each registers itself in construction order) and then wires them from the table
/// in one go: a table whose states are not all there is refused whole, never half-wired.
/// </summary>
public sealed class ActionMachineTable
{
    public const string Any = "Any";

    public ActionMachineTable(string name, string defaultState, string[] states, ActionTableRow[] rows)
    {
        this.name = name;
        this.defaultState = defaultState;
        this.states = states;
        this.rows = rows;
    }

    public string name { get; }
    public string defaultState { get; }
    /// <summary>State names after the any-state, in the order their constructors must run.</summary>
    public IReadOnlyList<string> states { get; }
    public IReadOnlyList<ActionTableRow> rows { get; }

    /// <summary>
    /// Adds every row's transition to its state and sets the default state. <paramref name="makeTransition"/>
    /// builds the kinds this layer cannot (those that look at a runner or at a blown enemy); it is asked first.
    /// </summary>
    public bool Wire(PlayerActionFSM fsm, IReadOnlyDictionary<string, ActionState> built,
        Func<ActionTableRow, ActionState?, ActionState, ActionTransition?>? makeTransition = null)
    {
        if (!CheckStates(fsm, built)) return false;
        var planned = new List<(ActionState from, ActionTransition transition)>(rows.Count);
        var sharedByKey = new Dictionary<(ActionTransitionKind, int, string), ActionTransition>();
        foreach (var row in rows)
        {
            var from = row.from == Any ? fsm.anyState : built[row.from];
            var to = built[row.to];
            var key = (row.kind, row.sign, row.to);
            if (!row.shared || !sharedByKey.TryGetValue(key, out var transition))
            {
                transition = makeTransition?.Invoke(row, from, to) ?? Make(row, from, to);
                if (transition is null)
                {
                    GameDebug.LogError($"action table {name}: no transition of kind {row.kind} ({row.from} -> {row.to})");
                    return false;
                }
                if (row.shared) sharedByKey[key] = transition;
            }
            planned.Add((from, transition));
        }
        foreach (var (from, transition) in planned) from.AddTransition(transition);
        fsm.SetDefaultState(built[defaultState]);
        return true;
    }

    private bool CheckStates(PlayerActionFSM fsm, IReadOnlyDictionary<string, ActionState> built)
    {
        var missing = states.Where(s => !built.ContainsKey(s)).ToList();
        if (missing.Count > 0)
        {
            GameDebug.LogError($"action table {name}: missing states {string.Join(", ", missing)}");
            return false;
        }
        var registered = fsm.allStates ?? new List<FSMState>();
        for (int i = 0; i < states.Count; i++)
        {
            if (i + 1 < registered.Count && registered[i + 1] == built[states[i]]) continue;
            GameDebug.LogError($"action table {name}: state {states[i]} is not registered as number {i + 1}");
            return false;
        }
        return true;
    }

    /// <summary>The kinds every role shares; null for the kinds their owners build.</summary>
    private static ActionTransition? Make(ActionTableRow row, ActionState from, ActionState to) => row.kind switch
    {
        ActionTransitionKind.Sign => new SignTransition(row.sign, to),
        ActionTransitionKind.Any2Attack => new Any2AttackTransition(to),
        ActionTransitionKind.Any2ByHit => new Any2ByHitTransition(to),
        ActionTransitionKind.Any2Die => new Any2DieTransition(to),
        ActionTransitionKind.Die2Idle => new Die2IdleTransition(from, to),
        ActionTransitionKind.ProgressFinished when from is ProgressAction progress => new ProgressActionTransition(progress, to),
        _ => null,
    };
}

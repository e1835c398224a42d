namespace Partbots.Role;

/// <summary>
/// One transition of an action table: from a state (or <see cref="ActionMachineTable.Any"/>) to a state.
/// Rows marked <paramref name="shared"/> with the same kind, sign and target use one transition object.
/// </summary>
public readonly record struct ActionTableRow(string from, ActionTransitionKind kind, int sign, string to, bool shared = false)
{
    public static ActionTableRow Sign(string from, int sign, string to, bool shared = false) =>
        new(from, ActionTransitionKind.Sign, sign, to, shared);

    public static ActionTableRow When(string from, ActionTransitionKind kind, string to) => new(from, kind, 0, to);

    public static ActionTableRow Done(string from, string to) => new(from, ActionTransitionKind.ProgressFinished, 0, to);
}

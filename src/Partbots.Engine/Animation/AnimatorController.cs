/*
 * Builds and checks the lookup tables of an animation state machine. The constructor maps name
 * hashes to array positions, then walks the states and transitions and writes the resolved indices
 * into those objects, so a name that leads nowhere fails with a FormatException here and not
 * during play. Afterwards the graph is only read through hash lookups that give -1 for a miss,
 * while the two warning sets keep growing as animators report problems.
 */
namespace Partbots.Engine;

/// <summary>
/// A state machine asset shared by every animator that plays it: parameters with their defaults, states and
/// transitions. Names are resolved to indices when it is built, so animators look nothing up per frame.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly Dictionary<int, int> _stateByHash = new();
    private readonly Dictionary<int, int> _parameterByHash = new();

    public AnimatorController(string name, IReadOnlyList<AnimatorControllerParameter> parameters,
        IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorStateTransition> anyStateTransitions, string? defaultState = null)
    {
        this.name = name;
        // Parameters are copied, but the state and transition lists are kept as passed, so a state
        // added to the list later would be missing from the hash tables.
        this.parameters = parameters.ToArray();
        this.states = states;
        this.anyStateTransitions = anyStateTransitions;
        for (int i = 0; i < this.parameters.Length; i++)
            if (!_parameterByHash.TryAdd(this.parameters[i].nameHash, i))
                throw new FormatException($"parameter \"{this.parameters[i].name}\" is declared twice");
        for (int i = 0; i < states.Count; i++)
        {
            if (!_stateByHash.TryAdd(states[i].nameHash, i)) throw new FormatException($"state \"{states[i].name}\" is declared twice");
            // A state answers to its short name and its full path. A path hash that is already
            // taken is skipped without an error, so the earlier entry keeps it; only a clash on
            // the short name throws.
            _stateByHash.TryAdd(states[i].fullPathHash, i);
        }
        // Needs the state table filled above. Without a named default the first state is used, or
        // -1 when there are no states.
        DefaultStateIndex = defaultState is null ? (states.Count > 0 ? 0 : -1) : StateIndex(Animator.StringToHash(defaultState));
        if (defaultState is not null && DefaultStateIndex < 0) throw new FormatException($"default state \"{defaultState}\" does not exist");
        foreach (var state in states)
        {
            if (state.speedParameter is not null)
                state.SpeedParameterIndex = FloatParameter(state.speedParameter, $"speed of state \"{state.name}\"");
            // The indices are stored on the transition and condition objects themselves, so
            // sharing those objects with another controller would overwrite them with that
            // controller's positions.
            foreach (var t in state.transitions) Resolve(t, state.name);
        }
        foreach (var t in anyStateTransitions) Resolve(t, "Any State");
    }

    public AnimatorControllerParameter[] parameters { get; }
    public IReadOnlyList<AnimatorState> states { get; }
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions { get; }

    /// <summary>Every clip the states play, once each.</summary>
    public IEnumerable<AnimationClip> animationClips =>
        states.Select(s => s.motion).OfType<AnimationClip>().Distinct();

    internal int DefaultStateIndex { get; }

    /// <summary>Messages already warned about by the animators playing this controller, so each is said once.</summary>
    internal HashSet<string> WarnedMessages { get; } = new();

    private readonly HashSet<int> _missedNames = new();

    /// <summary>True the first time a name (by hash) is asked for and found missing.</summary>
    internal bool FirstMiss(int hash)
    {
        // The lock lets callers on several threads ask at once; Add returns true only for the
        // first of them.
        lock (_missedNames) return _missedNames.Add(hash);
    }

    internal int StateIndex(int hash) => _stateByHash.TryGetValue(hash, out int i) ? i : -1;

    internal int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    private int FloatParameter(string parameter, string usedBy)
    {
        int index = ParameterIndex(Animator.StringToHash(parameter));
        // The index is tested first because -1 would be out of range for the array.
        if (index < 0 || parameters[index].type != AnimatorControllerParameterType.Float)
            throw new FormatException($"{usedBy} names \"{parameter}\", which is not a float parameter");
        return index;
    }

    private void Resolve(AnimatorStateTransition transition, string from)
    {
        transition.DestinationIndex = StateIndex(Animator.StringToHash(transition.destinationName));
        if (transition.DestinationIndex < 0)
            throw new FormatException($"a transition from \"{from}\" leads to \"{transition.destinationName}\", which is not a state");
        // With no condition and no exit time nothing would hold the transition back, so it is
        // refused.
        if (transition.conditions.Count == 0 && !transition.hasExitTime)
            throw new FormatException($"a transition from \"{from}\" to \"{transition.destinationName}\" has neither a condition nor an exit time");
        foreach (var c in transition.conditions)
        {
            c.ParameterIndex = ParameterIndex(Animator.StringToHash(c.parameter));
            if (c.ParameterIndex < 0)
                throw new FormatException($"a transition from \"{from}\" tests \"{c.parameter}\", which is not a parameter");
            var type = parameters[c.ParameterIndex].type;
            bool truthTest = c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // Which tests suit which kind: a trigger takes only If, a bool If or IfNot, a float
            // only Greater or Less, and the remaining kind any comparison but the two truth tests.
            // For example, a bool tested with Greater throws.
            bool fits = type switch
            {
                AnimatorControllerParameterType.Trigger => c.mode == AnimatorConditionMode.If,
                AnimatorControllerParameterType.Bool => truthTest,
                AnimatorControllerParameterType.Float => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => !truthTest,
            };
            if (!fits) throw new FormatException($"a transition from \"{from}\" tests {type} \"{c.parameter}\" with {c.mode}");
        }
    }
}

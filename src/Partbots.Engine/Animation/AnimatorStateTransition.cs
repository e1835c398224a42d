namespace Partbots.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, with an exit
/// time, when the source state's normalised time passes <see cref="exitTime"/> (on every loop when it is
/// below 1, once otherwise). The two states then cross-fade over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destination, IReadOnlyList<AnimatorCondition> conditions)
    {
        destinationName = destination;
        this.conditions = conditions;
    }

    public string destinationName { get; }
    public IReadOnlyList<AnimatorCondition> conditions { get; }
    public bool hasExitTime { get; init; }
    public float exitTime { get; init; } = 1f;

    /// <summary>Fade length in seconds.</summary>
    public float duration { get; init; }

    /// <summary>Normalised time the destination state starts at.</summary>
    public float offset { get; init; }

    /// <summary>Only for any-state transitions: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; init; }

    internal int DestinationIndex { get; set; } = -1;
}

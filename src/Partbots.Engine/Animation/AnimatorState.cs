namespace Partbots.Engine;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, IReadOnlyList<AnimatorStateTransition> transitions)
    {
        this.name = name;
        motion = clip;
        this.transitions = transitions;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(Animator.BaseLayerName + "." + name);
    }

    public string name { get; }
    public int nameHash { get; }
    public int fullPathHash { get; }
    public AnimationClip? motion { get; }
    public float speed { get; init; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="speed"/>, or null.</summary>
    public string? speedParameter { get; init; }

    public bool loop { get; init; }
    public IReadOnlyList<AnimatorStateTransition> transitions { get; }

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>A state without a clip still takes a second per pass, so exit times work on it.</summary>
    internal float Length => motion is { length: > 0f } clip ? clip.length : 1f;
}

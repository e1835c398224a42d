namespace Partbots.Engine;

/// <summary>What a layer is playing: the state's name hashes, how far it has got and how long a pass takes.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        shortNameHash = state?.nameHash ?? 0;
        fullPathHash = state?.fullPathHash ?? 0;
        loop = state?.loop ?? false;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public int nameHash => fullPathHash;

    /// <summary>Passes so far: the whole part counts the loops, the fraction is the place in the current pass.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's current speed.</summary>
    public float length { get; }

    public float speed { get; }
    public bool loop { get; }

    /// <summary>True for the state's own name or its "Base Layer."-prefixed path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash != 0 && (hash == shortNameHash || hash == fullPathHash);
    }
}

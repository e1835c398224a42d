namespace Partbots.Engine;

/// <summary>One named parameter of a controller and the value it starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        this.name = name;
        this.type = type;
        nameHash = Animator.StringToHash(name);
        DefaultValue = defaultValue;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public int nameHash { get; }

    /// <summary>Every kind is held as a float (bools and triggers as 0 or 1, ints as whole numbers).</summary>
    internal float DefaultValue { get; }

    public float defaultFloat => DefaultValue;
    public int defaultInt => (int)DefaultValue;
    public bool defaultBool => DefaultValue != 0f;
}

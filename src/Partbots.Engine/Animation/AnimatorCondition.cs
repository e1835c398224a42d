/*
 * Compares one parameter value, held as a float whatever its kind, with the threshold or with
 * zero. The controller fills in the parameter's index while it is being built.
 */
namespace Partbots.Engine;

/// <summary>One test of a transition against a parameter; the parameter is resolved to its index at load.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public string parameter { get; }
    public AnimatorConditionMode mode { get; }
    public float threshold { get; }

    /// <summary>
    /// Stays -1 until the controller resolves the name, and a name it cannot resolve makes the
    /// build throw.
    /// </summary>
    internal int ParameterIndex { get; set; } = -1;

    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        _ => value != threshold,
    };
}

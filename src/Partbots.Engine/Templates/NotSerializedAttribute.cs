namespace Partbots.Engine;

/// <summary>
/// Keeps a public field or settable property out of templates and out of Instantiate's copy: runtime state,
/// or a convenience view of other members (a world position that a rigid body forwards to its transform).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotSerializedAttribute : Attribute
{
}

namespace Partbots.Engine;

/// <summary>
/// Marks a non-public field as authored data: templates may set it by name and Instantiate copies it to
/// the clone. Public fields are authored data without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}

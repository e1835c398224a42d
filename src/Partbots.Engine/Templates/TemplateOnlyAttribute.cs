namespace Partbots.Engine;

/// <summary>
/// A settable property templates may set but Instantiate does not copy: a view of another authored member
/// that is copied already, whose getter would have side effects (a renderer's own material, made on first read).
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class TemplateOnlyAttribute : Attribute
{
}

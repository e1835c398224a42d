using Partbots.Engine;

namespace Partbots.Course;

/// <summary>Marks a solid part of a mound that an excavator removes when it digs into it.</summary>
public sealed class MountCollider : Behaviour
{
}

using Partbots.Engine;

namespace Partbots.Course;

/// <summary>Marks the muzzle of a shooting enemy: bullets leave from here.</summary>
public sealed class ShootPos : Behaviour
{
}

namespace Partbots.Engine;

/// <summary>How hard a rigid body tries not to pass through thin colliders; the continuous modes sweep the body each step.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}

using Partbots.Engine;

namespace Partbots.Course;

/// <summary>Something a runner can climb: <see cref="top"/> is the point whose height it has to reach.</summary>
public class ClimbEntity : Behaviour
{
    public Transform? top;

    /// <summary>The height a climber stops at; the object's own height when the template gives no top.</summary>
    public float topHeight => Alive(top) ? top.position.Y : transform.position.Y;
}

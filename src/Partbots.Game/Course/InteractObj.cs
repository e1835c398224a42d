using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A tap target on the assembly screen that stands for one slot of the robot.</summary>
public class InteractObj : Behaviour
{
    /// <summary>A <see cref="Core.BodyPart"/> value.</summary>
    public int bodyPart;
}

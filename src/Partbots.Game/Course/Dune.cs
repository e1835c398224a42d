using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A sand dune: scenery shaped like an obstacle; touching it changes nothing.</summary>
public class Dune : Behaviour
{
    public Player? target;
    public ColliderTrigger? playerTrigger;
}

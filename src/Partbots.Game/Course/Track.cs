using Partbots.Engine;

namespace Partbots.Course;

/// <summary>Marks a piece of track in a map; it has no behaviour.</summary>
public sealed class Track : Behaviour
{
}

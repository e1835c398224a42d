namespace Partbots.Engine;

/// <summary>What a behaviour learns about one solid contact.</summary>
public sealed partial class Collision
{
}

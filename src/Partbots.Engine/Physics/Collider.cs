namespace Partbots.Engine;

/// <summary>A shape in the physics world; the concrete shapes live beside it.</summary>
public abstract partial class Collider : Behaviour
{
}

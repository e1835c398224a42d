using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space; colour and size are the
/// current ones (start values shaped by the lifetime modules), kept up to date by the simulation.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    public float angularVelocity;
    public float size;
    public Color color;

    /// <summary>Age over lifetime, from 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}

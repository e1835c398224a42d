namespace Partbots.Engine;

/// <summary>Spins each particle about the view axis.</summary>
public sealed class ParticleRotationOverLifetimeModule
{
    public bool enabled;
    /// <summary>Degrees per second, picked per particle.</summary>
    public MinMaxCurve z = 0f;
}

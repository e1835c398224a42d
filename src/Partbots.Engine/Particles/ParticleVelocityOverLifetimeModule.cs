namespace Partbots.Engine;

/// <summary>A steady drift added to every particle's own velocity (rising flames, drifting smoke).</summary>
public sealed class ParticleVelocityOverLifetimeModule
{
    public bool enabled;
    public float x, y, z;
    public ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.Local;
}

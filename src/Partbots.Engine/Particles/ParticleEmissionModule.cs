namespace Partbots.Engine;

/// <summary>How many particles are born: a steady rate plus bursts at set times of each cycle.</summary>
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
}

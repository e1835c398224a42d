namespace Partbots.Engine;

public enum ParticleBlendMode
{
    /// <summary>Painted over what is behind by its alpha (smoke).</summary>
    Alpha,
    /// <summary>Added to what is behind (fire, sparks, glows).</summary>
    Additive,
}

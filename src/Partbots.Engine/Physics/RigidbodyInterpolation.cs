namespace Partbots.Engine;

/// <summary>Accepted from templates; bodies are drawn at their last simulated pose either way.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}

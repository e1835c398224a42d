namespace Partbots.Engine;

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,
    /// <summary>Facing the camera but drawn out along the particle's motion.</summary>
    Stretch,
}

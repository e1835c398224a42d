namespace Partbots.Engine;

/// <summary>How the renderer draws a system's particles.</summary>
public sealed class ParticleRenderSettings
{
    public ParticleTexture texture = ParticleTexture.SoftCircle;
    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    /// <summary>For <see cref="ParticleRenderMode.Stretch"/>: extra length per unit of speed, in seconds.</summary>
    public float velocityScale = 0.05f;
    /// <summary>For <see cref="ParticleRenderMode.Stretch"/>: length as a multiple of the width.</summary>
    public float lengthScale = 2f;
}

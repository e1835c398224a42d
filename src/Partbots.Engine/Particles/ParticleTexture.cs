namespace Partbots.Engine;

/// <summary>The built-in particle images, made by the renderer at start-up.</summary>
public enum ParticleTexture
{
    /// <summary>A round dot fading out to its edge.</summary>
    SoftCircle,
    /// <summary>A thin bright streak, for sparks (best stretched along the velocity).</summary>
    Spark,
    /// <summary>A lumpy soft cloud, for smoke and dust.</summary>
    Puff,
}

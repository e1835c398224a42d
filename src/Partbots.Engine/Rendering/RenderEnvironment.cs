namespace Partbots.Engine;

/// <summary>The lighting and fog of one running game, as <see cref="RenderSettings"/> shows it.</summary>
public sealed class RenderEnvironment
{
    public Color ambientSkyColor = new(0.212f, 0.227f, 0.259f);
    public Color ambientEquatorColor = new(0.114f, 0.125f, 0.133f);
    public Color ambientGroundColor = new(0.047f, 0.043f, 0.035f);
    public float ambientIntensity = 1f;
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode fogMode = FogMode.ExponentialSquared;
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;

    /// <summary>The top of the sky that cameras clearing to the skybox draw: a clear cartoon blue.</summary>
    public Color skyColor = new(0.29f, 0.66f, 0.94f);

    /// <summary>The sky's colour at the horizon when there is no fog (with fog, the fog colour meets the ground).</summary>
    public Color skyHorizonColor = new(0.8f, 0.93f, 1f);
}

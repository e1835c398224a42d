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
}

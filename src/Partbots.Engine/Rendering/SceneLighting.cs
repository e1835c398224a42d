namespace Partbots.Engine;

/// <summary>
/// Authored lighting of a scene: placed in a scene template, it sets the ambient colours and the fog when
/// it wakes, so each scene brings its own sky.
/// </summary>
public sealed class SceneLighting : Behaviour
{
    public Color ambientSkyColor = new(0.212f, 0.227f, 0.259f);
    public Color ambientEquatorColor = new(0.114f, 0.125f, 0.133f);
    public Color ambientGroundColor = new(0.047f, 0.043f, 0.035f);
    public float ambientIntensity = 1f;
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode fogMode = FogMode.Linear;
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color skyColor = new(0.29f, 0.66f, 0.94f);
    public Color skyHorizonColor = new(0.8f, 0.93f, 1f);

    protected override void Awake()
    {
        RenderSettings.ambientSkyColor = ambientSkyColor;
        RenderSettings.ambientEquatorColor = ambientEquatorColor;
        RenderSettings.ambientGroundColor = ambientGroundColor;
        RenderSettings.ambientIntensity = ambientIntensity;
        RenderSettings.fog = fog;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogMode = fogMode;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.fogEndDistance = fogEndDistance;
        RenderSettings.skyColor = skyColor;
        RenderSettings.skyHorizonColor = skyHorizonColor;
    }
}

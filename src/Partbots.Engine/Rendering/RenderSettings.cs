namespace Partbots.Engine;

/// <summary>
/// The current game's ambient light, fog and sky. The ambient sky colour lights every surface from above (it
/// is the colour shadows take on). Cameras that clear to the skybox draw a sky shading from the fog colour (or
/// <see cref="skyHorizonColor"/> without fog) at the horizon up to <see cref="skyColor"/>.
/// </summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => GameLoop.Current.GetSystem<RenderWorld>().Environment;

    public static Color ambientSkyColor { get => Env.ambientSkyColor; set => Env.ambientSkyColor = value; }
    public static Color ambientEquatorColor { get => Env.ambientEquatorColor; set => Env.ambientEquatorColor = value; }
    public static Color ambientGroundColor { get => Env.ambientGroundColor; set => Env.ambientGroundColor = value; }

    /// <summary>The same colour as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight { get => Env.ambientSkyColor; set => Env.ambientSkyColor = value; }

    public static float ambientIntensity { get => Env.ambientIntensity; set => Env.ambientIntensity = value; }
    public static bool fog { get => Env.fog; set => Env.fog = value; }
    public static Color fogColor { get => Env.fogColor; set => Env.fogColor = value; }
    public static FogMode fogMode { get => Env.fogMode; set => Env.fogMode = value; }
    public static float fogDensity { get => Env.fogDensity; set => Env.fogDensity = value; }
    public static float fogStartDistance { get => Env.fogStartDistance; set => Env.fogStartDistance = value; }
    public static float fogEndDistance { get => Env.fogEndDistance; set => Env.fogEndDistance = value; }
    public static Color skyColor { get => Env.skyColor; set => Env.skyColor = value; }
    public static Color skyHorizonColor { get => Env.skyHorizonColor; set => Env.skyHorizonColor = value; }
}

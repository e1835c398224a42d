using Partbots.Engine;

namespace Partbots.Desktop.Tests.Support;

/// <summary>A camera over a mid-grey background under white ambient light, so a material shows its own colour.</summary>
public static class FlatLitStage
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static Camera Camera()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Grey;
        RenderSettings.ambientSkyColor = Color.white;
        RenderSettings.ambientGroundColor = Color.white;
        RenderSettings.ambientIntensity = 1f;
        return cam;
    }
}

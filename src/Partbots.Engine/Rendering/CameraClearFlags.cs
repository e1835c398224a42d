namespace Partbots.Engine;

/// <summary>What a camera clears its viewport to before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>A sky gradient from the horizon colour up to the ambient sky colour.</summary>
    Skybox = 1,
    /// <summary>The camera's background colour.</summary>
    SolidColor = 2,
    Color = 2,
    /// <summary>Only the depth: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,
    Nothing = 4,
}

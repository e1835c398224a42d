namespace Partbots.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>A plane in front of <see cref="Canvas.worldCamera"/> that fills its view.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle placed in the world by its own transform, drawn by every camera.</summary>
    WorldSpace = 2,
}

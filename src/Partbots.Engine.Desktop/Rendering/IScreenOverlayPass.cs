namespace Partbots.Engine.Desktop;

/// <summary>
/// Drawing on top of every camera's picture (screen-space canvases, the fade, debug text). Register it with
/// <see cref="SceneRenderer.AddOverlayPass"/>; passes run by ascending <see cref="Order"/>. While it runs,
/// rlgl is in raylib's ordinary 2D mode over the whole window: pixels with the origin at the top-left and y
/// down (raylib's convention, the flip of the engine's screen points), no depth test, alpha blending.
/// </summary>
public interface IScreenOverlayPass
{
    int Order { get; }

    void Draw(OverlayPassContext context);
}

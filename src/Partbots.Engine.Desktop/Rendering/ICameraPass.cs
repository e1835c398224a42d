namespace Partbots.Engine.Desktop;

/// <summary>
/// Extra drawing for each camera, after the camera's opaque and transparent meshes (particles, trails,
/// canvases drawn through a camera). Register it with <see cref="SceneRenderer.AddCameraPass"/>; passes run
/// by ascending <see cref="Order"/>, once per camera that draws, in the cameras' depth order.
/// <para>
/// While <see cref="Draw"/> runs, rlgl draws into the camera's viewport with the camera's view and
/// projection loaded, so raylib's immediate calls (<c>Rlgl.Begin</c>, <c>Rlgl.Vertex3f</c>, the
/// <see cref="DrawHelpers"/>) take engine world coordinates directly. Depth test and depth writes are on,
/// face culling is off, blending is alpha. A pass may change blending and depth writes (the helpers do);
/// the renderer flushes raylib's batch and restores its own state after each pass. Check
/// <see cref="CameraPassContext.Draws"/> for the layer of what you draw.
/// </para>
/// </summary>
public interface ICameraPass
{
    int Order { get; }

    void Draw(CameraPassContext context);
}

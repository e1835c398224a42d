/*
 * Checks how two cameras combine in one frame through depth order, layer masks, clear flags and
 * viewports. A full-screen world camera draws a red cube, and an overlay camera limited to the
 * right half draws a blue one from its own layer. The same scene runs with the overlay after and
 * before the world camera, and the frame shows which one won.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class CameraCompositionTests
{
    private const int OverlayLayer = 8;
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    private readonly WindowFixture _window;

    public CameraCompositionTests(WindowFixture window) => _window = window;

    private static Camera AddCamera(float depth, int mask, CameraClearFlags clear, Rect rect)
    {
        var cam = new GameObject("Camera " + depth).AddComponent<Camera>();
        cam.depth = depth;
        cam.cullingMask = mask;
        cam.clearFlags = clear;
        cam.backgroundColor = Color.black;
        cam.rect = rect;
        return cam;
    }

    private static void AddCube(Vector3 position, float size, Color color, int layer)
    {
        var go = new GameObject("Cube") { layer = layer };
        go.transform.position = position;
        go.transform.localScale = Vector3.One * size;
        // Unlit keeps the cube at its exact colour, which the tolerance of 3 depends on.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, ShadingMode.Unlit);
    }

    /// <summary>
    /// Depth 5 draws the overlay after the world camera at 0; depth -1 draws it first, and the
    /// world camera's solid clear then wipes it.
    /// </summary>
    [WindowTheory]
    [InlineData(5f, true)]
    [InlineData(-1f, false)]
    public void A_later_camera_draws_only_its_layers_into_its_viewport_over_the_earlier_one(float overlayDepth, bool overlayShows)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var world = AddCamera(0f, 1 << 0, CameraClearFlags.SolidColor, new Rect(0, 0, 1, 1));
        // Clearing only depth keeps the red picture but forgets its distances, so the blue cube at
        // z 9 can draw over the red one at z 5.
        var overlay = AddCamera(overlayDepth, 1 << OverlayLayer, CameraClearFlags.Depth, new Rect(0.5f, 0f, 0.5f, 1f));
        // The red cube is big and near; the blue one hides behind it, drawn only by the overlay camera.
        AddCube(new Vector3(0, 0, 5), 3f, Red, 0);
        AddCube(new Vector3(0, 0, 9), 0.6f, Blue, OverlayLayer);

        var frame = _window.Render(host.Loop, name: $"cameras-{overlayDepth}");

        var worldCentre = world.WorldToScreenPoint(new Vector3(0, 0, 5));
        var overlayCentre = overlay.WorldToScreenPoint(new Vector3(0, 0, 9));
        // The right half runs from 270 to 540, so its middle is 405.
        Assert.Equal(405f, overlayCentre.X, 1);
        // Sixty pixels left of the middle is x 210, outside the overlay's viewport, so red is
        // expected for both depths.
        Assert.True(frame.DistanceTo((int)worldCentre.X - 60, (int)worldCentre.Y, Red) <= 3, "the world camera draws the red cube");
        Assert.Equal(overlayShows, frame.DistanceTo((int)overlayCentre.X, (int)overlayCentre.Y, Blue) <= 3);
        // Blue left of 270 would mean that the overlay drew outside its viewport.
        Assert.DoesNotContain(frame.Find(Blue, 3), p => p.X < 270);
    }
}

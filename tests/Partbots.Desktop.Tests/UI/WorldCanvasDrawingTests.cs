/*
 * Draws world-space canvases through two cameras that split the window into an upper and a lower
 * half, and checks where each bar appears. The test asks each camera to project a bar's position
 * with WorldToScreenPoint and probes the frame at that pixel, so drawing and projection must
 * agree. Both cameras clear to grey, which is therefore the colour expected where a bar is left
 * out.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public class WorldCanvasDrawingTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private readonly WindowFixture _window;

    public WorldCanvasDrawingTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_world_space_canvas_shows_in_every_camera_that_takes_its_layer_where_that_camera_sees_it()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var top = Camera(new Rect(0, 0.5f, 1, 0.5f), new Vector3(0, 0, -6), 0);
        // Standing 2 units to the right, this camera sees the same bar left of its middle, so the
        // two views cannot share one projection.
        var bottom = Camera(new Rect(0, 0, 1, 0.5f), new Vector3(2, 0, -6), 1);
        var seen = Bar("Seen", new Vector3(0, 0, 0), layer: 0);
        // At 1.2 units up, this bar's lower edge is at 1.05, clear of the first bar's top at 0.15,
        // so a probe here cannot hit the wrong one.
        var culled = Bar("Culled", new Vector3(0, 1.2f, 0), layer: 5);
        // Clears only bit 5 and leaves the camera's other layers as they were.
        bottom.cullingMask &= ~(1 << 5);
        // At z -10 it is behind both cameras, which stand at z -6.
        Bar("Behind", new Vector3(0, 0, -10), layer: 0);

        var frame = _window.Render(host.Loop, name: "world-canvas");

        foreach (var cam in new[] { top, bottom })
        {
            var p = cam.WorldToScreenPoint(seen.position);
            Assert.True(frame.DistanceTo((int)p.X, (int)p.Y, Red) < 8, $"{cam.name}: {frame.At((int)p.X, (int)p.Y)}");
        }
        var a = top.WorldToScreenPoint(culled.position);
        var b = bottom.WorldToScreenPoint(culled.position);
        Assert.True(frame.DistanceTo((int)a.X, (int)a.Y, Red) < 8, "the top camera takes every layer");
        Assert.True(frame.DistanceTo((int)b.X, (int)b.Y, Grey) < 8, $"the bottom camera leaves layer 5 out: {frame.At((int)b.X, (int)b.Y)}");
    }

    private static Camera Camera(Rect viewport, Vector3 at, float depth)
    {
        // The name is chosen by depth, so a camera of any depth but 0 is called Bottom in failure
        // messages.
        var cam = new GameObject(depth == 0 ? "Top" : "Bottom").AddComponent<Camera>();
        cam.transform.position = at;
        cam.rect = viewport;
        cam.depth = depth;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Grey;
        return cam;
    }

    /// <summary>A red bar of 120 × 30 canvas units at a hundredth of a unit each.</summary>
    private static Transform Bar(string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        var rect = go.AddComponent<RectTransform>();
        go.transform.position = at;
        // The scale makes the bar 1.2 × 0.3 world units.
        go.transform.localScale = Vector3.One * 0.01f;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        rect.sizeDelta = new Vector2(120, 30);
        go.AddComponent<Image>().color = Red;
        return go.transform;
    }
}

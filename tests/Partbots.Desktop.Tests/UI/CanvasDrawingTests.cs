/*
 * Checks how canvases built in code reach the screen, by reading pixels back from the shared
 * window. Each test builds its scene under its own HeadlessHost, passes that host's loop to
 * WindowFixture.Render and compares the returned frame with expected colours. The helpers centre
 * their boxes on a 540 × 960 screen, so a box of width w reaches w / 2 pixels to either side of
 * Centre, and the probe offsets follow from that.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.UI;

/// <summary>Canvases built in code and drawn in the real window: their order on screen and how graphics blend.</summary>
[Collection(WindowCollection.Name)]
public class CanvasDrawingTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);

    private readonly WindowFixture _window;

    public CanvasDrawingTests(WindowFixture window) => _window = window;

    private static Camera BlackCamera(float depth, CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = clear;
        cam.backgroundColor = Color.black;
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// Without a camera the render mode keeps its default, which the tests rely on being an
    /// overlay.
    /// </summary>
    private static Canvas NewCanvas(string name, int sortingOrder, Camera? through = null)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (through is not null)
        {
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = through;
        }
        return canvas;
    }

    /// <summary>A plain box of <paramref name="size"/> pixels centred on the screen.</summary>
    private static Image Box(Transform parent, Vector2 size, Color color)
    {
        var go = new GameObject("Box");
        go.AddComponent<RectTransform>().sizeDelta = size;
        // Passing false keeps the local placement rather than the world one, so the box sits
        // centred on its parent.
        go.transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static (int X, int Y) Centre => (WindowFixture.Width / 2, WindowFixture.Height / 2);

    [WindowFact]
    public void Overlay_canvases_cover_camera_canvases_and_draw_by_sorting_order()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = BlackCamera(0);
        // The camera canvas has the highest sorting order, 50, so it would cover the others if
        // order alone decided.
        var hud = NewCanvas("Hud", 50, through: cam);
        Box(hud.transform, new Vector2(400, 400), Green);
        var low = NewCanvas("Low", 0);
        Box(low.transform, new Vector2(200, 200), Red);
        var high = NewCanvas("High", 1);
        Box(high.transform, new Vector2(100, 100), Blue);

        var frame = _window.Render(host.Loop);
        // The boxes reach 200, 100 and 50 pixels from the centre, so an offset of 75 is past blue
        // but in red, and 150 is past red but in green.
        Assert.True(frame.DistanceTo(Centre.X, Centre.Y, Blue) < 8, $"centre {frame.At(Centre.X, Centre.Y)}");
        Assert.True(frame.DistanceTo(Centre.X + 75, Centre.Y, Red) < 8, $"red ring {frame.At(Centre.X + 75, Centre.Y)}");
        Assert.True(frame.DistanceTo(Centre.X + 150, Centre.Y, Green) < 8, $"camera canvas {frame.At(Centre.X + 150, Centre.Y)}");

        // This is below Low's order of 0, so the larger red box should now hide the blue one.
        high.sortingOrder = -1;
        frame = _window.Render(host.Loop);
        Assert.True(frame.DistanceTo(Centre.X, Centre.Y, Red) < 8, $"after the swap the centre is {frame.At(Centre.X, Centre.Y)}");
    }

    [WindowFact]
    public void A_canvas_groups_alpha_fades_its_graphics_and_a_filled_image_draws_only_its_share()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        BlackCamera(0);
        var canvas = NewCanvas("Canvas", 0);
        var faded = Box(canvas.transform, new Vector2(200, 100), Color.white);
        faded.rectTransform.anchoredPosition = new Vector2(0, 200);
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var bar = Box(canvas.transform, new Vector2(300, 60), Green);
        bar.rectTransform.anchoredPosition = new Vector2(0, -200);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.25f;

        var frame = _window.Render(host.Loop);

        // White at half alpha over black gives about 127.5 in each channel; the range allows some
        // 10 either way.
        var (r, g, b) = frame.At(Centre.X, Centre.Y + 200);
        Assert.InRange(r, 118, 138);
        Assert.InRange(g, 118, 138);
        Assert.InRange(b, 118, 138);
        // The 300-pixel bar starts 150 left of the centre and a quarter of it is 75 pixels, so the
        // fill ends 75 left of the centre: -100 is inside it, -40 is past it.
        Assert.True(frame.DistanceTo(Centre.X - 100, Centre.Y - 200, Green) < 8, $"the filled quarter: {frame.At(Centre.X - 100, Centre.Y - 200)}");
        Assert.True(frame.DistanceTo(Centre.X - 40, Centre.Y - 200, Color.black) < 8, $"past the fill: {frame.At(Centre.X - 40, Centre.Y - 200)}");
    }
}

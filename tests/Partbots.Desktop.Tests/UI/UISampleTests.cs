/*
 * Loads the UISample scene and checks it in the shared window, both by its pixels and by real
 * mouse clicks. The drawing tests find a graphic by its path, turn its rectangle into screen
 * pixels with OnScreen and probe the frame there, so they follow the layout instead of fixed
 * positions. Some render twice, with one thing switched off, and compare the two frames. The click
 * test steps the window itself, because input has to arrive between frames.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Raylib_cs;

namespace Partbots.Desktop.Tests.UI;

/// <summary>The UI sample screen (a 1080 × 1920 panel over the preview course) drawn in the real window.</summary>
[Collection(WindowCollection.Name)]
public class UISampleTests
{
    private readonly WindowFixture _window;

    public UISampleTests(WindowFixture window) => _window = window;

    /// <summary>
    /// The log capture must already be running when this is called, so that errors from loading and
    /// from the first step are caught. The caller disposes the returned host.
    /// </summary>
    private static HeadlessHost LoadSample(LogCapture log)
    {
        var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        Assert.NotNull(host.LoadScene("UISample"));
        host.Step();
        Assert.Empty(log.Errors);
        return host;
    }

    private static T Find<T>(string path) where T : Component =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"the sample has no {typeof(T).Name} at {path}");

    /// <summary>
    /// The result is used directly as Frame coordinates, so it counts pixels from the bottom-left
    /// with y up.
    /// </summary>
    private static Rect OnScreen(string path)
    {
        var graphic = Find<Graphic>(path);
        return CanvasWalker.ScreenRect(graphic.canvas!.rootCanvas, graphic.rectTransform);
    }

    [WindowFact]
    public void The_sample_draws_its_panel_buttons_and_sprites_over_the_preview_course()
    {
        _window.RequireWindow();
        using var log = Log.Capture();
        using var host = LoadSample(log);

        var frame = _window.Render(host.Loop, 4);

        // Beside the panel the course shows through: the same pixels as with the canvas switched off.
        var canvas = GameObject.Find("UI/Canvas")!;
        canvas.SetActive(false);
        var world = _window.Render(host.Loop);
        canvas.SetActive(true);
        // The probes lie 12 pixels in from each side of the 540-pixel window, at two heights.
        foreach (var (x, y) in new[] { (12, 700), (528, 700), (12, 300), (528, 300) })
        {
            var seen = frame.At(x, y);
            // DistanceTo takes a float colour, so the bytes are divided by 255 here and rounded
            // back to the same values there.
            Assert.True(world.DistanceTo(x, y, new Engine.Color(seen.R / 255f, seen.G / 255f, seen.B / 255f)) < 6,
                $"at ({x}, {y}) the panel covers the course: {seen} against {world.At(x, y)}");
        }
        // Two black frames would pass the comparison above, so at most a tenth of the 540 × 960
        // pixels, 51840, may be near black.
        Assert.True(world.Find(Engine.Color.black, 10).Count() < world.Width * world.Height / 10, "the preview course was not drawn");
        var card = OnScreen("UI/Canvas/Card");
        var (r, g, b) = frame.At((int)card.xMin + 8, (int)card.center.Y);
        Assert.True(r > 235 && g > 235 && b > 235, $"the card should be white, got {(r, g, b)}");
        var play = OnScreen("UI/Canvas/Play");
        var (pr, pg, pb) = frame.At((int)play.xMin + 30, (int)play.center.Y);
        Assert.True(pg > pr + 60 && pg > pb + 60, $"the play button should be green, got {(pr, pg, pb)}");
        var coin = OnScreen("UI/Canvas/CoinBar/Coin");
        var (cr, cg, cb) = frame.At((int)coin.center.X, (int)(coin.center.Y - coin.height * 0.3f)); // the face below the star
        Assert.True(cr > 200 && cg > 150 && cb < 140, $"the coin sprite should be gold, got {(cr, cg, cb)}");
    }

    [WindowFact]
    public void A_Chinese_label_draws_its_characters()
    {
        _window.RequireWindow();
        using var log = Log.Capture();
        using var host = LoadSample(log);
        var label = Find<Text>("UI/Canvas/Subtitle");
        var rect = OnScreen("UI/Canvas/Subtitle");

        // The two frames differ only in the label's text, so pixels that change between them come
        // from its characters and not from what lies behind.
        var withText = _window.Render(host.Loop);
        string text = label.text;
        label.text = "";
        var background = _window.Render(host.Loop);
        label.text = text;

        int changed = 0, white = 0, total = 0;
        for (int y = (int)rect.yMin; y < (int)rect.yMax; y++)
        for (int x = (int)rect.xMin; x < (int)rect.xMax; x++)
        {
            total++;
            var (r, g, b) = withText.At(x, y);
            var (r0, g0, b0) = background.At(x, y);
            if (Math.Max(Math.Abs(r - r0), Math.Max(Math.Abs(g - g0), Math.Abs(b - b0))) > 40) changed++;
            if (r > 240 && g > 240 && b > 240) white++;
        }
        // Changed pixels show that something was drawn, and white ones that it has the label's
        // colour. An empty rectangle fails as well, since 0 > 0 is false.
        Assert.True(changed > total / 20, $"only {changed} of {total} pixels of the label changed when its text was drawn");
        Assert.True(white > total / 50, $"only {white} of {total} pixels show the label's white strokes");
    }

    [WindowFact]
    public void The_scroll_list_clips_its_rows_at_the_viewport_edge()
    {
        _window.RequireWindow();
        using var log = Log.Capture();
        using var host = LoadSample(log);
        var list = OnScreen("UI/Canvas/Card/List");
        var buy = OnScreen("UI/Canvas/Card/List/Content/Row3/Buy");
        // The button must reach past the edge on both sides; otherwise white below the list would
        // not prove that anything was clipped.
        Assert.True(buy.yMin < list.yMin - 4 && buy.yMax > list.yMin + 4, "the fourth row's button should cross the list's lower edge");

        var frame = _window.Render(host.Loop);

        // Both probes share the button's middle column, one just above the list's lower edge and
        // one just below, so only clipping should separate them.
        int x = (int)buy.center.X;
        var inside = frame.At(x, (int)list.yMin + 3);
        var outside = frame.At(x, (int)list.yMin - 4);
        Assert.True(inside.R > 200 && inside.B < 120, $"the button should show inside the list, got {inside}");
        Assert.True(outside.R > 235 && outside.G > 235 && outside.B > 235, $"below the list the white card should show, got {outside}");
    }

    /// <summary>
    /// With 0 frames held, no step runs between press and release, so the window meets both at its
    /// next poll and must still count one click.
    /// </summary>
    [WindowTheory]
    [InlineData(3)]
    [InlineData(0)] // pressed and released between two frames: a quick tap on a slow machine
    public void A_mouse_click_at_a_button_on_screen_fires_its_on_click_once(int framesHeld)
    {
        var window = _window.RequireWindow();
        using var pointer = XTestPointer.Open(out var reason)
            ?? throw new InvalidOperationException($"no pointer to click with: {reason}");
        using var log = Log.Capture();
        using var host = LoadSample(log);
        var play = Find<Button>("UI/Canvas/Play");
        var shop = Find<Button>("UI/Canvas/Shop");
        int playClicks = 0, shopClicks = 0;
        play.onClick.AddListener(() => playClicks++);
        shop.onClick.AddListener(() => shopClicks++);
        // Render would attach the loop, but this test calls Step directly and has to do it itself.
        window.Attach(host.Loop);

        var at = OnScreen("UI/Canvas/Play").center;
        var origin = Raylib.GetWindowPosition();
        // X counts y down from the top of the screen while the rectangle counts up from the
        // window's bottom, so a centre at y 200 becomes origin.Y + 760.
        pointer.MoveTo((int)(origin.X + at.X), (int)(origin.Y + WindowFixture.Height - at.Y));
        // Lets the game see the pointer over the button before the press arrives.
        Frames(window, host, 3);
        pointer.Button(down: true);
        Frames(window, host, framesHeld);
        pointer.Button(down: false);
        Frames(window, host, 3);

        Assert.Equal(1, playClicks);
        Assert.Equal(0, shopClicks);
    }

    private static void Frames(Engine.Desktop.WindowHost window, HeadlessHost host, int count)
    {
        GameLoop.Current = host.Loop;
        for (int i = 0; i < count; i++)
        {
            // The pause gives the X events time to reach the window before the step polls for
            // them.
            Thread.Sleep(15);
            window.Step(host.Loop, 1.0 / 60.0);
        }
    }
}

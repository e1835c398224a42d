/*
 * Checks how a CanvasScaler in ScaleWithScreenSize mode turns a screen size into a scale factor,
 * first by asking ScaleFor directly with a table of sizes, then by stepping a whole canvas and
 * reading the size it ends up with. The reference is portrait, 1080 × 1920, so a landscape screen
 * pulls the width and height ratios in opposite directions.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    public static TheoryData<string, Vector2, float, float> Screens => new()
    {
        // screen, match (0 = width, 1 = height), expected scale against 1080 × 1920
        { "portrait at half the reference", new(540, 960), 0f, 0.5f },
        { "portrait at half the reference", new(540, 960), 1f, 0.5f },
        { "narrow portrait, match width", new(720, 1920), 0f, 2f / 3f },
        { "narrow portrait, match height", new(720, 1920), 1f, 1f },
        { "narrow portrait, halfway", new(720, 1920), 0.5f, MathF.Sqrt(2f / 3f) },
        { "landscape, match width", new(1920, 1080), 0f, 16f / 9f },
        { "landscape, match height", new(1920, 1080), 1f, 0.5625f },
        { "landscape, halfway", new(1920, 1080), 0.5f, 1f },
    };

    /// <summary>
    /// The blend is geometric: at 0.5 on a 1920 × 1080 screen, 16/9 and 9/16 multiply to 1, so the
    /// scale is 1, where a plain average would give about 1.17.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Scale_with_screen_size_blends_width_and_height_in_log_space(string screen, Vector2 size, float match, float expected)
    {
        using var host = new HeadlessHost();
        var scaler = new GameObject("Canvas").AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = match;

        Assert.True(MathF.Abs(expected - scaler.ScaleFor(size, 96f)) < 1e-4f, $"{screen}: {scaler.ScaleFor(size, 96f)}");
    }

    [Fact]
    public void A_landscape_window_keeps_the_full_reference_height_on_screen_when_matching_height()
    {
        using var ui = new UiFixture(1920, 1080);
        ui.Canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        ui.Host.Step();

        // 1080 / 1920 is 0.5625; dividing the screen by it gives a canvas 1920 units high and
        // about 3413 wide.
        Assert.Equal(1080f / 1920f, ui.Canvas.scaleFactor, 4);
        Assert.Equal(1920f, ui.Canvas.rectTransform.rect.height, 2);
        Assert.Equal(1920f * 1920f / 1080f, ui.Canvas.rectTransform.rect.width, 1);
    }
}

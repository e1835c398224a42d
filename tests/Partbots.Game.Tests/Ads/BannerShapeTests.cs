/*
 * Opens an ad banner in a headless window of each given size and measures its strip from the
 * rect's world corners. The height must match the reserved area, while the width must stay inside
 * the portrait layout and the strip must be centred in the window.
 */
using System.Numerics;
using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Game.Tests.Ads;

public class BannerShapeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_banner_strip_is_as_tall_as_its_reserved_area_and_no_wider_than_the_layout(int width, int height)
    {
        using var data = new TempDataDir();
        using var host = new HeadlessHost(width, height);
        var banner = AdBanner.Open(30f);
        host.RunFor(0.1);

        var corners = new Vector3[4];
        // The corner differences below take corner 1 as above corner 0, and corner 2 as the one
        // diagonally opposite it.
        banner.transform.Find("Strip")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        float stripHeight = corners[1].Y - corners[0].Y;
        float stripWidth = corners[2].X - corners[0].X;

        Assert.Equal(BannerArea.ReservedPixels(width, height), stripHeight, 1f);
        // In a wide window the strip is the game's portrait layout wide, centred, not a third of the window's height.
        Assert.True(stripHeight <= height / 8f, $"{stripHeight} px of a {height} px window");
        // A 1280 by 720 window allows 720 * 9 / 16 = 405 px, plus one for rounding; at 540 by 960
        // both limits are 540.
        Assert.True(stripWidth <= Math.Min(width, height * 9f / 16f) + 1f, $"{stripWidth} px wide in a {width} px window");
        Assert.Equal(width / 2f, (corners[0].X + corners[2].X) / 2f, 1f);
    }
}

using Partbots.Framework;

namespace Partbots.Ads;

/// <summary>
/// The strip along the bottom of the screen that belongs to the banner: screens keep their buttons and the
/// steering pad above it. A 320 × 50 banner drawn across the width: 168.75 units of a canvas 1080 units wide.
/// </summary>
public static class BannerArea
{
    public const float ReferenceWidth = 1080f;
    public const float ReservedHeight = ReferenceWidth * 50f / 320f;

    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// The strip's height in screen pixels on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// pixels. The banner's canvas follows the screens' rule for any window shape, so in a window wider than 9:16 the strip
    /// is as wide as the game's layout, centred, instead of a third of a wide window's height.
    /// </summary>
    public static float ReservedPixels(int screenWidth, int screenHeight) =>
        CanvasMatchFollower.Match(screenWidth, screenHeight) >= 1f
            ? ReservedHeight * screenHeight / ReferenceHeight
            : ReservedHeight * screenWidth / ReferenceWidth;
}

namespace Partbots.Ads;

/// <summary>
/// The strip along the bottom of the screen that belongs to the banner: screens keep their buttons and the
/// steering pad above it. A 320 × 50 banner drawn across the width: 168.75 units of a canvas 1080 units wide.
/// </summary>
public static class BannerArea
{
    public const float ReferenceWidth = 1080f;
    public const float ReservedHeight = ReferenceWidth * 50f / 320f;

    /// <summary>The strip's height in screen pixels on a screen <paramref name="screenWidth"/> pixels wide.</summary>
    public static float ReservedPixels(float screenWidth) => ReservedHeight * screenWidth / ReferenceWidth;
}

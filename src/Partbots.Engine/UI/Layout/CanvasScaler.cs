using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Sets a root canvas's <see cref="Canvas.scaleFactor"/> from the screen, so a layout authored for one
/// reference resolution fits every window. With <see cref="ScaleMode.ScaleWithScreenSize"/> and
/// <see cref="ScreenMatchMode.MatchWidthOrHeight"/>, a match of 0 fits the width, 1 the height, and values in
/// between blend the two on a logarithmic scale (so 0.5 treats doubling the width like doubling the height).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    public Vector2 referenceResolution { get; set; } = new(800f, 600f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    public float matchWidthOrHeight { get; set; }

    /// <summary>The scale used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The dots per inch a layout in <see cref="ScaleMode.ConstantPhysicalSize"/> is authored for.</summary>
    public float defaultSpriteDPI { get; set; } = 96f;

    /// <summary>The canvas scale for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize, float dpi)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
                var ratio = screenSize / referenceResolution;
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(ratio.X, ratio.Y),
                    ScreenMatchMode.Shrink => MathF.Max(ratio.X, ratio.Y),
                    _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(ratio.X), MathF.Log2(ratio.Y), Mathf.Clamp01(matchWidthOrHeight))),
                };
            case ScaleMode.ConstantPhysicalSize:
                return dpi > 0f && defaultSpriteDPI > 0f ? dpi / defaultSpriteDPI : 1f;
            default:
                return scaleFactor;
        }
    }

    internal void ApplyTo(Canvas canvas)
    {
        if (!isActiveAndEnabled) return;
        canvas.scaleFactor = ScaleFor(canvas.pixelRect.size, Screen.dpi);
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
    }
}

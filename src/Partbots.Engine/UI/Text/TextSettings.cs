using System.Numerics;

namespace Partbots.Engine;

/// <summary>Everything that decides how a text is laid out; equal settings give the same layout.</summary>
public readonly record struct TextSettings(
    Font font,
    float fontSize,
    FontStyle fontStyle,
    TextAnchor alignment,
    float lineSpacing,
    bool richText,
    HorizontalWrapMode horizontalOverflow,
    VerticalWrapMode verticalOverflow,
    Vector2 size,
    Color color);

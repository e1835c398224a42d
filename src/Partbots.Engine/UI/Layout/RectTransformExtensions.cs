namespace Partbots.Engine;

/// <summary>Reaches the UI layout of a transform (the engine's transform cannot itself be a rectangle).</summary>
public static class RectTransformExtensions
{
    /// <summary>The layout this object carries, or null when it is not a UI object.</summary>
    public static RectTransform? AsRect(this Transform transform) => transform.Rect;

    /// <summary>The layout this object carries, added when missing.</summary>
    public static RectTransform EnsureRect(this GameObject go) => go.transform.Rect ?? go.AddComponent<RectTransform>();
}

using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Converts between screen points and UI rectangles. Pass the camera a canvas is seen through (the event's
/// <see cref="PointerEventData.pressEventCamera"/>), or null for overlay canvases, whose units are pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Where the screen point meets the plane of <paramref name="rect"/>, in world space; false when the plane is edge-on.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = cam is null
            ? new Ray(new Vector3(screenPoint, -1e5f), Vector3.UnitZ)
            : cam.ScreenPointToRay(screenPoint);
        var normal = rect.transform.rotation is var q ? Vector3.Transform(-Vector3.UnitZ, q) : -Vector3.UnitZ;
        float denom = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denom) < 1e-8f) return false;
        float t = Vector3.Dot(rect.transform.position - ray.origin, normal) / denom;
        worldPoint = ray.GetPoint(t);
        return true;
    }

    /// <summary>The screen point in <paramref name="rect"/>'s own space (its pivot is the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}

using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Finds the graphics of its canvas under a screen point: active, a raycast target, not in a canvas group that
/// lets the pointer through, inside every enclosing mask, and facing the viewer. Later-drawn graphics come
/// first. Nested canvases with their own sorting need a raycaster of their own.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private readonly List<CanvasWalker.Visit> _visits = new();

    public bool ignoreReversedGraphics { get; set; } = true;

    private Canvas? canvas => GetComponent<Canvas>();

    public override Camera? eventCamera => canvas?.ViewCamera;

    public override int sortOrderPriority => canvas is { } c && c.ViewCamera is null ? c.EffectiveSortingOrder : int.MinValue;

    public override int renderOrderPriority => canvas is { } c && c.ViewCamera is null ? c.rootCanvas.EnableOrder : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var c = canvas;
        if (c is null || !c.isActiveAndEnabled) return;
        var point = eventData.position;
        var cam = c.ViewCamera;
        var viewDir = cam is null ? Vector3.UnitZ : cam.transform.forward;
        CanvasWalker.Walk(c, _visits);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = _visits.Count - 1; i >= 0; i--)
        {
            var visit = _visits[i];
            var g = visit.graphic;
            if (!visit.raycastable || !g.raycastTarget) continue;
            if (visit.clipped && !visit.clip.Contains(point)) continue;
            if (ignoreReversedGraphics && Vector3.Dot(g.transform.forward, viewDir) <= 0f) continue;
            CanvasWalker.ScreenQuad(c, g.rectTransform, quad);
            if (!Contains(quad, point)) continue;
            resultAppendList.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                distance = cam is null ? 0f : Vector3.Dot(g.transform.position - cam.transform.position, viewDir),
                index = resultAppendList.Count,
                depth = i,
                sortingOrder = c.EffectiveSortingOrder,
                worldPosition = g.transform.position,
                worldNormal = -g.transform.forward,
                screenPosition = point,
            });
        }
    }

    /// <summary>Whether a point lies in a convex quad given in either winding (edges included).</summary>
    private static bool Contains(ReadOnlySpan<Vector2> quad, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) & 3];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A broken layout (NaN corners) contains nothing; otherwise it would take every touch.
            if (float.IsNaN(cross)) return false;
            if (MathF.Abs(cross) < 1e-4f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }
}

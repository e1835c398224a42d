namespace Partbots.Engine;

/// <summary>
/// Orders raycast results top-most first: between raycasters by camera depth, sort-order and render-order
/// priority (overlay canvases above camera canvases) and graphics before colliders; then by sorting order,
/// drawing depth, distance and the order they were found.
/// </summary>
internal sealed class RaycastComparer : IComparer<RaycastResult>
{
    public static readonly RaycastComparer Instance = new();

    public int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.module != b.module && a.module is not null && b.module is not null)
        {
            var ca = a.module.eventCamera;
            var cb = b.module.eventCamera;
            if (ca is not null && cb is not null && ca.depth != cb.depth) return cb.depth.CompareTo(ca.depth);
            if (a.module.sortOrderPriority != b.module.sortOrderPriority) return b.module.sortOrderPriority.CompareTo(a.module.sortOrderPriority);
            if (a.module.renderOrderPriority != b.module.renderOrderPriority) return b.module.renderOrderPriority.CompareTo(a.module.renderOrderPriority);
            if (a.module.KindPriority != b.module.KindPriority) return b.module.KindPriority.CompareTo(a.module.KindPriority);
        }
        if (a.sortingLayer != b.sortingLayer) return b.sortingLayer.CompareTo(a.sortingLayer);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.depth != b.depth && a.module is GraphicRaycaster && b.module is GraphicRaycaster) return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }
}

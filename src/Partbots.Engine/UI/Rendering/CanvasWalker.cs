/*
 * Flattens a canvas's transform tree into a list of visits, parents before children and siblings
 * in child order, which UIRenderList then turns into draw commands. The public Walk first gathers
 * what the ancestors above the batch impose, then the private Walk recurses down, narrowing that
 * state at each canvas group and mask. Clips are axis-aligned screen rectangles, measured through
 * the batch's canvas.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Walks one canvas batch (a root canvas, or a nested canvas with its own sorting) in drawing order, carrying
/// down what ancestors decide for each graphic: the screen clip of enclosing masks, the alpha of canvas groups
/// and whether the pointer may hit it. Nested canvases that sort on their own are left to their own walk.
/// </summary>
internal static class CanvasWalker
{
    internal struct Visit
    {
        public Graphic graphic;
        /// <summary>
        /// Holds a meaningful rectangle only when clipped is true; otherwise it is the default
        /// rect.
        /// </summary>
        public Rect clip;
        public bool clipped;
        public float alpha;
        public bool raycastable;
        public bool drawn;
    }

    /// <summary>
    /// Scratch shared by ScreenRect and ScreenQuad; each call overwrites it, so corners must be
    /// used before the next call.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    public static void Walk(Canvas batch, List<Visit> into)
    {
        into.Clear();
        var start = batch.transform;
        // The recursion starts at the batch itself, so state from above is read from its parent;
        // starting at the batch would apply its own group alpha twice.
        var (clip, clipped) = InheritedClip(batch, start.parent);
        float alpha = start.parent is null ? 1f : CanvasGroup.AlphaAt(start.parent);
        bool raycastable = start.parent is null || CanvasGroup.AllowsRaycasts(start.parent);
        Walk(batch, start, clip, clipped, alpha, raycastable, isRoot: true, into);
        // Depth is the index in this batch's list, counting graphics that are not drawn, and
        // restarts at 0 for each batch.
        for (int i = 0; i < into.Count; i++) into[i].graphic.depth = i;
    }

    /// <summary>The screen rectangle of a UI object as seen through <paramref name="canvas"/>.</summary>
    public static Rect ScreenRect(Canvas canvas, RectTransform rt)
    {
        // A rotated object yields the bounding box of its four corners, so a rotated mask clips to
        // that larger box.
        rt.GetWorldCorners(Corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = canvas.WorldToScreen(Corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The screen quad of a UI object (bottom-left, top-left, top-right, bottom-right).</summary>
    public static void ScreenQuad(Canvas canvas, RectTransform rt, Span<Vector2> quad)
    {
        rt.GetWorldCorners(Corners);
        for (int i = 0; i < 4; i++) quad[i] = canvas.WorldToScreen(Corners[i]);
    }

    /// <summary>
    /// Disjoint rectangles give zero size rather than negative: x spans 0..10 and 20..30 give
    /// 20..20. UIRenderList skips graphics with such a clip.
    /// </summary>
    public static Rect Intersect(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin),
            MathF.Max(MathF.Max(a.xMin, b.xMin), MathF.Min(a.xMax, b.xMax)),
            MathF.Max(MathF.Max(a.yMin, b.yMin), MathF.Min(a.yMax, b.yMax)));

    private static void Walk(Canvas batch, Transform t, Rect clip, bool clipped, float alpha, bool raycastable, bool isRoot, List<Visit> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // The batch's own canvas is exempt, since it may sort on its own too and the walk would
        // end at once.
        if (!isRoot && go.GetComponent<Canvas>() is { isActiveAndEnabled: true, SortsOnItsOwn: true }) return;

        if (go.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } group)
        {
            // Under an inherited 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores its
            // parents.
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            raycastable = group.ignoreParentGroups ? group.blocksRaycasts : raycastable && group.blocksRaycasts;
        }
        var mask = go.GetComponent<Mask>();
        bool masking = mask is { isActiveAndEnabled: true } || go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true };
        if (go.GetComponent<Graphic>() is { isActiveAndEnabled: true } graphic)
        {
            // Added before this object's mask narrows the clip, so a mask's own graphic is cut
            // only by its ancestors' masks.
            into.Add(new Visit
            {
                graphic = graphic,
                clip = clip,
                clipped = clipped,
                alpha = alpha,
                raycastable = raycastable,
                drawn = mask is not { isActiveAndEnabled: true, showMaskGraphic: false },
            });
        }
        if (masking && go.transform.Rect is { } rt)
        {
            var own = ScreenRect(batch, rt);
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
        }
        // The state is passed by value, so what this object changed reaches its descendants but
        // not its siblings.
        for (int i = 0; i < t.childCount; i++)
            Walk(batch, t.GetChild(i), clip, clipped, alpha, raycastable, isRoot: false, into);
    }

    private static (Rect Clip, bool Clipped) InheritedClip(Canvas batch, Transform? from)
    {
        var clip = default(Rect);
        bool clipped = false;
        for (var t = from; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            bool masking = go.GetComponent<Mask>() is { isActiveAndEnabled: true } || go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true };
            if (!masking || t.Rect is not { } rt) continue;
            var own = ScreenRect(batch, rt);
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
        }
        return (clip, clipped);
    }
}

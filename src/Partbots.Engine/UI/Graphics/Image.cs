/*
 * Turns a sprite, a rectangle and a few settings into textured geometry. OnPopulateMesh is the
 * entry point: it reads the rectangle and the active sprite, narrows the texture coordinates
 * through SheetUV, then lets the drawing type choose one quad, up to nine sliced quads, or a
 * partial fill. Fit shrinks the rectangle for the single quad and the fills, while slicing uses
 * all of it. Fills split again into a cut quad and a triangle fan, the fan built from RadialFrame,
 * Progress and Boundary. Methods keep no state between calls; they append to the mesh they are
 * given.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> over its rectangle: stretched (<see cref="Type.Simple"/>), nine-sliced so the
/// borders keep their size (<see cref="Type.Sliced"/>; <see cref="Type.Tiled"/> draws the same way), or cut to
/// <see cref="fillAmount"/> along a direction or around a centre (<see cref="Type.Filled"/>). Without a sprite
/// it fills the rectangle with its colour.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    /// <summary>
    /// Left and Right have swapped numbers compared with Origin180, so the same fillOrigin of 1
    /// means Left for a half turn and Right for a full turn.
    /// </summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    /// <summary>
    /// Stays within 0 to 1 because the clamping setter is its only writer, so the fill methods use
    /// it as a share without checking its upper end.
    /// </summary>
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of <see cref="sprite"/> while set (a pressed state's picture).</summary>
    public Sprite? overrideSprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    /// <summary><see cref="type"/> under its stored name: in a template, "type" names the component itself.</summary>
    [TemplateOnly]
    public Type m_Type { get => type; set => type = value; }

    public bool preserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its centre piece.</summary>
    public bool fillCenter { get; set; } = true;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    public bool fillClockwise { get; set; } = true;

    /// <summary>The edge or corner the fill starts from; its meaning follows <see cref="fillMethod"/> (the Origin enums).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Scales sliced borders: 2 draws them half as large.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// Texture, coordinates, borders, aspect and native size all read the sprite through here, so
    /// an override replaces them together.
    /// </summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    public override Texture2D? mainTexture => activeSprite?.texture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        // Both sides fall back to 100. A sprite of 200 pixels per unit on a canvas with a
        // reference of 100 gives 2, so 64 sprite pixels span 32 canvas units.
        get
        {
            var s = activeSprite;
            float spritePpu = s?.pixelsPerUnit ?? 100f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        // The sprite's rect is in texture pixels: a 200 by 100 picture at a pixelsPerUnit of 2
        // becomes 100 by 50 canvas units.
        rt.sizeDelta = s.rect.size / pixelsPerUnit;
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var s = activeSprite;
        var uv = SheetUV(s?.uv ?? new Vector4(0f, 0f, 1f, 1f));
        switch (type)
        {
            // A sliced image with no sprite or no border fails this guard and falls to the default
            // case, a plain stretched quad.
            case Type.Sliced or Type.Tiled when s is not null && hasBorder:
                AddSliced(mesh, r, s, uv);
                break;
            case Type.Filled:
                AddFilled(mesh, Fit(r, s), uv);
                break;
            default:
                mesh.AddQuad(Fit(r, s).min, Fit(r, s).max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);
                break;
        }
    }

    /// <summary>The sprite's texture coordinates narrowed by the own material's texture scale and offset (a sprite-sheet cell).</summary>
    private Vector4 SheetUV(Vector4 uv)
    {
        if (material is not { } m || (m.mainTextureScale == Vector2.One && m.mainTextureOffset == Vector2.Zero)) return uv;
        var size = new Vector2(uv.Z - uv.X, uv.W - uv.Y);
        // Offset and scale are relative to the sprite's own span, not the whole texture. For a
        // span of 0 to 1, a scale of 0.25 with an offset of 0.5 selects 0.5 to 0.75.
        var min = new Vector2(uv.X, uv.Y) + m.mainTextureOffset * size;
        var max = min + m.mainTextureScale * size;
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// Shrinks one side to match the sprite's aspect and shares the space left over by the pivot. A
    /// 200 by 100 sprite in a 100 by 100 rectangle gets height 50, and a pivot Y of 0.5 lifts it by
    /// 25. The early return also keeps zero heights out of the divisions.
    /// </summary>
    private Rect Fit(Rect r, Sprite? s)
    {
        if (!preserveAspect || s is null || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = s.rect.width / s.rect.height, rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
    }

    private void AddSliced(UIMesh mesh, Rect r, Sprite s, Vector4 uv)
    {
        var b = s.border;
        // A multiplier of zero or less counts as 1, which keeps the division below from flipping
        // or blowing up the borders.
        float ppu = pixelsPerUnit * (pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f);
        var border = b / ppu;
        // A rectangle smaller than its borders shrinks them in proportion instead of turning them inside out.
        float sx = border.X + border.Z > r.width && border.X + border.Z > 0f ? r.width / (border.X + border.Z) : 1f;
        // Borders of 30 and 30 in a height of 40 scale by 2/3 to 20 each; the middle row is then
        // left without height and is skipped in the loop.
        float sy = border.Y + border.W > r.height && border.Y + border.W > 0f ? r.height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc[] { r.xMin, r.xMin + border.X * sx, r.xMax - border.Z * sx, r.xMax };
        Span<float> ys = stackalloc[] { r.yMin, r.yMin + border.Y * sy, r.yMax - border.W * sy, r.yMax };
        float tw = s.texture.width, th = s.texture.height;
        // Texture cuts use the unscaled border in pixels: 16 pixels of a 128 pixel texture are
        // 0.125. Shrunken borders therefore still show their whole artwork, only smaller.
        Span<float> us = stackalloc[] { uv.X, uv.X + b.X / tw, uv.Z - b.Z / tw, uv.Z };
        Span<float> vs = stackalloc[] { uv.Y, uv.Y + b.Y / th, uv.W - b.W / th, uv.W };
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !fillCenter) continue;
            // Drops pieces without area, such as the sides where a border is 0.
            if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
            mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
        }
    }

    private void AddFilled(UIMesh mesh, Rect r, Vector4 uv)
    {
        if (_fillAmount <= 0f) return;
        var uvMin = new Vector2(uv.X, uv.Y);
        var uvMax = new Vector2(uv.Z, uv.W);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                AddLinearFill(mesh, r, uvMin, uvMax);
                break;
            default:
                AddRadialFill(mesh, r, uvMin, uvMax);
                break;
        }
    }

    private void AddLinearFill(UIMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        Vector2 min = r.min, max = r.max, tMin = uvMin, tMax = uvMax;
        bool horizontal = fillMethod == FillMethod.Horizontal;
        // Only 1 (Right or Top) fills from the far end; every other value starts at Left or
        // Bottom.
        bool fromEnd = fillOrigin == 1;
        float a = _fillAmount;
        if (horizontal)
        {
            // Position and texture are cut by the same share, so the picture is revealed rather
            // than squeezed. At 0.25 of a 200 wide rectangle, the quad covers the last 50 units
            // and the last quarter of the texture.
            if (fromEnd) { min.X = max.X - r.width * a; tMin.X = tMax.X - (uvMax.X - uvMin.X) * a; }
            else { max.X = min.X + r.width * a; tMax.X = tMin.X + (uvMax.X - uvMin.X) * a; }
        }
        else
        {
            if (fromEnd) { min.Y = max.Y - r.height * a; tMin.Y = tMax.Y - (uvMax.Y - uvMin.Y) * a; }
            else { max.Y = min.Y + r.height * a; tMax.Y = tMin.Y + (uvMax.Y - uvMin.Y) * a; }
        }
        mesh.AddQuad(min, max, tMin, tMax, color);
    }

    /// <summary>A fan around the fill's centre, swept from the origin's direction by the filled share of the method's full turn.</summary>
    private void AddRadialFill(UIMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        var (centre, startDeg, fullDeg) = RadialFrame(r);
        // Angles grow counter-clockwise, so a clockwise fill has a negative sweep.
        float sweep = fullDeg * _fillAmount * (fillClockwise ? -1f : 1f);
        var points = new List<Vector2> { centre };
        float start = startDeg * Mathf.Deg2Rad, end = (startDeg + sweep) * Mathf.Deg2Rad;
        points.Add(Boundary(r, centre, start));
        var corners = new[] { r.min, new Vector2(r.xMin, r.yMax), r.max, new Vector2(r.xMax, r.yMin) };
        var between = new List<(float Progress, Vector2 Point)>();
        foreach (var c in corners)
        {
            var d = c - centre;
            // A quarter fill is centred on a corner, and that corner has no direction from itself.
            if (d.LengthSquared() < 1e-8f) continue;
            float progress = Progress(MathF.Atan2(d.Y, d.X), start, sweep < 0f);
            // Keeps the corners strictly inside the sweep; one lying on either end would duplicate
            // a boundary point. Clockwise from the bottom at 0.5, the bottom-left corner (45
            // degrees along) and top-left (135) are kept, while top-right (225) lies beyond the
            // 180 degree sweep.
            if (progress > 1e-4f && progress < MathF.Abs(sweep) * Mathf.Deg2Rad - 1e-4f) between.Add((progress, c));
        }
        // The fan joins neighbouring points, so corners must follow the turn or triangles would
        // overlap.
        between.Sort((x, y) => x.Progress.CompareTo(y.Progress));
        foreach (var (_, p) in between) points.Add(p);
        points.Add(Boundary(r, centre, end));

        // The mesh may already hold vertices, so the fan's indices count from here.
        int first = mesh.currentVertCount;
        foreach (var p in points)
        {
            // Texture coordinates follow each point's place in the rectangle, so the picture stays
            // still as the fill moves.
            var t = new Vector2(r.width > 0f ? (p.X - r.xMin) / r.width : 0f, r.height > 0f ? (p.Y - r.yMin) / r.height : 0f);
            mesh.AddVert(p, color, uvMin + (uvMax - uvMin) * t);
        }
        for (int i = 1; i + 1 < points.Count; i++) mesh.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>The centre, the start direction in degrees (0 = +x, counter-clockwise) and the full sweep of the radial method.</summary>
    private (Vector2 Centre, float StartDeg, float FullDeg) RadialFrame(Rect r)
    {
        bool cw = fillClockwise;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                // The mask keeps any stored origin within 0 to 3, so 5 reads as 1. Start angles
                // depend on the turning way so that the sweep stays inside the rectangle: from the
                // bottom left, clockwise runs from 90 down to 0 and counter-clockwise from 0 up to
                // 90.
                return (Origin90)(fillOrigin & 3) switch
                {
                    Origin90.BottomLeft => (r.min, cw ? 90f : 0f, 90f),
                    Origin90.TopLeft => (new Vector2(r.xMin, r.yMax), cw ? 0f : 270f, 90f),
                    Origin90.TopRight => (r.max, cw ? 270f : 180f, 90f),
                    _ => (new Vector2(r.xMax, r.yMin), cw ? 180f : 90f, 90f),
                };
            case FillMethod.Radial180:
                return (Origin180)(fillOrigin & 3) switch
                {
                    Origin180.Bottom => (new Vector2(r.center.X, r.yMin), cw ? 180f : 0f, 180f),
                    Origin180.Left => (new Vector2(r.xMin, r.center.Y), cw ? 90f : 270f, 180f),
                    Origin180.Top => (new Vector2(r.center.X, r.yMax), cw ? 0f : 180f, 180f),
                    _ => (new Vector2(r.xMax, r.center.Y), cw ? 270f : 90f, 180f),
                };
            default:
                float start = (Origin360)(fillOrigin & 3) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                return (r.center, start, 360f);
        }
    }

    /// <summary>How far, in radians, direction <paramref name="angle"/> lies from <paramref name="start"/> when turning the fill's way.</summary>
    private static float Progress(float angle, float start, bool clockwise)
    {
        float d = clockwise ? start - angle : angle - start;
        // The remainder keeps the sign of its dividend, hence the added turn below:
        // counter-clockwise from 270 to -45 degrees gives -315, which becomes 45.
        d %= MathF.Tau;
        return d < 0f ? d + MathF.Tau : d;
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Boundary(Rect r, Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        // The nearest edge ahead wins. The small threshold matters when the centre lies on an
        // edge: the cosine of 90 degrees comes out as a tiny negative number, and without it the
        // left edge would be hit at distance 0, collapsing the point onto the centre.
        if (dir.X > 1e-6f) t = MathF.Min(t, (r.xMax - centre.X) / dir.X);
        if (dir.X < -1e-6f) t = MathF.Min(t, (r.xMin - centre.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (r.yMax - centre.Y) / dir.Y);
        if (dir.Y < -1e-6f) t = MathF.Min(t, (r.yMin - centre.Y) / dir.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        return centre + dir * t;
    }
}

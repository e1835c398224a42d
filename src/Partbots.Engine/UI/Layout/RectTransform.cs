using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// The 2D layout of a UI object, carried next to its <see cref="Transform"/>: anchors in the parent's rectangle,
/// a pivot, an anchored position and a size delta. The layout writes the transform's local x and y (the pivot's
/// place in the parent), so world corners, scaling and rotation all go through the ordinary transform. Moving
/// the transform directly (a world position set from game code) is taken over as the new anchored position.
/// Game code reaches it with <c>go.GetComponent&lt;RectTransform&gt;()</c> or <c>transform.AsRect()</c>.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _writing;

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    // Declared in the order a copy must set them: offsets last, since they are read through the pivot.
    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Apply(); } }

    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Apply(); } }

    public Vector2 pivot { get => _pivot; set { _pivot = value; Apply(); } }

    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Apply(); } }

    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Apply(); } }

    /// <summary>The anchored position with the transform's local z as depth.</summary>
    [TemplateOnly]
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, transform.localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            var p = transform.localPosition;
            Write(new Vector3(p.X, p.Y, value.Z));
            Apply();
        }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    [TemplateOnly]
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    [TemplateOnly]
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in this object's own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = SizeIn(ParentRect());
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The parent's layout, or null when the parent is not a UI object.</summary>
    public RectTransform? parentRect => transform.parent?.Rect;

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Corners in this object's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Gives the rectangle <paramref name="size"/> along one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        Set(ref d, i, size - Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        sizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> inside it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Set(ref _anchorMin, i, anchor);
        Set(ref _anchorMax, i, anchor);
        Set(ref _sizeDelta, i, size);
        float p = Get(_pivot, i);
        Set(ref _anchoredPosition, i, end ? -inset - size * (1f - p) : inset + size * p);
        Apply();
    }

    /// <summary>Stretches over the whole parent with no margins (the usual backdrop and full-screen layout).</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    internal override void OnAttached()
    {
        transform.Rect = this;
        OnTransformMoved();
    }

    internal override void OnBeingDestroyed()
    {
        if (transform.Rect == this) transform.Rect = null;
    }

    /// <summary>The transform was moved from outside the layout: keep where it went.</summary>
    internal void OnTransformMoved()
    {
        if (_writing) return;
        var p = transform.localPosition;
        _anchoredPosition = new Vector2(p.X, p.Y) - AnchorReference(ParentRect());
    }

    internal void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays) OnTransformMoved();
        else Apply();
    }

    /// <summary>Writes this object's place from its layout, then its children's (whose parent rectangle may have changed).</summary>
    internal void Apply() => Apply(ParentRect());

    private void Apply(Rect parent)
    {
        var local = transform.localPosition;
        var xy = AnchorReference(parent) + _anchoredPosition;
        if (local.X != xy.X || local.Y != xy.Y) Write(new Vector3(xy, local.Z));
        var own = new Rect(-_pivot * SizeIn(parent), SizeIn(parent));
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).Rect?.Apply(own);
    }

    /// <summary>Sets the layout of a canvas root directly (size and placement come from the canvas).</summary>
    internal void SetRootLayout(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        var own = new Rect(-_pivot * size, size);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).Rect?.Apply(own);
    }

    private void Write(Vector3 local)
    {
        _writing = true;
        try { transform.localPosition = local; }
        finally { _writing = false; }
    }

    private Rect ParentRect() => parentRect?.rect ?? Rect.zero;

    private Vector2 SizeIn(Rect parent) => parent.size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Rect parent) =>
        parent.position + parent.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private static float Get(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else v.Y = value;
    }
}

using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// The root of a UI tree. A root canvas fills the screen (or the view of its camera) with a rectangle of
/// screen size divided by <see cref="scaleFactor"/>; everything under it is laid out in those canvas units and
/// drawn in hierarchy order. Root canvases draw by <see cref="sortingOrder"/>: camera canvases after their
/// camera's 3D scene, overlay canvases over everything. A canvas under another canvas draws inline, unless it
/// sets <see cref="overrideSorting"/>, which makes it draw (and catch the pointer) at its own sorting order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _placedSize = new(-1f);
    private Matrix4x4 _placedPose;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a ScreenSpaceCamera canvas is drawn through; without one it behaves as an overlay.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>How far in front of <see cref="worldCamera"/> the canvas plane lies, in world units.</summary>
    public float planeDistance { get; set; } = 100f;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    public bool overrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>Screen pixels per canvas unit; a <see cref="CanvasScaler"/> sets it every frame.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit at a scale of 1 (sliced borders use it).</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Set in the order canvases were enabled; breaks sorting-order ties.</summary>
    internal int EnableOrder { get; set; }

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? parentCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>();

    public bool isRootCanvas => parentCanvas is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.parentCanvas; p is not null; p = p.parentCanvas) c = p;
            return c;
        }
    }

    /// <summary>True for canvases that draw as a batch of their own: roots, and nested ones with their own sorting.</summary>
    internal bool SortsOnItsOwn => isRootCanvas || _overrideSorting;

    /// <summary>The order this canvas draws at: its own for roots and override canvases, else its parent's.</summary>
    internal int EffectiveSortingOrder => SortsOnItsOwn ? _sortingOrder : parentCanvas!.EffectiveSortingOrder;

    /// <summary>The camera through which this canvas is seen on screen, or null when canvas units map to pixels directly.</summary>
    public Camera? ViewCamera
    {
        get
        {
            var root = rootCanvas;
            return root.renderMode != RenderMode.ScreenSpaceOverlay && root.worldCamera ? root.worldCamera : null;
        }
    }

    /// <summary>Where a world point of this canvas shows on the screen (pixels, bottom-left origin).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = ViewCamera;
        if (cam is null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The pixels a root canvas covers: the screen, or its camera's viewport.</summary>
    public Rect pixelRect
    {
        get
        {
            var cam = renderMode == RenderMode.ScreenSpaceCamera && worldCamera ? worldCamera : null;
            return cam is not null ? cam.pixelRect : new Rect(0f, 0f, Screen.width, Screen.height);
        }
    }

    protected override void OnEnable() => GameLoop.Current.GetSystem<UISystem>().Add(this);

    protected override void OnDisable() => GameLoop.Current.GetSystem<UISystem>().Remove(this);

    /// <summary>Fits a root canvas to its screen or camera: size in canvas units, position, rotation and scale.</summary>
    internal void PlaceRoot()
    {
        if (!isRootCanvas || renderMode == RenderMode.WorldSpace) return;
        GetComponent<CanvasScaler>()?.ApplyTo(this);
        var pixels = pixelRect;
        float scale = scaleFactor > 0f ? scaleFactor : 1f;
        var size = pixels.size / scale;
        Vector3 position;
        Quaternion rotation;
        float worldScale;
        var cam = ViewCamera;
        if (cam is null)
        {
            position = new Vector3(pixels.center, 0f);
            rotation = Quaternion.Identity;
            worldScale = scale;
        }
        else
        {
            var t = cam.transform;
            position = t.position + t.forward * planeDistance;
            rotation = t.rotation;
            float worldHeight = cam.orthographic
                ? 2f * cam.orthographicSize
                : 2f * planeDistance * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f);
            worldScale = size.Y > 0f ? worldHeight / size.Y : 1f;
        }
        var pose = Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        if (size == _placedSize && pose == _placedPose && !transform.hasChanged) return;
        _placedSize = size;
        _placedPose = pose;
        transform.position = position;
        transform.rotation = rotation;
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        transform.localScale = new Vector3(worldScale / Nonzero(parentScale.X), worldScale / Nonzero(parentScale.Y), worldScale / Nonzero(parentScale.Z));
        transform.hasChanged = false;
        rectTransform.SetRootLayout(size);
    }

    private static float Nonzero(float f) => MathF.Abs(f) < 1e-12f ? 1f : f;
}

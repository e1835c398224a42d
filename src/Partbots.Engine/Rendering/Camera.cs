using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Draws the world as seen from its transform, looking along +z with +x to the right, into its viewport
/// <see cref="rect"/> of the screen. Enabled cameras draw in <see cref="depth"/> order, each clearing its
/// viewport as <see cref="clearFlags"/> says and drawing only the layers of its <see cref="cullingMask"/>.
/// Screen points are pixels from the bottom-left corner; viewport points run from (0, 0) to (1, 1) over the
/// camera's rect; the z of both is the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _depth;
    private float? _aspect;

    public float fieldOfView { get; set; } = 60f;

    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public float depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsAlive && isActiveAndEnabled) GameLoop.Current.GetSystem<RenderWorld>().SortCameras();
        }
    }

    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.192f, 0.302f, 0.475f, 0f);

    /// <summary>The part of the screen drawn into, from (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public DepthTextureMode depthTextureMode { get; set; }

    /// <summary>Set when this camera became enabled, to break depth ties in that order.</summary>
    internal int EnableOrder { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in GameLoop.Current.GetSystem<RenderWorld>().Cameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras, in the order they draw.</summary>
    public static Camera[] allCameras => GameLoop.Current.GetSystem<RenderWorld>().Cameras.ToArray();

    public static int allCamerasCount => GameLoop.Current.GetSystem<RenderWorld>().Cameras.Count;

    /// <summary>The viewport in whole screen pixels (bottom-left origin), clipped to the screen.</summary>
    public Rect pixelRect
    {
        get
        {
            var screen = GameLoop.Current.Screen;
            var r = rect;
            float x0 = MathF.Round(Mathf.Clamp01(r.xMin) * screen.Width), x1 = MathF.Round(Mathf.Clamp01(r.xMax) * screen.Width);
            float y0 = MathF.Round(Mathf.Clamp01(r.yMin) * screen.Height), y1 = MathF.Round(Mathf.Clamp01(r.yMax) * screen.Height);
            return Rect.MinMaxRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the viewport, unless set by hand (<see cref="ResetAspect"/> undoes that).</summary>
    [NotSerialized]
    public float aspect
    {
        get
        {
            if (_aspect is float fixedAspect) return fixedAspect;
            var p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>
    /// World to camera space in the OpenGL convention the renderer uses: camera space is right-handed with the
    /// camera looking along -z (the world's handedness is mirrored here, and only here). Row vectors, v * M.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var view = Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Camera space to clip space, OpenGL style (depth from -1 at the near plane to 1 at the far plane). Row vectors.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane, a = aspect;
            var m = new Matrix4x4();
            if (orthographic)
            {
                m.M11 = 1f / (a * orthographicSize);
                m.M22 = 1f / orthographicSize;
                m.M33 = -2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float cot = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
                m.M11 = cot / a;
                m.M22 = cot;
                m.M33 = (f + n) / (n - f);
                m.M34 = -1f;
                m.M43 = 2f * f * n / (n - f);
            }
            return m;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var eye = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) / 2f, (clip.Y / w + 1f) / 2f, -eye.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var p = pixelRect;
        return new Vector3(p.x + position.X * p.width, p.y + position.Y * p.height, position.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var p = pixelRect;
        return new Vector3(
            p.width > 0f ? (position.X - p.x) / p.width : 0f,
            p.height > 0f ? (position.Y - p.y) / p.height : 0f,
            position.Z);
    }

    /// <summary>The world point at viewport (x, y) that lies z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float nx = position.X * 2f - 1f, ny = position.Y * 2f - 1f, z = position.Z;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, z);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
            local = new Vector3(nx * tan * aspect * z, ny * tan * z, z);
        }
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        var direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    protected override void OnEnable() => GameLoop.Current.GetSystem<RenderWorld>().AddCamera(this);

    protected override void OnDisable() => GameLoop.Current.GetSystem<RenderWorld>().RemoveCamera(this);
}

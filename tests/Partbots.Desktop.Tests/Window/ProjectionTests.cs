/*
 * Compares where the camera's maths puts an object with where its pixels really land. SolidCamera
 * and Unlit build a plain scene with one small marker-coloured sphere, and each test averages the
 * positions of the marker pixels and expects the result within two pixels of WorldToScreenPoint.
 * One test varies projection, viewport and yaw; the other changes the size of the real window.
 * That window is shared, so its size has to be restored.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ProjectionTests
{
    private readonly WindowFixture _window;

    public ProjectionTests(WindowFixture window) => _window = window;

    /// <summary>
    /// The default mask of -1 has all bits set, so no layer is left out.
    /// </summary>
    private static Camera SolidCamera(Color background, float depth = 0, int mask = -1)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        cam.depth = depth;
        cam.cullingMask = mask;
        return cam;
    }

    private static MeshRenderer Unlit(string mesh, Vector3 position, Color color, float scale = 1f)
    {
        var go = new GameObject(mesh);
        go.transform.position = position;
        go.transform.localScale = Vector3.One * scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(color, ShadingMode.Unlit);
        return r;
    }

    /// <summary>Also in a corner viewport, and from a turned camera: the picture is squeezed into the rect as the maths says.</summary>
    [WindowTheory]
    [InlineData(false, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(true, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(false, 0.5f, 0.25f, 0.5f, 0.5f, 10f)]
    [InlineData(true, 0.1f, 0.5f, 0.8f, 0.4f, -10f)]
    public void An_object_at_plus_x_is_drawn_right_of_centre_exactly_where_the_camera_says(
        bool orthographic, float rx, float ry, float rw, float rh, float yaw)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = SolidCamera(Color.black);
        cam.rect = new Rect(rx, ry, rw, rh);
        // The rows give yaw in degrees, and a positive yaw turns the view towards +x. The target
        // sits about 11.3 degrees to that side, so a yaw of 10 brings it close to the centre of
        // the view.
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        cam.orthographic = orthographic;
        cam.orthographicSize = 4f;
        var marker = new Color(1f, 0.2f, 0.6f);
        var target = new Vector3(2f, 0.5f, 10f);
        Unlit("sphere", target, marker, 0.3f);

        var frame = _window.Render(host.Loop);

        var expected = cam.WorldToScreenPoint(target);
        // And back: the ray through that pixel passes through the object.
        var ray = cam.ScreenPointToRay(expected);
        // For a direction of length 1, the length of this cross product is the distance from the
        // target to the ray.
        Assert.True(Vector3.Cross(ray.direction, target - ray.origin).Length() < 1e-3f);
        var hits = frame.Find(marker, 6).ToList();
        Assert.NotEmpty(hits);
        // A pixel's index names its edge, while the projected point is continuous. Half a pixel
        // moves the average to pixel centres: a lone hit at 100 counts as 100.5.
        float cx = (float)hits.Average(h => h.X) + 0.5f, cy = (float)hits.Average(h => h.Y) + 0.5f;
        // Only the unturned camera is held to this, since yaw shifts the object across the view.
        // The centre is that of the camera's own viewport, not of the window.
        if (yaw == 0f) Assert.True(cx > cam.pixelRect.center.X, $"drawn at x {cx}, left of the centre");
        Assert.InRange(cx, expected.X - 2f, expected.X + 2f);
        Assert.InRange(cy, expected.Y - 2f, expected.Y + 2f);
    }

    /// <summary>After the player drags the window to another shape, the camera's aspect and the pixels still agree.</summary>
    [WindowFact]
    public void After_a_resize_an_object_is_still_drawn_where_the_camera_says()
    {
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = SolidCamera(Color.black);
        var marker = new Color(1f, 0.2f, 0.6f);
        var target = new Vector3(3f, -1f, 10f);
        Unlit("sphere", target, marker, 0.3f);
        try
        {
            Raylib_cs.Raylib.SetWindowSize(800, 500);
            // A few steps let the new size reach the loop and the camera before the frame that is
            // measured.
            for (int i = 0; i < 3; i++) window.Step(host.Loop, 1.0 / 60.0);

            var frame = _window.Render(host.Loop, name: "resized");

            Assert.Equal((800, 500), (frame.Width, frame.Height));
            // 800 / 500 = 1.6. A camera still using the old shape would fail here before any pixel
            // is compared.
            Assert.Equal(1.6f, cam.aspect, 3);
            var expected = cam.WorldToScreenPoint(target);
            var hits = frame.Find(marker, 6).ToList();
            Assert.NotEmpty(hits);
            Assert.InRange((float)hits.Average(h => h.X) + 0.5f, expected.X - 2f, expected.X + 2f);
            Assert.InRange((float)hits.Average(h => h.Y) + 0.5f, expected.Y - 2f, expected.Y + 2f);
        }
        finally
        {
            // Runs after a failed assertion too, and steps again so that the next test starts with
            // the fixture's size already in effect.
            Raylib_cs.Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            for (int i = 0; i < 3; i++) window.Step(host.Loop, 1.0 / 60.0);
        }
    }
}

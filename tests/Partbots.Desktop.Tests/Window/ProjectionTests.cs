using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ProjectionTests
{
    private readonly WindowFixture _window;

    public ProjectionTests(WindowFixture window) => _window = window;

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

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_at_plus_x_is_drawn_right_of_centre_exactly_where_the_camera_says(bool orthographic)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = SolidCamera(Color.black);
        cam.orthographic = orthographic;
        cam.orthographicSize = 4f;
        var marker = new Color(1f, 0.2f, 0.6f);
        var target = new Vector3(2f, 0.5f, 10f);
        Unlit("sphere", target, marker, 0.3f);

        var frame = _window.Render(host.Loop);

        var expected = cam.WorldToScreenPoint(target);
        // And back: the ray through that pixel passes through the object.
        var ray = cam.ScreenPointToRay(expected);
        Assert.True(Vector3.Cross(ray.direction, target - ray.origin).Length() < 1e-3f);
        var hits = frame.Find(marker, 6).ToList();
        Assert.NotEmpty(hits);
        float cx = (float)hits.Average(h => h.X) + 0.5f, cy = (float)hits.Average(h => h.Y) + 0.5f;
        Assert.True(cx > WindowFixture.Width / 2f, $"drawn at x {cx}, left of the centre");
        Assert.InRange(cx, expected.X - 2f, expected.X + 2f);
        Assert.InRange(cy, expected.Y - 2f, expected.Y + 2f);
    }
}

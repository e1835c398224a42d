/*
 * Checks that built-in shapes and a model loaded from a file appear where the world says they are.
 * Each test renders an unlit marker-coloured object on black, then projects world points to pixels
 * with the same camera: one point that must be covered and one that must stay black. The shape
 * theory shares a tilted camera from LookingDownAtOrigin. The model test writes its own small
 * file, points the content lookup at it and must put the lookup back afterwards.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class PrimitiveTests
{
    private static readonly Color Marker = new(1f, 0.2f, 0.6f);

    private readonly WindowFixture _window;

    public PrimitiveTests(WindowFixture window) => _window = window;

    /// <summary>
    /// From 4 up and 4 back, a 45 degree downward pitch aims exactly at the origin. The slant also
    /// gives flat shapes such as the plane some visible area.
    /// </summary>
    private static Camera LookingDownAtOrigin()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0f, 4f, -4f);
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        return cam;
    }

    /// <summary>Each built-in shape is drawn whole where it stands; the probe is a point on its surface (the torus has a hole).</summary>
    [WindowTheory]
    [InlineData("cube", 0f, 0f)]
    [InlineData("sphere", 0f, 0f)]
    [InlineData("cylinder", 0f, 0f)]
    [InlineData("capsule", 0f, 0f)]
    [InlineData("cone", 0f, 0f)]
    [InlineData("plane", 0f, 0f)]
    [InlineData("quad", 0f, 0f)]
    [InlineData("torus", 0.4f, 0f)]
    public void A_built_in_shape_is_drawn_where_it_stands(string mesh, float probeX, float probeY)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = LookingDownAtOrigin();
        var go = new GameObject(mesh);
        go.transform.position = new Vector3(0.5f, 0f, 0.5f);
        // The plane is shrunk to a tenth to keep it clear of the black probe 1.5 units to the
        // side.
        go.transform.localScale = Vector3.One * (mesh == "plane" ? 0.1f : 1f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(Marker, ShadingMode.Unlit);
        // Capture starts before the render, so a mesh that fails to load or draw is reported as an
        // error and not only as a missing pixel.
        using var log = Log.Capture();

        var frame = _window.Render(host.Loop, name: "shape-" + mesh);

        Assert.Empty(log.Errors);
        var p = cam.WorldToScreenPoint(go.transform.position + new Vector3(probeX, probeY, 0f));
        Assert.True(frame.DistanceTo((int)p.X, (int)p.Y, Marker) <= 3, $"{mesh} at {p}: {frame.At((int)p.X, (int)p.Y)}");
        // The second probe catches a shape drawn too large or smeared sideways, which the first
        // probe alone would accept.
        var far = cam.WorldToScreenPoint(go.transform.position + new Vector3(1.5f, 0f, 0f));
        Assert.True(frame.DistanceTo((int)far.X, (int)far.Y, Color.black) <= 3, $"{mesh} spills to {far}");
    }

    [WindowFact]
    public void A_model_file_made_right_handed_is_mirrored_into_the_world_and_faces_the_way_it_was_made()
    {
        _window.RequireWindow();
        var folder = Directory.CreateTempSubdirectory("partbots-model-").FullName;
        // A square on the file's +x side, wound to face a viewer on the file's -z side.
        File.WriteAllText(Path.Combine(folder, "square.obj"), """
            v 0.5 -0.5 0
            v 1.5 -0.5 0
            v 1.5 0.5 0
            v 0.5 0.5 0
            vn 0 0 -1
            f 1//1 4//1 3//1 2//1
            """);
        // Set before the renderer names its mesh, so "square" is looked up in this folder.
        ContentPaths.Override(folder);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block clears the
            // override and deletes the folder.
            using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.black;
            // The camera stands on the -z side, which the square is made to face, so the left
            // probe tests its facing as well as its place.
            cam.transform.position = new Vector3(0f, 0f, -5f);
            var go = new GameObject("Model");
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = "square";
            r.sharedMaterial = new Material(Marker, ShadingMode.Unlit);

            var frame = _window.Render(host.Loop, name: "model");

            // In the file the square spans x 0.5 to 1.5. Mirrored, it spans -1.5 to -0.5, so -1 is
            // its centre and +1 must be empty.
            var left = cam.WorldToScreenPoint(new Vector3(-1f, 0f, 0f));
            var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
            Assert.True(frame.DistanceTo((int)left.X, (int)left.Y, Marker) <= 3, $"no square at -x: {frame.At((int)left.X, (int)left.Y)}");
            Assert.True(frame.DistanceTo((int)right.X, (int)right.Y, Color.black) <= 3, "the square is not mirrored");
        }
        finally
        {
            ContentPaths.Override(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}

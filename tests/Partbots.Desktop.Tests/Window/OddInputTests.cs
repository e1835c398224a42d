/*
 * Puts one broken object, camera or file beside a healthy object, renders a frame and checks that
 * the healthy one still shows its colour. The theory takes a name, applies the matching fault in
 * its switch, renders through the shared window fixture and then removes the temporary content.
 * Second supplies an extra camera for the camera faults. A separate test draws a cube twice
 * through TopOfCube, once very thin and once with no height, and expects nearly equal light on
 * both.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

/// <summary>Things a scene or a script can get wrong must cost at most the odd object, never the frame.</summary>
[Collection(WindowCollection.Name)]
public class OddInputTests
{
    private static readonly Color Marker = new(1f, 0.2f, 0.6f);

    private readonly WindowFixture _window;

    public OddInputTests(WindowFixture window) => _window = window;

    /// <summary>
    /// These names choose the case in the switch and also name the rendered picture. A name without
    /// a case would run with nothing odd in the scene and prove nothing, so add both together.
    /// </summary>
    public static TheoryData<string> OddThings => new() { "unknown mesh", "null material", "zero scale", "nan scale",
        "empty mesh", "index past the end", "big mesh index past the end", "near past far", "zero viewport", "zero fov",
        "garbled model file", "garbled texture" };

    [WindowTheory]
    [MemberData(nameof(OddThings))]
    public void An_odd_object_or_camera_leaves_the_rest_of_the_frame_drawn(string odd)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        // Straight ahead of the camera, so its centre is the pixel probed at the end. Unlit keeps
        // that pixel at exactly the marker colour, whatever the lighting.
        var good = new GameObject("Good").AddComponent<MeshRenderer>();
        good.transform.position = new Vector3(0f, 0f, 5f);
        good.sharedMaterial = new Material(Marker, ShadingMode.Unlit);
        var bad = new GameObject("Odd").AddComponent<MeshRenderer>();
        // Off to one side, so that even a normally drawn odd object leaves the probed centre free.
        bad.transform.position = new Vector3(1f, 1f, 5f);
        bad.sharedMaterial = new Material(Color.white);
        // Made for every case, though only the garbled files use it, so the cleanup can delete it
        // without asking which case ran.
        var scratch = Directory.CreateTempSubdirectory("partbots-odd-");
        switch (odd)
        {
            case "unknown mesh": bad.mesh = "Models/NoSuchThing"; break;
            case "null material": bad.sharedMaterial = null; break;
            case "zero scale": bad.transform.localScale = Vector3.Zero; break;
            case "nan scale": bad.transform.localScale = new Vector3(float.NaN, 1f, 1f); break;
            case "empty mesh": bad.sharedMesh = new Mesh("empty"); break;
            // Three vertices allow the indices 0 to 2, so 7 points outside the array.
            case "index past the end": bad.sharedMesh = new Mesh("bad") { vertices = new Vector3[3], triangles = new[] { 0, 1, 7 } }; break;
            case "big mesh index past the end":
                // More vertices than a 16-bit index can reach (65,536), and an index past even
                // those. Cut to 16 bits, 80000 would become 14464, which is a vertex that exists.
                bad.sharedMesh = new Mesh("big") { vertices = new Vector3[70000], triangles = new[] { 0, 1, 80000 } }; break;
            case "near past far":
                // Second sets the far plane to 1, so a near plane at 5 turns the depth range
                // inside out.
                Second(cam).nearClipPlane = 5f; break;
            case "zero viewport": Second(cam).rect = new Rect(0.5f, 0.5f, 0f, 0f); break;
            case "zero fov": Second(cam).fieldOfView = 0f; break;
            case "garbled model file":
                // The first four letters are the mark of a binary glTF file; the rest is filler
                // instead of a valid header.
                File.WriteAllText(Path.Combine(scratch.FullName, "garbled.glb"), "glTF" + new string('x', 40));
                // The lookup must point at the scratch folder before the frame is drawn, or
                // "garbled" would be just another unknown mesh.
                ContentPaths.Override(scratch.FullName);
                bad.mesh = "garbled";
                break;
            case "garbled texture":
                // A PNG signature and size, then nothing a decoder can use.
                var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 8, 0, 0, 0, 8, 1, 2, 3 };
                var file = Path.Combine(scratch.FullName, "garbled.png");
                File.WriteAllBytes(file, png);
                bad.sharedMaterial!.mainTexture = Texture2D.Load(file);
                break;
        }

        Frame frame;
        // The override and the scratch files stay in place until the frame is done. The finally
        // block then clears them even when rendering throws, because the override is static and
        // would reach into later tests.
        try { frame = _window.Render(host.Loop, name: "odd-" + odd.Replace(' ', '-')); }
        finally
        {
            ContentPaths.Override(null);
            scratch.Delete(recursive: true);
        }

        var p = cam.WorldToScreenPoint(good.transform.position);
        Assert.True(frame.DistanceTo((int)p.X, (int)p.Y, Marker) <= 3, $"{odd}: {frame.At((int)p.X, (int)p.Y)}");
    }

    /// <summary>A second camera over the first, drawing nothing of its own (Depth clear), set up oddly by the caller.</summary>
    private static Camera Second(Camera first)
    {
        // A higher depth places this camera after the first. With the far plane at 1, the objects
        // around z 5 are out of its range.
        var c = new GameObject("Second").AddComponent<Camera>();
        c.depth = first.depth + 1f;
        c.clearFlags = CameraClearFlags.Depth;
        c.farClipPlane = 1f;
        return c;
    }

    /// <summary>An object squashed flat along one axis (a pop-in animation's first frame) is still lit, not black.</summary>
    [WindowFact]
    public void A_cube_squashed_flat_is_lit_like_a_thin_one()
    {
        _window.RequireWindow();
        var thin = TopOfCube(0.01f, "thin");
        var flat = TopOfCube(0f, "flat");
        // The three channel differences are summed, so 6 is the allowance for the whole colour,
        // not for each channel.
        Assert.True(Math.Abs(thin.R - flat.R) + Math.Abs(thin.G - flat.G) + Math.Abs(thin.B - flat.B) <= 6, $"thin {thin}, flat {flat}");
    }

    /// <summary>
    /// Builds a fresh scene with one cube of the given height, seen from straight above under a
    /// slanting sun, and returns the pixel at the middle of its top. Both calls differ only in
    /// height, so their results can be compared directly.
    /// </summary>
    private (int R, int G, int B) TopOfCube(float height, string name)
    {
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0f, 5f, 0f);
        // A quarter turn about x swings the view from +z to -y, straight down at the cube.
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        var cube = new GameObject("Cube").AddComponent<MeshRenderer>();
        // With height 0 this scale has no inverse, so a normal worked out by inverting it would be
        // undefined.
        cube.transform.localScale = new Vector3(2f, height, 2f);
        cube.sharedMaterial = new Material(new Color(0.3f, 0.8f, 0.4f));
        var frame = _window.Render(host.Loop, name: "squashed-" + name);
        var p = cam.WorldToScreenPoint(Vector3.Zero);
        return frame.At((int)p.X, (int)p.Y);
    }
}

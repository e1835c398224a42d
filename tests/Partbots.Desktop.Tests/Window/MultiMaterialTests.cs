/*
 * Draws two quads of the same blue side by side and compares the pixel at each one's centre. Quad
 * builds both with a single material, then the test gives the right one a second, additive
 * material, so a difference between them can only come from that extra entry. The scene lives in a
 * headless host for the length of the test, while the window comes from the shared fixture.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class MultiMaterialTests
{
    private readonly WindowFixture _window;

    public MultiMaterialTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_second_material_draws_the_mesh_again_over_the_first()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        var plain = Quad(new Vector3(-0.8f, 0, 6f), new Material(new Color(0.2f, 0.4f, 0.8f)));
        var glowing = Quad(new Vector3(0.8f, 0, 6f), new Material(new Color(0.2f, 0.4f, 0.8f)));
        // The base material stays first, so the additive one has a colour to add to: red 0.2 + 0.3
        // = 0.5, with green 0.4 and blue 0.8 unchanged.
        glowing.sharedMaterials = new Material?[] { glowing.sharedMaterial, new Material(new Color(0.3f, 0f, 0f), ShadingMode.Additive) };

        var frame = _window.Render(host.Loop, name: "multi-material");

        var a = cam.WorldToScreenPoint(plain.transform.position);
        var b = cam.WorldToScreenPoint(glowing.transform.position);
        Assert.True(frame.DistanceTo((int)a.X, (int)a.Y, new Color(0.2f, 0.4f, 0.8f)) <= 4, $"one material: {frame.At((int)a.X, (int)a.Y)}");
        Assert.True(frame.DistanceTo((int)b.X, (int)b.Y, new Color(0.5f, 0.4f, 0.8f)) <= 4, $"red added over it: {frame.At((int)b.X, (int)b.Y)}");
    }

    private static MeshRenderer Quad(Vector3 position, Material material)
    {
        var go = new GameObject("Quad");
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = "quad";
        r.sharedMaterial = material;
        return r;
    }
}

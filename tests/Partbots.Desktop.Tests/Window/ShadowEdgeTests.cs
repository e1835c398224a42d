using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

/// <summary>
/// A wall's shadow on the ground seen from close above, where one texel of the sun's map spans several pixels:
/// the edge must fade evenly from shade to sunlight, not in the hard steps that show the map's texels.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShadowEdgeTests
{
    private readonly WindowFixture _window;

    public ShadowEdgeTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_shadow_edge_close_to_the_camera_fades_evenly_over_several_pixels()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0.6f, 5f, -0.5f);
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 80f * MathF.PI / 180f);
        RenderSettings.ambientSkyColor = new Color(0.3f, 0.3f, 0.3f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.3f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // The preview course's sun: the wall's shadow falls across the ground on its +x side.
        sun.transform.eulerAngles = new Vector3(50f, 30f, 0f);
        Box("Ground", new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 12f), 0f);
        // Along the course, like the course's side walls.
        Box("Wall", new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 12f), 0f);

        var frame = _window.Render(host.Loop, frames: 3, name: "shadow-edge");

        // Across the middle of the picture: the wall's shadow on the left, sunlit ground on the right.
        int y = frame.Height / 2;
        var row = Enumerable.Range(0, frame.Width).Select(x => Brightness(frame.At(x, y))).ToArray();
        int lit = row[^1];
        int shade = row.Min();
        Assert.True(lit - shade > 300, $"no shadow across the row: shade {shade}, sunlight {lit}");
        int shadowEnd = Array.FindLastIndex(row, v => v <= shade + 2);
        int sunStart = Array.FindIndex(row, shadowEnd, v => v >= lit - 2);
        var edge = row[shadowEnd..(sunStart + 1)];
        for (int i = 1; i < edge.Length; i++)
            Assert.True(edge[i] >= edge[i - 1] - 3, $"the edge darkens again on its way into the sunlight: {string.Join(' ', edge)}");
        int levels = edge.Where(v => v < lit - 20 && v > shade + 20).Distinct().Count();
        Assert.True(levels >= 6, $"the edge steps through {levels} shades: {string.Join(' ', edge)}");

        // Down the picture the edge follows the wall's straight top, not a staircase of the map's texels.
        var middle = Enumerable.Range(frame.Height / 4, frame.Height / 2)
            .Select(r => (Y: (float)r, X: HalfwayAcross(frame, r, (lit + shade) / 2f))).ToArray();
        float my = middle.Average(p => p.Y), mx = middle.Average(p => p.X);
        float slope = middle.Sum(p => (p.Y - my) * (p.X - mx)) / middle.Sum(p => (p.Y - my) * (p.Y - my));
        float worst = middle.Max(p => MathF.Abs(p.X - (mx + slope * (p.Y - my))));
        Assert.True(worst <= 1.5f, $"the edge strays {worst:F1} px from a straight line");
    }

    /// <summary>Where along row <paramref name="y"/>, coming from the right, the brightness falls through <paramref name="level"/>, to a fraction of a pixel.</summary>
    private static float HalfwayAcross(Frame frame, int y, float level)
    {
        int previous = Brightness(frame.At(frame.Width - 1, y));
        for (int x = frame.Width - 2; x >= 0; x--)
        {
            int value = Brightness(frame.At(x, y));
            if (value <= level) return x + 1 - (previous - level) / Math.Max(previous - value, 1);
            previous = value;
        }
        return 0;
    }

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    private static void Box(string name, Vector3 position, Vector3 size, float yawDegrees)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = size;
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0.85f, 0.8f, 0.7f));
    }
}

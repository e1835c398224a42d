/*
 * Builds small scenes in front of a camera, renders them in the shared window and compares pixels
 * with colours worked out by hand. Each test makes its host first, then the camera, settings and
 * objects, and renders last; world points are then projected through the same camera to find the
 * pixels to read. The texture tests run inside WithQuadrants, whose picture exists only while
 * their callback runs.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Partbots.Desktop.Tests.Window;

/// <summary>
/// Quads facing a camera over a grey background, lit by a white ambient light and no sun, so a toon surface
/// shows exactly its colour and every look can be checked by its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public class MaterialTests
{
    private readonly WindowFixture _window;

    public MaterialTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Adds the quad to the running host's scene, so a host must exist first. The size scales both
    /// sides, and points up to half of it from the centre lie on the quad.
    /// </summary>
    private static MeshRenderer Quad(Vector3 position, Material material, float size = 1f)
    {
        var go = new GameObject("Quad");
        go.transform.position = position;
        go.transform.localScale = Vector3.One * size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = "quad";
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Projects with the camera as it stands now, so it must not move between the render and this
    /// call. The position is cut to a whole pixel, so pick points well inside a surface.
    /// </summary>
    private static void AssertColour(Frame frame, Camera cam, Vector3 at, Color expected, string what, int tolerance = 4)
    {
        var p = cam.WorldToScreenPoint(at);
        Assert.True(frame.DistanceTo((int)p.X, (int)p.Y, expected) <= tolerance, $"{what}: {frame.At((int)p.X, (int)p.Y)}, expected {expected}");
    }

    [WindowFact]
    public void Each_kind_of_surface_blends_and_glows_as_its_material_says()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        var unlit = new Vector3(-1.1f, 1.2f, 6f);
        var toon = new Vector3(0f, 1.2f, 6f);
        var glow = new Vector3(1.1f, 1.2f, 6f);
        var seeThrough = new Vector3(-1.1f, -1.2f, 6f);
        var added = new Vector3(1.1f, -1.2f, 6f);
        Quad(unlit, new Material(new Color(0.9f, 0.2f, 0.1f), ShadingMode.Unlit));
        Quad(toon, new Material(new Color(0.2f, 0.4f, 0.8f)));
        // A black base reflects nothing, so what shows is the emission alone.
        Quad(glow, new Material(Color.black) { emission = new Color(0f, 0.6f, 0.2f) });
        Quad(seeThrough, new Material(new Color(1f, 0f, 0f, 0.5f), ShadingMode.Transparent));
        Quad(added, new Material(new Color(0.3f, 0.3f, 0f), ShadingMode.Additive));

        var frame = _window.Render(host.Loop, name: "materials");

        AssertColour(frame, cam, unlit, new Color(0.9f, 0.2f, 0.1f), "unlit");
        AssertColour(frame, cam, toon, new Color(0.2f, 0.4f, 0.8f), "toon under white ambient light");
        AssertColour(frame, cam, glow, new Color(0f, 0.6f, 0.2f), "emission on black");
        // Alpha 0.5 over the 0.5 grey: red is 0.5 × 1 + 0.5 × 0.5 = 0.75, green and blue are 0.5 ×
        // 0 + 0.5 × 0.5 = 0.25.
        AssertColour(frame, cam, seeThrough, new Color(0.75f, 0.25f, 0.25f), "half see-through red over grey");
        // Adding keeps the whole background: 0.5 + 0.3 = 0.8 in red and green, while blue gains
        // nothing and stays 0.5.
        AssertColour(frame, cam, added, new Color(0.8f, 0.8f, 0.5f), "added over grey");
    }

    [WindowFact]
    public void Linear_fog_turns_a_surface_at_its_end_distance_into_the_fog_colour_and_leaves_near_ones()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.9f, 0.7f, 1f);
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 40f;
        // One quad stands at 5, short of the fog's start at 10, and the other right at its end of
        // 40. The far one is 8 across, so it still covers enough pixels to sample.
        var near = new Vector3(-0.6f, 0f, 5f);
        var far = new Vector3(4f, 0f, 40f);
        Quad(near, new Material(new Color(0.1f, 0.5f, 0.1f), ShadingMode.Unlit));
        Quad(far, new Material(new Color(0.1f, 0.5f, 0.1f), ShadingMode.Unlit), size: 8f);

        var frame = _window.Render(host.Loop, name: "fog");

        AssertColour(frame, cam, near, new Color(0.1f, 0.5f, 0.1f), "before the fog starts");
        // One metre left of the centre is still well within the quad, which reaches 4 to each
        // side.
        AssertColour(frame, cam, far + new Vector3(-1f, 0f, 0f), RenderSettings.fogColor, "at the fog's end", tolerance: 8);
    }

    [WindowTheory]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Exponential_fog_thins_a_surface_by_its_curve_at_its_distance(FogMode mode)
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogColor = new Color(0.9f, 0.7f, 1f);
        RenderSettings.fogDensity = 0.05f;
        var at = new Vector3(0f, 0f, 12f);
        var colour = new Color(0.1f, 0.5f, 0.1f);
        Quad(at, new Material(colour, ShadingMode.Unlit), size: 2f);

        var frame = _window.Render(host.Loop, name: "fog-" + mode);

        // Density times distance is 0.6, so the surface keeps exp(-0.6) ≈ 0.55 of its colour in
        // the first mode and exp(-0.36) ≈ 0.70 in the second. Red then comes to about 0.46 or
        // 0.34, some 30 steps of 255 apart, so a tolerance of 5 still tells the curves from each
        // other.
        float d = 0.05f * 12f;
        float shows = mode == FogMode.Exponential ? MathF.Exp(-d) : MathF.Exp(-d * d);
        AssertColour(frame, cam, at, Color.Lerp(RenderSettings.fogColor, colour, shows), $"{mode} fog at 12 m", tolerance: 5);
    }

    [WindowFact]
    public void A_texture_shows_upright_and_its_scale_and_offset_pick_a_part_of_it()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        WithQuadrants(path =>
        {
            var texture = Texture2D.Load(path)!;
            var whole = new Vector3(-0.9f, 0f, 5f);
            var corner = new Vector3(0.9f, 0f, 5f);
            Quad(whole, new Material(Color.white, ShadingMode.Unlit) { mainTexture = texture }, size: 1.4f);
            // Half the picture each way, from its middle: its upper right quarter only.
            Quad(corner, new Material(Color.white, ShadingMode.Unlit) { mainTexture = texture, mainTextureScale = new Vector2(0.5f), mainTextureOffset = new Vector2(0.5f) }, size: 1.4f);

            var frame = _window.Render(host.Loop, name: "texture");

            // A quarter of the quad's 1.4 side, which puts each sample in the middle of a coloured
            // quarter, far from the seams.
            const float q = 0.35f;
            AssertColour(frame, cam, whole + new Vector3(-q, q, 0), new Color(1f, 0f, 0f), "upper left");
            AssertColour(frame, cam, whole + new Vector3(q, q, 0), new Color(0f, 1f, 0f), "upper right");
            AssertColour(frame, cam, whole + new Vector3(-q, -q, 0), new Color(0f, 0f, 1f), "lower left");
            AssertColour(frame, cam, whole + new Vector3(q, -q, 0), new Color(1f, 1f, 0f), "lower right");
            AssertColour(frame, cam, corner + new Vector3(-q, -q, 0), new Color(0f, 1f, 0f), "offset part, lower left");
            AssertColour(frame, cam, corner + new Vector3(q, q, 0), new Color(0f, 1f, 0f), "offset part, upper right");
        });
    }

    [WindowFact]
    public void A_repeating_texture_tiles_past_its_edges_where_a_clamped_one_stretches_its_edge()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        WithQuadrants(path =>
        {
            // The same picture twice, one copy repeating: both are drawn from the one file.
            var repeating = Texture2D.Load(path)!;
            // Set on this texture object alone. The other, loaded from the same path, must keep
            // clamping, so the wrap mode may not be shared through the file.
            repeating.wrapMode = TextureWrapMode.Repeat;
            var clamped = Texture2D.Load(path)!;
            var left = new Vector3(-0.9f, 0f, 5f);
            var right = new Vector3(0.9f, 0f, 5f);
            var twice = new Vector2(2f);
            Quad(left, new Material(Color.white, ShadingMode.Unlit) { mainTexture = repeating, mainTextureScale = twice }, size: 1.4f);
            Quad(right, new Material(Color.white, ShadingMode.Unlit) { mainTexture = clamped, mainTextureScale = twice }, size: 1.4f);

            var frame = _window.Render(host.Loop, name: "texture-wrap");

            // Three quarters across and near the top: the second copy's upper left, or past the edge of the only one.
            var past = new Vector3(0.175f, 0.525f, 0f);
            // The point lies at 0.175 / 1.4 + 0.5 = 0.625 across and 0.525 / 1.4 + 0.5 = 0.875 up.
            // Doubled by the scale, that is (1.25, 1.75): repeating wraps it to (0.25, 0.75), the
            // red quarter, and clamping holds it at (1, 1), the green one.
            AssertColour(frame, cam, left + past, new Color(1f, 0f, 0f), "repeated: the picture's upper left again");
            AssertColour(frame, cam, right + past, new Color(0f, 1f, 0f), "clamped: its upper right edge");
        });
    }

    [WindowFact]
    public void A_sunlit_toon_box_shows_its_colour_whether_or_not_it_casts_a_shadow()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = FlatLitStage.Camera();
        // Raised and pitched 20 degrees down, so the camera sees the boxes' front faces from a
        // little above.
        cam.transform.position = new Vector3(0f, 2f, -4f);
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f);
        // A weak ambient light leaves most of the brightness to the sun, so a face wrongly put in
        // shadow would show up clearly darker.
        RenderSettings.ambientSkyColor = new Color(0.3f, 0.3f, 0.3f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.3f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
        var colour = new Color(1f, 0.6f, 0.1f);
        var boxes = new[] { new Vector3(-1f, 0.5f, 3f), new Vector3(1f, 0.5f, 3f) };
        for (int i = 0; i < boxes.Length; i++)
        {
            var go = new GameObject("Box " + i);
            go.transform.position = boxes[i];
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(colour);
            // Only the first box casts a shadow; otherwise the two differ in position alone.
            r.castShadows = i == 0;
        }

        var frame = _window.Render(host.Loop, frames: 3, name: "sunlit-boxes");

        // From a box's centre to the middle of the face turned towards the camera, half a unit
        // nearer.
        var front = new Vector3(0f, 0f, -0.5f);
        var a = cam.WorldToScreenPoint(boxes[0] + front);
        var b = cam.WorldToScreenPoint(boxes[1] + front);
        var casting = frame.At((int)a.X, (int)a.Y);
        var plain = frame.At((int)b.X, (int)b.Y);
        // Asks for a bright orange rather than an exact colour: red high, then green, then blue,
        // in the order of the material's 1, 0.6 and 0.1.
        Assert.True(casting.R > 200 && casting.R > casting.G && casting.G > casting.B, $"casting box front {casting}");
        // The plain box is the reference. Its bytes are divided by 255 because Color takes parts
        // of one; a box that shadowed its own front would come out darker than this allows.
        Assert.True(frame.DistanceTo((int)a.X, (int)a.Y, new Color(plain.R / 255f, plain.G / 255f, plain.B / 255f)) <= 6,
            $"casting {casting}, not casting {plain}");
    }

    /// <summary>Runs <paramref name="test"/> with a 16 × 16 picture of four coloured quarters written to a file of its own.</summary>
    private static void WithQuadrants(Action<string> test)
    {
        // A new Guid in the name keeps tests or runs going on at the same time from writing to or
        // deleting each other's picture.
        var path = Path.Combine(Path.GetTempPath(), $"partbots-quadrants-{Guid.NewGuid():N}.png");
        WriteQuadrants(path);
        try
        {
            test(path);
        }
        finally
        {
            // Runs even when an assertion in the callback throws, so loading and rendering both
            // belong inside the callback.
            File.Delete(path);
        }
    }

    private static unsafe void WriteQuadrants(string path)
    {
        // Starts all red, and the three rectangles leave red only in the upper left. Image rows
        // count down from the top, so (8, 0) is the upper right quarter and (0, 8) the lower left,
        // the reverse of the y-up world points the tests sample.
        var image = Raylib.GenImageColor(16, 16, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 8, 0, 8, 8, new Raylib_cs.Color(0, 255, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 0, 8, 8, 8, new Raylib_cs.Color(0, 0, 255, 255));
        Raylib.ImageDrawRectangle(ref image, 8, 8, 8, 8, new Raylib_cs.Color(255, 255, 0, 255));
        Assert.True(Raylib.ExportImage(image, path));
        // The image's pixels are native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
    }
}

using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Window;

/// <summary>
/// A red block floating over the ground, seen from straight above, its shadow a little further up the picture:
/// in the pictured frame the shadow must lie across the same columns as the block, whether the block runs, is
/// put somewhere new, or the camera cuts to another place, never where the block was a frame before.
/// </summary>
[Collection(WindowCollection.Name)]
public class MovingShadowTests
{
    private const double Frame = 1.0 / 60.0;
    private readonly WindowFixture _window;

    public MovingShadowTests(WindowFixture window) => _window = window;

    [WindowTheory]
    // Running at 12 m/s: a shadow a frame behind would trail by 19 pixels.
    [InlineData("running", 0.2f, 0f, 0f)]
    // Stood still long enough to join the still casters, then put 3 m along.
    [InlineData("put along", 0f, 3f, 0f)]
    // Running, then the camera cuts with the block to a place 40 m along.
    [InlineData("cut", 0.2f, 40f, 40f)]
    public void The_shadow_lies_under_its_block_in_the_frame_pictured(string name, float stepPerFrame, float blockJump, float cameraJump)
    {
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.tag = "MainCamera";
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        cam.transform.position = new Vector3(0f, 10f, 0f);
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        RenderSettings.ambientSkyColor = new Color(0.3f, 0.3f, 0.3f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.3f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // Tilted towards -z only, so the shadow falls straight up or down the picture from its block.
        sun.transform.eulerAngles = new Vector3(60f, 0f, 0f);
        Block("Ground", new Vector3(20f, -0.05f, 0f), new Vector3(100f, 0.1f, 30f), new Color(0.85f, 0.85f, 0.85f));
        // Started so that it ends under the camera.
        float start = cameraJump - blockJump - 41 * stepPerFrame;
        var block = Block("Block", new Vector3(start, 2.5f, -0.5f), Vector3.One, new Color(0.9f, 0.1f, 0.1f));

        window.Attach(host.Loop);
        for (int i = 0; i < 40; i++)
        {
            block.position += new Vector3(stepPerFrame, 0f, 0f);
            window.Step(host.Loop, Frame);
        }
        block.position += new Vector3(blockJump + stepPerFrame, 0f, 0f);
        cam.transform.position += new Vector3(cameraJump, 0f, 0f);
        var frame = _window.Render(host.Loop, frames: 1, name: $"moving-shadow-{name}");

        // The block's top is half a metre below the middle of the picture (96 pixels a metre, rows counted from
        // the bottom); its shadow falls from a quarter to 1.7 m above the middle.
        var (blockLeft, blockRight) = Run(frame, frame.Height / 2 - frame.Height / 20, c => c.R > 150 && c.G < 90);
        int shadowRow = frame.Height / 2 + frame.Height / 10;
        int lit = Brightness(frame.At(2, shadowRow));
        var (shadowLeft, shadowRight) = Run(frame, shadowRow, c => Brightness(c) < lit - 150);
        Assert.True(blockRight > blockLeft, $"no block across the middle of the picture ({name})");
        Assert.True(shadowRight > shadowLeft, $"no shadow across row {shadowRow} ({name})");
        Assert.True(MathF.Abs((shadowLeft + shadowRight) / 2f - (blockLeft + blockRight) / 2f) <= 3f,
            $"the shadow spans columns {shadowLeft}-{shadowRight}, the block {blockLeft}-{blockRight} ({name})");
    }

    /// <summary>The first and last columns of row <paramref name="y"/> whose colour passes <paramref name="test"/>; (0, -1) if none.</summary>
    private static (int First, int Last) Run(Frame frame, int y, Func<(int R, int G, int B), bool> test)
    {
        int first = -1, last = -1;
        for (int x = 0; x < frame.Width; x++)
        {
            if (!test(frame.At(x, y))) continue;
            if (first < 0) first = x;
            last = x;
        }
        return first < 0 ? (0, -1) : (first, last);
    }

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    private static Transform Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color);
        return go.transform;
    }
}

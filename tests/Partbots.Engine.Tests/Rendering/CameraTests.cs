/*
 * Checks the camera's conversions between world, viewport and screen, and the order in which
 * cameras are listed. Each test creates a HeadlessHost first, since its size is the screen the
 * pixel results are measured against, then builds cameras with MakeCamera. Screen points have
 * their origin at the bottom left, and their z is the distance in front of the camera.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var go = new GameObject("Cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        return cam;
    }

    [Fact]
    public void Right_of_a_camera_looking_along_z_is_plus_x_and_up_is_plus_y()
    {
        using var host = new HeadlessHost(540, 960);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 10));

        // Half of 540 × 960, since a point on the axis lands in the middle of the screen.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
        // 60° vertical field of view: the top edge of the screen is tan(30°) * 10 above the axis.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10)).Y, 2);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 30f, 45f)]
    [InlineData(true, 30f, 45f)]
    [InlineData(true, 90f, 0f)]
    public void Viewport_points_go_to_the_world_and_back(bool orthographic, float pitch, float yaw)
    {
        using var host = new HeadlessHost(540, 960);
        var cam = MakeCamera(new Vector3(1, 5, -3), new Vector3(pitch, yaw, 0), orthographic);
        // The z of each point is its depth. The points cover the centre, a spot near one corner
        // and an exact corner at close range.
        foreach (var v in new[] { new Vector3(0.5f, 0.5f, 5f), new Vector3(0.1f, 0.9f, 12f), new Vector3(1f, 0f, 0.5f) })
        {
            var world = cam.ViewportToWorldPoint(v);
            var back = cam.WorldToViewportPoint(world);
            Assert.Equal(v.X, back.X, 4);
            Assert.Equal(v.Y, back.Y, 4);
            Assert.Equal(v.Z, back.Z, 3);
        }
    }

    [Fact]
    public void A_screen_ray_passes_through_the_world_point_drawn_at_that_pixel()
    {
        using var host = new HeadlessHost(540, 960);
        var cam = MakeCamera(new Vector3(0, 6, -8), new Vector3(25, 10, 0));
        var target = new Vector3(1.5f, 0.2f, 7f);

        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));

        var toTarget = target - ray.origin;
        Assert.Equal(1f, ray.direction.Length(), 4);
        // The cross product of two unit vectors is the sine of the angle between them, so this
        // allows only a tiny deviation.
        Assert.True(Vector3.Cross(ray.direction, Vector3.Normalize(toTarget)).Length() < 1e-4f);
        // The cross product is also zero for a ray pointing straight away from the target, which
        // this rules out.
        Assert.True(Vector3.Dot(ray.direction, toTarget) > 0f);
        // The ray starts on the near plane, not at the camera's position, so its depth along the
        // view axis is the near distance.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 3);
    }

    [Fact]
    public void Viewport_rect_and_orthographic_size_place_points_in_pixels()
    {
        using var host = new HeadlessHost(1080, 1920);
        // The UI camera: orthographic, half height 960, centred on a 1080 × 1920 canvas, right half of the screen.
        var cam = MakeCamera(new Vector3(540, 960, 10), Vector3.Zero, orthographic: true);
        cam.orthographicSize = 960;
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new Rect(540, 0, 540, 1920), cam.pixelRect);
        // The half width is 960 × aspect, so this point is at the top right corner of the view and
        // must land on the last pixel edges.
        var corner = cam.WorldToScreenPoint(new Vector3(540 + 960 * cam.aspect, 1920, 20));
        Assert.Equal(1080f, corner.X, 2);
        Assert.Equal(1920f, corner.Y, 2);
        // The centre of the view falls in the middle of the right half: 540 + 540 / 2 = 810.
        Assert.Equal(810f, cam.WorldToScreenPoint(new Vector3(540, 960, 20)).X, 2);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_main_is_the_first_enabled_one_tagged_main()
    {
        using var host = new HeadlessHost();
        var ui = MakeCamera(Vector3.Zero, Vector3.Zero);
        ui.depth = 5;
        var world = MakeCamera(Vector3.Zero, Vector3.Zero);
        world.depth = -1;
        var fx = MakeCamera(Vector3.Zero, Vector3.Zero);
        fx.depth = 6;
        // Cameras exist, but none has the tag yet.
        Assert.Null(Camera.main);

        world.gameObject.tag = "MainCamera";
        // Lowest depth first, -1, 5, 6, whatever the order of creation.
        Assert.Equal(new[] { world, ui, fx }, Camera.allCameras);
        Assert.Same(world, Camera.main);

        // A changed depth must show in the next listing, which puts fx first although it was last
        // before.
        fx.depth = -2;
        world.enabled = false;
        Assert.Equal(new[] { fx, ui }, Camera.allCameras);
        // The only tagged camera is disabled, and the untagged ones do not take its place.
        Assert.Null(Camera.main);
    }
}

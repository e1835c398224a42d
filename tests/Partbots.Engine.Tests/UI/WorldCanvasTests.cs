/*
 * Checks that a pointer click reaches a button on a world-space canvas through the camera that
 * shows it. The test builds camera, marker and event system by hand, projects one point on the
 * marker and one beside it to the screen, and sends both through Click.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class WorldCanvasTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_button_on_a_world_space_canvas_is_clicked_where_its_camera_shows_it_and_not_beside_it()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, -6);
        cam.transform.rotation = EulerAngles.ToQuaternion(15, 0, 0);
        // A marker over a robot's head: 100 × 40 canvas units at a hundredth of a unit each, turned to the camera.
        var go = new GameObject("Marker");
        var rect = go.AddComponent<RectTransform>();
        go.transform.position = new Vector3(1.5f, 2.5f, 0);
        // With the camera's rotation the marker's width runs along the camera's right axis, which
        // the point beside it relies on.
        go.transform.rotation = cam.transform.rotation;
        go.transform.localScale = Vector3.One * 0.01f;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = cam;
        rect.sizeDelta = new Vector2(100, 40);
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        m_Host.Step();

        var on = cam.WorldToScreenPoint(go.transform.position);
        // The marker is 100 × 0.01 = 1 unit wide and reaches 0.5 to each side, so 1.2 is well
        // clear of it.
        var beside = cam.WorldToScreenPoint(go.transform.position + cam.transform.right * 1.2f);
        Click(beside);
        Assert.Equal(0, clicks);
        Click(on);
        Assert.Equal(1, clicks);
    }

    private void Click(Vector3 screen)
    {
        // Move, press and release each get a frame of their own, so the event system meets them
        // one after the other.
        m_Host.Input.SetPointer(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Input.PointerDown(screen.X, screen.Y);
        m_Host.Step();
        m_Host.Input.PointerUp();
        m_Host.Step();
    }
}

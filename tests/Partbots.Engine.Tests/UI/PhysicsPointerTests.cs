/*
 * Checks that pointer events reach a 3D object through a PhysicsRaycaster on the camera, and that
 * UI in front of it takes them first. The constructor puts a robot with a collider straight ahead
 * of the camera, and its PointerRecorder writes into _events. Both tests then click the middle of
 * the screen.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class PhysicsPointerTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = new();
    private readonly Camera _camera;

    public PhysicsPointerTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.gameObject.AddComponent<PhysicsRaycaster>();
        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(0, 0, 10);
        robot.AddComponent<BoxCollider>();
        robot.AddComponent<PointerRecorder>().Events = _events;
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private void ClickCentre()
    {
        _ui.Press(_ui.Screen(Vector2.Zero));
        _ui.Release();
    }

    [Fact]
    public void A_click_on_a_3D_object_reaches_its_pointer_handlers()
    {
        ClickCentre();

        Assert.Equal(new[] { "Robot.enter", "Robot.down", "Robot.potentialDrag", "Robot.up", "Robot.click" }, _events);
    }

    [Fact]
    public void UI_over_the_object_takes_the_click_and_a_masked_layer_lets_it_through()
    {
        var panel = _ui.Box("Panel", null, Vector2.Zero, new Vector2(200, 200));
        _ui.Host.Step();
        ClickCentre();
        // Not even an enter is recorded: the panel takes the pointer entirely.
        Assert.Empty(_events);

        panel.gameObject.SetActive(false);
        ClickCentre();
        Assert.Contains("Robot.click", _events);

        _events.Clear();
        // Every layer except layer 0. The check that follows is on the click alone, so it allows
        // other events, such as an exit.
        _camera.GetComponent<PhysicsRaycaster>()!.eventMask = ~(1 << 0); // the robot is on Default
        ClickCentre();
        Assert.DoesNotContain("Robot.click", _events);
    }
}

using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// Keys and a gamepad in the workshop, as the finger would do it: left/right (arrows, A/D, the stick, the D-pad)
/// turn the belt one part a press, and Enter, Space or the gamepad's A put the picked part on the robot. Sits on
/// the workshop's root beside <see cref="AssemblySceneController"/>.
/// </summary>
public class HomeKeyInput : Behaviour
{
    private AssemblySceneController? m_Scene;
    private int m_HeldDirection;

    private AssemblySceneController? scene => m_Scene ? m_Scene : m_Scene = GetComponent<AssemblySceneController>();

    protected override void Update()
    {
        if (scene is not { } workshop || !Alive(workshop.ui3D) || AdNetwork.coversGame) return;
        // One step a press: a held key or stick turns the belt once, not once a frame.
        int direction = Math.Sign(Input.GetAxisRaw(InputAxes.Horizontal));
        if (direction != 0 && direction != m_HeldDirection) workshop.ui3D.Step(direction);
        m_HeldDirection = direction;
        if (Input.GetButtonDown(InputAxes.Submit)) workshop.PutOnPickedPart();
    }
}

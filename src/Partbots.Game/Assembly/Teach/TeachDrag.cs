using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>The hand of the drag hint: slides from the part in the middle of the belt to the robot's head, pauses, and again.</summary>
public class TeachDrag : Behaviour
{
    private const float SlideTime = 0.7f, Pause = 0.5f;
    // The hand floats a little in front of what it points at, so the robot does not hide it.
    private static readonly Vector3 TowardCamera = new(0, 0.1f, -0.6f);

    public Transform? finger;
    private Vector3 m_BeginPos, m_TargetPos;
    private AssemblySceneController? m_AssemblySceneController;
    private QTransformAnim? m_QTransformAnim;
    private bool m_Anim;

    public bool anim => m_Anim;

    private AssemblySceneController? mSceneController =>
        Alive(m_AssemblySceneController) ? m_AssemblySceneController : m_AssemblySceneController = GetComponentInParent<AssemblySceneController>(true);

    private QTransformAnim transformAnim => Alive(m_QTransformAnim)
        ? m_QTransformAnim
        : m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();

    protected override void OnEnable()
    {
        m_Anim = true;
        var scene = mSceneController;
        if (scene?.ui3D?.lineScene?.curRole is not { } item || scene.assembler?.headPosTrans is not { } head || !Alive(finger)) return;
        m_BeginPos = item.transform.position + TowardCamera;
        m_TargetPos = head.position + TowardCamera;
        Slide();
    }

    protected override void OnDisable()
    {
        m_Anim = false;
        if (Alive(m_QTransformAnim)) m_QTransformAnim.StopAllAnim();
    }

    private void Slide()
    {
        if (!m_Anim || !Alive(finger)) return;
        finger.position = m_BeginPos;
        transformAnim.MoveTo(finger, m_TargetPos, SlideTime, () => DoActionDelay.DelayAction(Pause, Slide));
    }
}

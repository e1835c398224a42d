/*
 * Decides when the drag hint appears and goes; TeachDrag animates the hand whenever its object is
 * switched on. Update handles press, hold and release first and returns, so idle time builds up
 * only in untouched frames with the hint hidden. The first showing is remembered in Prefs, and
 * later ones need the idle timer.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The drag hint of the workshop: while the robot wears no part, a hand slides from the belt to the robot, at
/// once on the very first visit and again after 5 s without a touch. An upward drag puts it away.
/// </summary>
public class TeachCtrl : Behaviour
{
    public const string teachDragKey = "Teach_Drag";
    private const float IdleTime = 5f, HideDrag = 80f;
    private const int CheckEvery = 60;

    public TeachDrag? teachDrag;
    private AssemblySceneController? m_AssemblySceneController;
    private float m_NoTouchTimer;
    private Vector3 m_TouchDownPos;

    public static bool hasShowedTeachDrag
    {
        get => Prefs.GetInt(teachDragKey, 0) > 0;
        set => Prefs.SetInt(teachDragKey, value ? 1 : 0);
    }

    public AssemblySceneController? mSceneController =>
        Alive(m_AssemblySceneController) ? m_AssemblySceneController : m_AssemblySceneController = GetComponentInParent<AssemblySceneController>(true);

    public bool showing => Alive(teachDrag) && teachDrag.gameObject.activeSelf;

    protected override void Awake()
    {
        if (Alive(teachDrag)) teachDrag.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            m_TouchDownPos = Input.mousePosition;
            return;
        }
        if (Input.GetMouseButton(0))
        {
            m_NoTouchTimer = 0;
            var moved = Input.mousePosition - m_TouchDownPos;
            // Length counts both axes, so a mostly sideways drag can qualify: (79, 20) is about
            // 81.5 long and rises, so it hides the hint, while (90, -10) does not.
            if (showing && moved.Length() > HideDrag && moved.Y > 0) teachDrag!.gameObject.SetActive(false);
            return;
        }
        if (Input.GetMouseButtonUp(0) || showing) return;
        m_NoTouchTimer += Time.deltaTime;
        // Looking only on frames divisible by 60 means the hint can come up to 60 frames after the
        // 5 s have passed.
        if (Time.frameCount % CheckEvery != 0 || RobotHasAPart()) return;
        if (!hasShowedTeachDrag)
        {
            hasShowedTeachDrag = true;
            Show();
        }
        else if (m_NoTouchTimer > IdleTime) Show();
    }

    private void Show()
    {
        m_NoTouchTimer = 0;
        if (Alive(teachDrag)) teachDrag.gameObject.SetActive(true);
    }

    private bool RobotHasAPart()
    {
        // Without a robot there is nothing to point at, so answering true holds the hint back and
        // leaves the first-visit flag unspent.
        if (mSceneController?.assembler is not { } robot) return true;
        var data = robot.data;
        return data.head != 0 || data.body != 0 || data.leftArm != 0 || data.rightArm != 0 || data.legs != 0;
    }
}

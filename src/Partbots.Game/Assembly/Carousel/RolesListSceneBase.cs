/*
 * Turns the pointer calls of its owner into clicks, drags and releases, and leaves the layout and
 * movement of the belt to the subclass. Init comes first: it stores the callbacks and data, then
 * has Fill build the items. A press starts with OnPointerDownBegin, which clears the time and
 * travel that OnPointerDown and OnDrag add up and OnPointerUp reads to tell a click from a drag.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// A belt of 3D items the player drags sideways. The owner feeds it the pointer's screen positions; the list
/// moves its belt (<see cref="m_Models"/>) and reports each new current index.
/// </summary>
public abstract class RolesListSceneBase : Behaviour
{
    public const int NoPointerId = -100;
    private const float ClickTime = 0.3f;

    public Transform? m_Models;
    public Camera? m_Camera;
    protected Action<int>? m_OnUpdateIndex;
    protected Action? m_OnClick;
    protected ListObjData[] dataArr = Array.Empty<ListObjData>();
    protected readonly List<ListObj?> m_Parents = new();
    protected int m_CurIndex;
    protected float touchMoveAmount;
    protected int m_PointerId = NoPointerId;
    protected float touchTimer;
    protected Vector3 lastMousePos;
    protected bool movingLeft;
    private QTransformAnim? m_TransformAnim;

    public IReadOnlyList<ListObj?> items => m_Parents;
    public int curIndex => m_CurIndex;
    public int typeID => GetTypeID();

    public QTransformAnim transformAnim => Alive(m_TransformAnim)
        ? m_TransformAnim
        : m_TransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();

    protected override void Awake()
    {
        if (!m_Camera) m_Camera = GetComponentInChildren<Camera>(true);
    }

    protected override void OnDestroy()
    {
        m_OnUpdateIndex = null;
        m_OnClick = null;
    }

    public abstract int GetTypeID();

    public void Init(ListObjData[] rolesArr, int defaultIndex, Action<int>? onUpdateIndex, Action? onClick, Action? onEnd)
    {
        // Callbacks and data are set before Fill, which reads dataArr and may already use them.
        m_OnUpdateIndex = onUpdateIndex;
        m_OnClick = onClick;
        dataArr = rolesArr;
        m_CurIndex = defaultIndex;
        Fill(defaultIndex, onEnd);
    }

    protected abstract void Fill(int curIndex, Action? onEnd);

    public void OnPointerDownBegin(Vector3 mousePosition)
    {
        lastMousePos = mousePosition;
        touchTimer = 0;
        touchMoveAmount = 0;
    }

    /// <summary>
    /// Adds one frame's time a call, so it has to be called once per frame while the pointer is
    /// held.
    /// </summary>
    public void OnPointerDown(Vector3 mousePosition) => touchTimer += Time.deltaTime;

    public virtual void OnDragBegin(Vector3 mousePosition) => lastMousePos = mousePosition;

    public void OnDrag(Vector3 mousePosition)
    {
        // Puts the timer past ClickTime, so that releasing a quick drag is not taken for a click.
        touchTimer = 1;
        float deltaX = mousePosition.X - lastMousePos.X;
        if (Alive(m_Models))
        {
            touchMoveAmount += deltaX;
            // A sample without sideways movement keeps the last direction.
            if (deltaX != 0) movingLeft = deltaX > 0;
            _OnDrag(deltaX, movingLeft);
        }
        lastMousePos = mousePosition;
    }

    public abstract void OnDragEnd();

    public void OnPointerUp(Vector3 mousePosition)
    {
        m_PointerId = NoPointerId;
        if (touchTimer < ClickTime) m_OnClick?.Invoke();
        // The travel is a signed sum: 30 one way and 30 back give 0, and the release is then not
        // passed on.
        if (touchMoveAmount != 0) _OnMovePointerUp(-(mousePosition.X - lastMousePos.X), movingLeft);
    }

    protected abstract void _OnDrag(float deltaX, bool movingLeft);

    protected abstract void _OnMovePointerUp(float deltaX, bool movingLeft);
}

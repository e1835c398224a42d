using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The steering pad's touch area. In stay-stop mode it polls the pointer every frame and follows the finger
/// anywhere on the screen (ignoring frames where the finger is over other UI); otherwise it works from the
/// pointer events on its own area. Offsets from the press point are capped at <see cref="limitMax"/> and
/// nothing is reported inside the dead zone of <see cref="limitMin"/>.
/// </summary>
public class JoyPadEvent : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int noPointerId = -100;
    public const float limitMax = 100f;
    public const float limitMin = 20f;
    private const float StayThreshold = 0.05f;

    public JoyPad? joyPad;
    public int m_PointerId = noPointerId;
    public Vector2 m_StartPos;
    public Vector2 m_OldPos;
    public bool m_HasPointerDown;
    public bool m_HasGetRelativeOffset;
    private readonly List<RaycastResult> results = new();
    private PointerEventData? m_RaycastData;
    public float m_AvoidCheckRangeMinX;
    public float m_AvoidCheckRangeMaxX;
    public float m_AvoidCheckRangeMinY;
    public float m_AvoidCheckRangeMaxY;

    private JoyPad? pad => joyPad ? joyPad : joyPad = GetComponentInParent<JoyPad>();

    private bool relativeMode => Alive(pad) && pad.relativeMode;

    public void SetAvoidCheckRange(float avoidCheckRangeMinX, float avoidCheckRangeMaxX, float avoidCheckRangeMinY, float avoidCheckRangeMaxY)
    {
        m_AvoidCheckRangeMinX = avoidCheckRangeMinX;
        m_AvoidCheckRangeMaxX = avoidCheckRangeMaxX;
        m_AvoidCheckRangeMinY = avoidCheckRangeMinY;
        m_AvoidCheckRangeMaxY = avoidCheckRangeMaxY;
    }

    public bool CheckInAvoidRange(Vector2 touchPosition) =>
        m_AvoidCheckRangeMinX < touchPosition.X && touchPosition.X < m_AvoidCheckRangeMaxX &&
        m_AvoidCheckRangeMinY < touchPosition.Y && touchPosition.Y < m_AvoidCheckRangeMaxY;

    public Vector2 GetOffset(Vector2 position)
    {
        if (relativeMode)
        {
            if (!m_HasGetRelativeOffset)
            {
                m_HasGetRelativeOffset = true;
                m_OldPos = position;
                return Vector2.Zero;
            }
            var moved = position - m_OldPos;
            m_OldPos = position;
            return moved;
        }
        var d = position - m_StartPos;
        float sq = d.LengthSquared();
        if (sq > limitMax * limitMax) return Vector2.Normalize(d) * limitMax;
        if (sq < limitMin * limitMin) return Vector2.Zero;
        return d;
    }

    protected override void Update()
    {
        if (!pad || OverOtherUI()) return;
        if (pad!.stayStopMode) PollPointer();
        else if (m_PointerId != noPointerId) pad.SetBallOffset(GetOffset(MousePosition));
    }

    private static Vector2 MousePosition => new(Input.mousePosition.X, Input.mousePosition.Y);

    /// <summary>A frame where the finger is over some UI element other than this touch area alone belongs to that UI.</summary>
    private bool OverOtherUI()
    {
        var es = EventSystem.current;
        if (!Alive(es) || !es.IsPointerOverGameObject()) return false;
        m_RaycastData ??= new PointerEventData(es);
        m_RaycastData.position = MousePosition;
        results.Clear();
        es.RaycastAll(m_RaycastData, results);
        return !(results.Count == 1 && results[0].gameObject == gameObject);
    }

    private void PollPointer()
    {
        if (Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1))
        {
            if (!m_HasPointerDown) return;
            if (Input.touchCount >= 2)
            {
                var second = Input.GetTouch(1).position;
                if (!CheckInAvoidRange(second)) pad!.OnPointerUp(second);
            }
            else
            {
                pad!.OnPointerUp(MousePosition);
            }
            m_HasPointerDown = false;
            m_HasGetRelativeOffset = false;
            return;
        }
        var p = Input.touchCount > 0 ? Input.GetTouch(0).position : MousePosition;
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
        {
            if (Input.GetMouseButtonDown(0)) StartDrag(p);
            pad!.OnPointerDown();
            return;
        }
        if (!Input.GetMouseButton(0)) return;
        if (!m_HasPointerDown)
        {
            // The press fell on other UI (the loading cover leaving, a button): the drag starts where the pad
            // first has the pointer, not at the last drag's start.
            StartDrag(p);
            pad!.OnPointerDown();
            return;
        }
        var world = WorldPoint(p);
        var offset = GetOffset(new Vector2(world.X, world.Y));
        if (!relativeMode && offset.Length() < StayThreshold) pad!.OnPointerStay(offset);
        else pad!.SetBallOffset(offset);
    }

    private void StartDrag(Vector2 screen)
    {
        var w = WorldPoint(screen);
        pad!.SetPosition(w);
        m_StartPos = m_OldPos = new Vector2(w.X, w.Y);
        m_HasPointerDown = true;
    }

    private static Vector3 WorldPoint(Vector2 screen) => PanelCommon.uiCamera.ScreenToWorldPoint(new Vector3(screen, 0f));

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_PointerId != noPointerId || !pad) return;
        m_PointerId = eventData.pointerId;
        m_StartPos = MousePosition;
        pad!.SetPosition(m_StartPos);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != m_PointerId || !Alive(pad) || !pad.stayStopMode) return;
        pad.SetBallOffset(GetOffset(MousePosition));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != m_PointerId || !pad) return;
        m_PointerId = noPointerId;
        var local = eventData.position;
        if (GetComponent<RectTransform>() is { } rt)
            RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.position, eventData.pressEventCamera, out local);
        pad!.OnPointerUp(GetOffset(local));
        m_HasGetRelativeOffset = false;
    }
}

/*
 * A press claims the element by storing its pointer id; drags and releases with another id are
 * then ignored, while clicks pass through unchecked. OnPointerUp frees the id, and so does Update
 * whenever mouse button 0 is not down, so a missed release cannot block later presses.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Relays the pointer on an element (down, held, drag, up, click) to callbacks, following one pointer at a time.</summary>
public class UITouchObject : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public const int NoPointerId = -100;

    public Action<Vector2>? m_OnPointerDownBegin;
    public Action<Vector2>? m_OnPointerDown;
    public Action<Vector2>? m_OnDrag;
    public Action<Vector2>? m_OnPointerUp;
    public Action<Vector2>? m_OnPointerClick;
    public Vector2 m_PointerDownPosition;
    public int m_PointerId = NoPointerId;

    /// <summary>
    /// Replaces the four callbacks rather than adding to them; m_OnPointerClick is set separately.
    /// </summary>
    public void AddListener(Action<Vector2>? onPointerDownBegin, Action<Vector2>? onPointerDown, Action<Vector2>? onDrag, Action<Vector2>? onPointerUp)
    {
        m_OnPointerDownBegin = onPointerDownBegin;
        m_OnPointerDown = onPointerDown;
        m_OnDrag = onDrag;
        m_OnPointerUp = onPointerUp;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_PointerId != NoPointerId) return;
        m_PointerId = eventData.pointerId;
        // Runs before the position is stored, so the callback still finds the previous press in
        // m_PointerDownPosition.
        m_OnPointerDownBegin?.Invoke(eventData.position);
        m_PointerDownPosition = eventData.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == m_PointerId) m_OnDrag?.Invoke(eventData.position);
    }

    public void OnPointerClick(PointerEventData eventData) => m_OnPointerClick?.Invoke(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != m_PointerId) return;
        m_PointerId = NoPointerId;
        m_OnPointerUp?.Invoke(eventData.position);
    }

    protected override void Update()
    {
        // The held callback gets the position of the press on each frame, not where the pointer
        // has since been dragged.
        if (Input.GetMouseButton(0)) m_OnPointerDown?.Invoke(m_PointerDownPosition);
        else m_PointerId = NoPointerId;
    }
}

/*
 * Watches a press from pointer down on and starts the level through the parent panel once the
 * pointer has moved far enough.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>The start area: a drag of more than 10 pixels from the press starts the level; a tap does not.</summary>
public class StartButton : Behaviour, IPointerDownHandler
{
    public const int NotPointerDownFingerId = -100;
    private const float StartDragSqr = 100f;

    public Action? m_OnTouch;
    public int m_PointerDownFinger = NotPointerDownFingerId;
    public Vector3 m_PointerDownPos;

    protected override void Start()
    {
        var panel = GetComponentInParent<BattleMainUI>(true);
        if (panel) m_OnTouch = panel!.OnClickStart;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_PointerDownFinger = eventData.pointerId;
        m_PointerDownPos = new Vector3(eventData.position, 0f);
    }

    protected override void Update()
    {
        if (m_PointerDownFinger == NotPointerDownFingerId) return;
        // Squared distances are compared: a drag of 6 by 8 pixels gives exactly 100 and is not yet
        // enough. A button released within that range ends the watch.
        if (Vector3.DistanceSquared(m_PointerDownPos, Input.mousePosition) <= StartDragSqr)
        {
            if (!Input.GetMouseButton(0)) m_PointerDownFinger = NotPointerDownFingerId;
            return;
        }
        m_OnTouch?.Invoke();
        GameDebug.LogShowy("TouchStart");
        // Cleared so that one press starts the level once.
        m_PointerDownFinger = NotPointerDownFingerId;
    }
}

/*
 * Turns a short press into one attack: the down handler stamps the time, and the up handler
 * compares it with stayJudgeTime and passes onClick to a delayed call.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>The attack button of the boss fight: a short tap attacks; a press held longer does nothing.</summary>
public class BattleAttackBtn : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float LaunchDelay = 0.016f;

    public float stayJudgeTime = 0.15f;
    public float m_ButtonDownTime;
    public Action? onClick;

    public void OnPointerDown(PointerEventData eventData) => m_ButtonDownTime = Time.realtimeSinceStartup;

    public void OnPointerUp(PointerEventData eventData)
    {
        // The limit itself counts as held: with the default 0.15, a press of 0.14 s attacks and
        // one of 0.15 s does not.
        if (Time.realtimeSinceStartup - m_ButtonDownTime >= stayJudgeTime) return;
        if (onClick is null)
        {
            GameDebug.LogError("onClick == null");
            return;
        }
        GameDebug.LogShowy("On Pointer up  attack launch");
        var action = onClick;
        DoActionDelay.DelayAction(LaunchDelay, action);
    }
}

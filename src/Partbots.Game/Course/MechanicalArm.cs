/*
 * Moves two arm tips between their rest positions, stored in Awake, and the slot being fitted.
 * Focus sends both tips to the slot, DoAnim plays the flash, sound and effect, and after 0.5 s the
 * caller's onEnd runs and the tips go home. OnReset sends them home without a fitting.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// The assembly screen's robot arm: its two tips reach for the slot the player picks and hand the part over
/// with a flash.
/// </summary>
public class MechanicalArm : SetPartAnim
{
    public Transform? target1;
    public Transform? target2;
    public GameObject? fx;

    private Vector3 m_Target1Start;
    private Vector3 m_Target2Start;

    protected override void Awake()
    {
        // World positions are stored, so the tips return to these points even if the arm's parent
        // has moved since.
        if (target1) m_Target1Start = target1!.position;
        if (target2) m_Target2Start = target2!.position;
        if (fx) fx!.SetActive(false);
    }

    public override void Focus(Vector3 targetPos)
    {
        // Picking another slot mid-move must cancel the old move first, or two animations would
        // pull at the same tips.
        transformAnim.StopAllAnim();
        MoveTips(targetPos, targetPos, 0.2f);
        AudioController.instance.PlayBattleSound("sound_mechanical", transform.position, 0.5f);
    }

    public override void DoAnim(Vector3 targetPos, InteractObj interactObj, Action? onEnd)
    {
        if (fx)
        {
            fx!.SetActive(true);
            DoActionDelay.DelayAction(0.35f, () => { if (fx) fx.SetActive(false); });
        }
        AudioController.instance.PlayBattleSound("sound_put_up", transform.position, 1f);
        CourseContact.PlayEffect(GameResourceManager.putupFxPath, targetPos + new Vector3(0, 0, -1f), transform);
        // The flash is off at 0.35 s, before onEnd at 0.5 s. onEnd runs even if the arm is gone by
        // then; only the return move needs the arm alive.
        DoActionDelay.DelayAction(0.5f, () =>
        {
            onEnd?.Invoke();
            if (this) MoveTips(m_Target1Start, m_Target2Start, 0.25f);
        });
    }

    public override void OnReset() => MoveTips(m_Target1Start, m_Target2Start, 0.25f);

    public override void OnSelectPart(int itemId) { }

    public override void ResetPartAnim(BodyPart interactObjBodyPart, PartObj part, Action? action) => action?.Invoke();

    private void MoveTips(Vector3 to1, Vector3 to2, float time)
    {
        if (target1) transformAnim.MoveTo(target1!, to1, time, null);
        if (target2) transformAnim.MoveTo(target2!, to2, time, null);
    }
}

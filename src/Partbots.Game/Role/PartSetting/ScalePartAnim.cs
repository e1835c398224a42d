/*
 * Shrinks a slot's transforms to 0.001, runs the screen's callback once the shrink time is over,
 * and brings the slot back to full size. DoAnim does so for a part going on and hands Update a
 * half-second hold through m_Holding and m_HoldUntil. ResetPartAnim does so for a part coming off
 * and grows the slot back with a second tween.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>The old piece shrinks away and the new one grows in its place.</summary>
public class ScalePartAnim : SetPartAnim
{
    private const float ShrinkTime = 0.4f;
    private Transform[] m_Holding = Array.Empty<Transform>();
    /// <summary>
    /// Negative means no hold is running; otherwise it is the Time.time at which the hold ends.
    /// </summary>
    private float m_HoldUntil = -1f;

    public override void Focus(Vector3 targetPos) { }
    public override void OnSelectPart(int itemId) { }
    public override void OnReset() { }

    public override void DoAnim(Vector3 targetPos, InteractObj interactObj, Action? onEnd)
    {
        if (assembler is not { } a) return;
        var slot = a.GetPartTransWithPart((BodyPart)interactObj.bodyPart, true);
        foreach (var t in slot) transformAnim.ScaleTo(t, Vector3.One * 0.001f, ShrinkTime, () => { if (t) t.localScale = Vector3.One; });
        DoActionDelay.DelayAction(ShrinkTime, () =>
        {
            if (!this) return;
            // Hold the slot at full size for a while: the new part must not inherit the shrink.
            m_Holding = slot;
            m_HoldUntil = Time.time + 0.5f;
            onEnd?.Invoke();
            OnPutUp(targetPos);
        });
    }

    protected override void Update()
    {
        if (m_HoldUntil < 0) return;
        ScaleAll(m_Holding, 1f);
        if (Time.time >= m_HoldUntil) m_HoldUntil = -1f;
    }

    public override void ResetPartAnim(BodyPart slot, PartObj part, Action? action)
    {
        if (assembler is not { } a) return;
        var anchors = a.GetPartTransWithPart(slot, true);
        // A legs part with legsPos set is swapped at once, with no tween and no delay.
        if (slot == BodyPart.Legs && part.legsPos)
        {
            ShowDefault(a, BodyPart.Legs);
            action?.Invoke();
            ScaleAll(anchors, 1f);
            return;
        }
        foreach (var t in anchors) transformAnim.ScaleTo(t, Vector3.One * 0.001f, ShrinkTime, null);
        DoActionDelay.DelayAction(ShrinkTime, () =>
        {
            if (!this) return;
            ShowDefault(a, slot);
            action?.Invoke();
            // Each anchor is tested because it may have been destroyed during the wait or by the
            // callback.
            foreach (var t in anchors) if (t) transformAnim.ScaleTo(t, Vector3.One, ShrinkTime, null);
        });
    }
}

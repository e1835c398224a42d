/*
 * Swaps parts on the assembly robot with loose debris. DoAnim serves a part going on: a broken
 * copy of the bare piece is thrown off and the screen's callback follows 0.4 seconds later, or at
 * once if the slot already holds another part or the robot has no BrokenPart. ResetPartAnim serves
 * a part coming off: the removed object drops, the bare piece grows back, and the callback runs at
 * the end. Both return without running the callback when there is no assembler.
 */
using System.Numerics;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>The bare piece breaks apart as a part goes on; a part taken off drops away with physics.</summary>
public class BrokenPartAnim : SetPartAnim
{
    public override void Focus(Vector3 targetPos) { }
    public override void OnSelectPart(int itemId) { }
    public override void OnReset() { }

    public override void DoAnim(Vector3 targetPos, InteractObj interactObj, Action? onEnd)
    {
        if (assembler is not { } a) return;
        var slot = (BodyPart)interactObj.bodyPart;
        // The pattern also fails on null, so a slot with no model takes the breaking path below,
        // just as a default part does.
        if (a.GetItemModelWithBodyPart(slot) is { isDefaultPart: false })
        {
            onEnd?.Invoke();
            OnPutUp(targetPos);
            return;
        }
        if (a.GetComponentInChildren<BrokenPart>(true) is { } broken)
        {
            if (broken.Gen(slot) is { } pieces) Shatter(pieces, slot);
            DoActionDelay.DelayAction(0.4f, () =>
            {
                if (!this) return;
                onEnd?.Invoke();
                OnPutUp(targetPos);
            });
        }
        else
        {
            onEnd?.Invoke();
            OnPutUp(targetPos);
        }
        // On the delayed path this runs before the callback, so the bare piece disappears as its
        // broken copy starts to fly.
        if (a.DefaultOf(slot) is { } def) def.gameObject.SetActive(false);
    }

    private static float UpDown(BodyPart slot) => slot == BodyPart.Legs ? 1f : -1f;

    private void Shatter(GameObject pieces, BodyPart slot)
    {
        foreach (var body in pieces.GetComponentsInChildren<Rigidbody>(true))
        {
            body.isKinematic = false;
            float side = body.transform.position.X >= 0 ? 0.5f : -0.5f;
            // Legs fly up and other slots down, each fragment out to its own side: a leg fragment
            // at X = -1 gets 4 * (-0.5, 1, 1) = (-2, 4, 4).
            body.AddForce(4f * new Vector3(side, UpDown(slot), 1), ForceMode.Impulse);
        }
        AudioController.instance.PlayBattleSound("sound_broken", pieces.transform.position, 0.55f);
        Destroy(pieces, 3f);
    }

    public override void ResetPartAnim(BodyPart slot, PartObj part, Action? action)
    {
        if (assembler is not { } a) return;
        Drop(part.gameObject, a, slot, 2.5f);
        if (part.GetComponent<SyncSceneObject>() is { other: { } twin }) Drop(twin.gameObject, a, slot, 4f);
        AudioController.instance.PlayBattleSound("sound_broken", part.transform.position, 0.55f);
        ShowDefault(a, slot);
        var anchors = a.GetPartTransWithPart(slot, true);
        // Starting from almost nothing makes the growth visible. It takes 0.45 seconds, so the
        // callback at 0.5 finds the slot at full size.
        ScaleAll(anchors, 0.0001f);
        foreach (var t in anchors) transformAnim.ScaleTo(t, Vector3.One, 0.45f, null);
        DoActionDelay.DelayAction(0.5f, () => action?.Invoke());
    }

    /// <summary>The removed part falls off the robot as a loose box, pushed out to its side.</summary>
    private static void Drop(GameObject piece, AssemblerCtrl a, BodyPart slot, float push)
    {
        piece.transform.SetParent(a.transform, true);
        if (!piece.GetComponent<BoxCollider>()) piece.AddComponent<BoxCollider>().size = Vector3.One * 0.3f;
        var body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
        body.isKinematic = false;
        float side = piece.transform.position.X > 0 ? 0.25f : -0.25f;
        body.AddForce(push * new Vector3(side, UpDown(slot), 1), ForceMode.Impulse);
    }
}

/*
 * Plays the fitting of a part as a chain of callbacks. DoAnim shows the effect at the slot and
 * turns the barrel, Fire shows the flash and plays the sound, and 0.35 s later the flash goes off
 * and the caller's onEnd runs. Without a gunTrans the turn is skipped and Fire runs at once.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// The assembly screen's part gun: it shows the picked part's icon, turns on the slot the player taps and
/// shoots the part onto the robot.
/// </summary>
public class Gun : SetPartAnim
{
    public Transform? gunTrans;
    public SpriteRenderer? partIcon;
    public GameObject? fx;
    protected override void Awake()
    {
        if (fx) fx!.SetActive(false);
    }

    public override void OnSelectPart(int itemId)
    {
        GameDebug.Log(string.Format("gun init:{0}", itemId));
        if (partIcon) partIcon!.sprite = GameResourceManager.LoadItemIcon(itemId);
    }

    public override void DoAnim(Vector3 targetPos, InteractObj interactObj, Action? onEnd)
    {
        CourseContact.PlayEffect(GameResourceManager.putupFxPath, targetPos, transform);
        if (!gunTrans)
        {
            Fire(onEnd);
            return;
        }
        var aim = targetPos - gunTrans!.position;
        // A zero aim cannot be normalised, so a target within 0.0001 of the barrel (squared, 1e-8)
        // keeps the present rotation.
        var look = aim.LengthSquared() > 1e-8f ? Transform.LookRotation(Vector3.Normalize(aim), Vector3.UnitY) : gunTrans.rotation;
        transformAnim.RotateTo(gunTrans, look, 0.05f, () => Fire(onEnd));
    }

    private void Fire(Action? onEnd)
    {
        // The turn ends 0.05 s after DoAnim, when the gun may already be destroyed; onEnd is then
        // not called.
        if (!this) return;
        if (fx) fx!.SetActive(true);
        AudioController.instance.PlayBattleSound("sound_put_up", transform.position, 1f);
        DoActionDelay.DelayAction(0.35f, () =>
        {
            if (fx) fx!.SetActive(false);
            // An exception from the caller's onEnd is logged here and does not reach the delay's
            // runner.
            try
            {
                onEnd?.Invoke();
            }
            catch (Exception e)
            {
                GameDebug.LogException(e);
            }
        });
    }

    public override void Focus(Vector3 targetPos) { }

    public override void OnReset() { }

    public override void ResetPartAnim(BodyPart interactObjBodyPart, PartObj part, Action? action) => action?.Invoke();
}

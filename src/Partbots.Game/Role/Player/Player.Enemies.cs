/*
 * Decides how the robot answers an enemy it meets. Three of the trigger handlers lead to
 * OnTriggerAttackEnemy, which asks OnItemCheck for one part after another and stops at the first
 * that is carried. The slot found is stored in curAttackPart before a sign is posted, because the
 * action states read it on entry. Gun shots wait in shootQueue for the robot's update, while the
 * cannon shot and the guitar's damage land in delayed callbacks.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Framework;

namespace Partbots.Role;

public partial class Player
{
    public const string HitEffectPath = "Scene/Battle/Effects/tongyongbaodian";

    public void OnTriggerEnemy(RoleEntity enemy)
    {
        OnTriggerAttackEnemy(enemy);
        // The camera stays turned for 2 s whether or not a weapon was found.
        SetTurnCamera(true);
        DoActionDelay.DelayAction(2f, () => SetTurnCamera(false));
    }

    public void OnTriggerBigEnemy(RoleEntity enemy) => OnTriggerAttackEnemy(enemy);

    public void OnTriggerShootEnemy(RoleEntity shootEnemy) => OnTriggerAttackEnemy(shootEnemy);

    public void OnTriggerPunchEnemy(RoleEntity enemy) { }

    public void OnMeetBigEnemy(RoleEntity bigEnemyEntity)
    {
        curBigEnemy = bigEnemyEntity;
        InputActionSign(MActionStateType.punch);
    }

    /// <summary>Picks the weapon against an enemy in reach, in a fixed order of preference; none leaves it to the enemy.</summary>
    public void OnTriggerAttackEnemy(RoleEntity enemy)
    {
        if (!enemy || enemy.dead) return;
        if (TryGuitar(enemy)) return;
        if (OnItemCheck(PartObjItem.Cannon, out var slot))
        {
            // Either object can be destroyed during the 0.1 s wait, hence both checks. The lambda
            // captures the variable slot itself, so the return below also keeps later checks from
            // overwriting it.
            DoActionDelay.DelayAction(0.1f, () => { if (this && enemy) CannonShoot(enemy, slot); });
            return;
        }
        if (OnItemCheck(PartObjItem.Pan, out slot) || OnItemCheck(PartObjItem.Excavator, out slot))
        {
            // Set before the attack starts, since the swung part takes its aim from here.
            curEnemy = enemy;
            Attack(slot);
            return;
        }
        if (OnItemCheck(PartObjItem.Gun, out slot))
        {
            GameDebug.Log("have gun,can attack enemy:" + enemy.name);
            curAttackPart = slot;
            // Triggers only queue shots; FireQueuedShot takes one out each time more than
            // shootInterval has passed, so three enemies met in one frame are shot one by one,
            // over 0.15 s apart.
            shootQueue.Enqueue(new ShootData(enemy, slot));
            return;
        }
        if (Sprays(out slot))
        {
            curAttackPart = slot;
            InputActionSign(MActionStateType.shower);
        }
    }

    // Only a guitar held in a hand plays at enemies.
    private bool TryGuitar(RoleEntity enemy)
    {
        // When the first fitting slot with a guitar is not an arm, this gives false and the
        // remaining weapons are tried.
        if (!OnItemCheck(PartObjItem.Guitar, out var slot) || slot is not (BodyPart.LeftArm or BodyPart.RightArm)) return false;
        curAttackPart = slot;
        InputActionSign(MActionStateType.guitar);
        bool local = CourseContact.IsLocal(this);
        // The damage runs on its own 0.7 s timer, not on the riff state, so it lands even if that
        // state is left earlier.
        DoActionDelay.DelayAction(0.7f, () =>
        {
            if (!enemy) return;
            enemy.ReceiveDeadlyDamage();
            if (local) CourseContact.PlaySound("sound_damage", enemy.transform.position, 0.9f);
            CourseContact.PlayEffect(HitEffectPath, enemy.transform.position + Vector3.UnitY);
        });
        return true;
    }

    private bool Sprays(out BodyPart slot)
    {
        if (OnItemCheck(PartObjItem.Hairdryer, out slot))
        {
            GameDebug.Log("have Hairdryer,can kill enemy");
            return true;
        }
        if (OnItemCheck(PartObjItem.Fire, out slot)) return true;
        if (!OnItemCheck(PartObjItem.Shower, out slot)) return false;
        GameDebug.Log("have shower,can kill enemy");
        return true;
    }
}

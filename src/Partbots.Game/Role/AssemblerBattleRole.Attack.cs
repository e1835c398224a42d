/*
 * Runs the robot's attack turns in the boss fight and launches its bullets and bombs. BattleAttack
 * checks the cooldown, picks a slot through NextAttackSlot and hands it to DoAttackAction, which
 * sends the sign for the part's action and schedules effects and damage. The slot index and the
 * last attack time persist between turns, so successive turns move along the body. Damage comes
 * from a timer in DoAttackAction, apart from the projectile or the forward run that is seen.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

// The boss fight: one attack per turn, taking the robot's working parts in slot order.
public abstract partial class AssemblerBattleRole
{
    /// <summary>
    /// Seven tries from a start of 0 to 4 end at slot 6 to 10, which is past the last slot, so each
    /// real slot from the start onwards has been tried.
    /// </summary>
    private const int MaxSlotMisses = 7;

    /// <summary>One attack turn of the boss fight against <paramref name="target"/>.</summary>
    public void BattleAttack(AssemblerBattleRole? target)
    {
        GameDebug.LogError("battle attack start");
        int cur = curAction?.stateId ?? 0;
        // Refuses a turn within 0.4 seconds of the last one, or while an attack or hurt action is
        // running. The last time starts at -0.4, so a first turn at time 0 passes.
        if (Time.time - m_LastBattleAttackTime < attackTime || cur == MActionStateType.battleAttack || cur == ActionStateType.byHit) return;
        GameDebug.LogError($"battle attack do:{Time.time}");
        int candidate = NextAttackSlot();
        curAttackPart = (BodyPart)candidate;
        DoAttackAction((BodyPart)candidate, target);
        // Moves past the slot just used; after slot 4 the index is 5, which the next search wraps
        // to 0.
        m_CurPartIndex++;
        m_LastBattleAttackTime = Time.time;
    }

    /// <summary>
    /// The first slot from the stored index up to the legs whose part can attack. The search does not wrap: after
    /// seven misses it settles on a number past the legs, which holds no part, and the turn passes.
    /// </summary>
    private int NextAttackSlot()
    {
        m_CurPartIndex %= SlotCount;
        int candidate = m_CurPartIndex;
        for (int misses = 0; ; misses++)
        {
            if (CanAttackWith(candidate))
            {
                GameDebug.Log("play anim head");
                return candidate;
            }
            // With start 3 and no usable part, slots 3 to 9 are tried and 9 is returned.
            // BattleAttack then raises the index to 10, so the next turn starts at 0.
            if (misses + 1 >= MaxSlotMisses) return candidate;
            m_CurPartIndex++;
            candidate++;
        }
    }

    private bool CanAttackWith(int slot)
    {
        // The search runs past the last slot, so such numbers must be refused before they are used
        // as a body part.
        if (slot >= SlotCount) return false;
        int id = SlotItem((BodyPart)slot);
        if (!RolePerformance.CheckPartFunc((BodyPart)slot, id)) return false;
        var kind = ConstantData.instance.GetPartData(id)!.name;
        return kind is not (PartObjItem.Roller or PartObjItem.Claw or PartObjItem.Stretch or PartObjItem.Loong or PartObjItem.Bike);
    }

    /// <summary>
    /// Gives 0 without an assembler or for a slot outside 0 to 4, which keeps the overrun numbers
    /// of the search away from the robot's data.
    /// </summary>
    private int SlotItem(BodyPart slot) => m_Assembler && (int)slot is >= 0 and < SlotCount ? m_Assembler!.data.GetItemId(slot) : 0;

    /// <summary>The human player's robot hits harder on the early levels; everyone else deals 20.</summary>
    private int AttackDamage()
    {
        if (!isHumanPlayer) return 20;
        // isHumanPlayer is true only when a battle controller exists, so the level can be read
        // here. Level 20 still gives 35; level 21 gives 25.
        return mBattleController!.level <= 20 ? 35 : 25;
    }

    protected void DoAttackAction(BodyPart bodyPart, AssemblerBattleRole? target)
    {
        int damage = AttackDamage();
        int itemId = SlotItem(bodyPart);
        // Without part data the method ends before any sign or damage timer, so the turn costs
        // only its cooldown.
        if (ConstantData.instance.GetPartData(itemId) is not { } row)
        {
            GameDebug.LogError($"data null,itemId:{itemId}  bodyPart:{bodyPart}");
            return;
        }
        switch (row.name)
        {
            case PartObjItem.Drill:
                InputActionSign(MActionStateType.battleAttack);
                if (target) MoveForwardAttack(target!, standPosY, () => OnDrillReach(bodyPart));
                break;
            case PartObjItem.Shower or PartObjItem.Hairdryer or PartObjItem.Fire:
                InputActionSign(MActionStateType.shower);
                break;
            case PartObjItem.Gun:
                InputActionSign(MActionStateType.battleAttack);
                // The shot leaves 0.25 seconds later, so both robots are checked again in case one
                // was destroyed meanwhile.
                DoActionDelay.DelayAction(0.25f, () => { if (this && target) Shoot(target, bodyPart); });
                break;
            case PartObjItem.Cannon:
                // CannonShoot may skip the bomb under its own one-second limit; the action sign
                // and the timed damage follow either way.
                CannonShoot(target, bodyPart);
                InputActionSign(MActionStateType.battleAttack);
                break;
            case PartObjItem.Excavator:
                InputActionSign(MActionStateType.battleAttack);
                DoActionDelay.DelayAction(0.45f, () => { if (this) PlaySound("sound_hit", 0.8f); });
                break;
            case PartObjItem.Saw:
                InputActionSign(MActionStateType.battleAttack);
                if (target) MoveForwardAttack(target!, standPosY, () => { if (ModelOf(bodyPart)?.GetComponent<PartAnimSaw>()) PlaySound("sound_saw", 0.8f); });
                break;
            case PartObjItem.Guitar:
                InputActionSign(MActionStateType.guitar);
                break;
            default:
                InputActionSign(MActionStateType.battleAttack);
                break;
        }
        // Damage lands after attackTime for each kind of part, with the amount fixed when the turn
        // began. A target destroyed by then takes none.
        DoActionDelay.DelayAction(attackTime, () =>
        {
            if (!target) return;
            GameDebug.LogError(name + " battle ReceiveDamage");
            target!.ReceiveDamage(damage);
        });
        GameDebug.LogError(name + "  battle attack:" + (Alive(target) ? target.name : ""));
    }

    private void OnDrillReach(BodyPart bodyPart)
    {
        if (ModelOf(bodyPart)?.GetComponent<PartAnimDrill>() is not { } drill) return;
        drill.PlayHitFx();
        PlaySound("sound_hit", 0.8f);
    }

    private PartObj? ModelOf(BodyPart slot) => Alive(m_Assembler) ? m_Assembler.GetItemModelWithBodyPart(slot) : null;

    /// <summary>Runs up to the target, stopping 1.5 short of it at height <paramref name="targetY"/>.</summary>
    public void MoveForwardAttack(AssemblerBattleRole target, float targetY, Action? onReach)
    {
        // Ends any earlier move first, so that two animations do not drive the same transform.
        TransformAnim.StopAllAnim();
        var toMe = transform.position - target.transform.position;
        var dir = toMe.LengthSquared() > 0 ? Vector3.Normalize(toMe) : Vector3.Zero;
        // The direction points from the target back to this robot: with the target at x 0 and the
        // robot at x 5, it stops at x 1.5. At equal positions the direction is zero and the goal
        // is the target's own position.
        var dest = target.transform.position + dir * 1.5f;
        dest.Y = targetY;
        TransformAnim.MoveTo(transform, dest, 0.4f, onReach);
    }

    /// <summary>The part a projectile leaves from: the arm or head model, or the robot itself.</summary>
    private Transform ShotOrigin(BodyPart bodyPart) => bodyPart switch
    {
        BodyPart.LeftArm or BodyPart.RightArm or BodyPart.Head when ModelOf(bodyPart) is { } m => m.transform,
        _ => transform,
    };

    /// <summary>Lobs a bomb at the target, at most one a second.</summary>
    public void CannonShoot(RoleEntity? target, BodyPart bodyPart)
    {
        if (Time.time - m_LastCannonShootTime < 1f) return;
        // Stamped before the template and target checks, so an attempt that spawns nothing also
        // uses up the second.
        m_LastCannonShootTime = Time.time;
        if (ResourceManager.Load<GameObject>(GameResourceManager.bombPath) is not { } template || !target) return;
        var bomb = SpawnProjectile(template);
        bomb.transform.position = ShotOrigin(bodyPart).position;
        var toTarget = target!.transform.position - transform.position;
        var dir = toTarget.LengthSquared() > 0 ? Vector3.Normalize(toTarget) : Vector3.UnitZ;
        var shell = bomb.GetComponent<Course.Bomb>();
        if (Alive(shell)) shell.host = this;
        var anim = Alive(shell) ? shell.translateAnim : bomb.GetComponent<QTranslateAnim>() ?? bomb.AddComponent<QTranslateAnim>();
        // The vertical part is a fixed 0.7 whatever the target's height, and the steady downward
        // force below bends the flight into an arc.
        anim.AddMomentaryForce(new Force(new Vector3(dir.X, 0.7f, dir.Z), 33f));
        anim.AddContinuesForce(new Force(-Vector3.UnitY, 8f));
    }

    /// <summary>Fires a bullet from a slot's model at the target (the boss, or an enemy on the course).</summary>
    public void Shoot(RoleEntity? target, BodyPart gunDataFitPart)
    {
        if (!target) return;
        if (ResourceManager.Load<GameObject>(GameResourceManager.bulletPath) is not { } template) return;
        var bullet = SpawnProjectile(template);
        bullet.transform.position = ShotOrigin(gunDataFitPart).position;
        if (bullet.GetComponent<Course.Bullet>() is { } shot)
        {
            shot.host = this;
            shot.FlyTo(target!.transform);
        }
        PlaySound("sound_shoot", 0.25f);
    }

    private GameObject SpawnProjectile(GameObject template)
    {
        // Projectiles go under the battle controller, or beside the robot when there is none, so
        // they do not move along with the robot that fired them.
        var parent = Alive(mBattleController) ? mBattleController.transform : transform.parent;
        return parent ? Instantiate(template, parent!) : Instantiate(template);
    }

    protected void PlaySound(string sound, float volume) =>
        AudioController.instance.PlayBattleSound(sound, transform.position, volume);
}

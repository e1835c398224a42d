/*
 * Answers the player's contact with course obstacles by choosing an action that suits the parts
 * carried. A handler typically looks for a fitting part, stores the obstacle and the slot in
 * shared fields, and then calls InputActionSign or Attack. Where several parts would do, the order
 * of the checks sets the priority. Effects on the obstacle itself are often delayed, and those
 * callbacks test that it still exists.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

public partial class Player
{
    /// <summary>
    /// Seconds that must pass between reaches. Rocks and jets share the one time stamp, so a reach
    /// at either holds back the other.
    /// </summary>
    public const float StretchCooldown = 1f;

    /// <summary>The front of a breakable wall: vault it with a heel, or break it with an excavator or a drill.</summary>
    public void OnTriggerWall(BlockEntity wall)
    {
        SetTurnCamera(true);
        if (curActionId == MActionStateType.vault) return;
        DoActionDelay.DelayAction(2f, () => SetTurnCamera(false));
        // Heel wins over excavator, and excavator over drill, if several are carried.
        if (OnItemCheck(PartObjItem.Heel, out var slot))
        {
            curAttackPart = slot;
            InputActionSign(MActionStateType.vault);
        }
        else if (OnItemCheck(PartObjItem.Excavator, out slot))
        {
            curDigWall = wall;
            Attack(slot);
        }
        else if (OnItemCheck(PartObjItem.Drill, out slot))
        {
            Attack(slot);
            // The wall breaks 0.2 s after the attack starts; wall or player may be gone by then,
            // so both are tested.
            DoActionDelay.DelayAction(0.2f, () => { if (wall && this) wall.OnDrillDestroy(this, 0.4f); });
            GameDebug.Log("have drill,can destroy wall");
        }
    }

    /// <summary>The wall's body: every robot can climb it.</summary>
    public void OnTriggerClimbWall(BlockEntity wall)
    {
        // Keeps curWall from being replaced during a climb, an attack or a vault.
        if (curActionId is MActionStateType.climbWall or MActionStateType.climbEnd or ActionStateType.attack or MActionStateType.vault) return;
        curWall = wall;
    }

    public void OnTriggerJet(JetTrigger jetTrigger)
    {
        if (curActionId == MActionStateType.jet) return;
        GameDebug.LogError(name + " OnTriggerJet");
        if (OnItemCheck(PartObjItem.Stretch, out var slot))
        {
            // After a reach at 10.0, a contact at 10.6 is ignored and one at 11.1 counts. A robot
            // with this part waits here and does not fall back to the hair-dryer or propeller.
            if (Time.time - m_LastStretchTime <= StretchCooldown) return;
            stretchTarget = jetTrigger;
            curAttackPart = slot;
            InputActionSign(MActionStateType.stretch);
            m_LastStretchTime = Time.time;
        }
        else if (OnItemCheck(PartObjItem.Hairdryer, out slot)) JetAfterMoment("have jet,can fly", slot);
        else if (OnItemCheck(PartObjItem.Loong, out slot)) JetAfterMoment("have loong,can fly", slot);
    }

    private void JetAfterMoment(string log, BodyPart slot)
    {
        GameDebug.Log(log);
        // The slot is written inside the callback, right before the sign, so an action chosen
        // during the 0.05 s cannot leave another slot in place.
        DoActionDelay.DelayAction(0.05f, () =>
        {
            if (!this) return;
            curAttackPart = slot;
            InputActionSign(MActionStateType.jet);
        });
    }

    public void OnExitJet(JetTrigger jetTrigger) => InputActionSign(ActionStateType.run);

    public void OnTriggerRollerJump(RollerJumpTrigger rollerJumpTrigger)
    {
        if (!CarriesAnyOf(out _, PartObjItem.Bike, PartObjItem.Roller)) return;
        GameDebug.Log("have roller,can fly");
        // Pushes equally up and forward, with forward taken from the robot's facing and turned
        // into world axes.
        translateAnim.AddMomentaryForce(new Force(transform.TransformDirection(new Vector3(0f, 1f, 1f)), 25f));
        CourseContact.PlaySound("sound_roller", transform.position, 0.5f);
    }

    public void OnTriggerFireWall(FireWall fireWall)
    {
        if (!CarriesAnyOf(out var slot, PartObjItem.Shower, PartObjItem.Hairdryer, PartObjItem.Hydrant)) return;
        GameDebug.Log("have shower,can kill fire");
        // The fire goes out 0.25 s later, once the spray has begun. The callback uses only the
        // wall, so only the wall is tested.
        DoActionDelay.DelayAction(0.25f, () => { if (fireWall) fireWall.OnFireKill(); });
        curAttackPart = slot;
        InputActionSign(MActionStateType.shower);
    }

    public void OnTriggerWoodBlock(WoodBlock woodBlock)
    {
        if (!OnItemCheck(PartObjItem.Fire, out var slot)) return;
        curAttackPart = slot;
        InputActionSign(MActionStateType.shower);
        DoActionDelay.DelayAction(0.25f, () => { if (woodBlock && this) woodBlock.OnBeFire(this); });
    }

    public void OnTriggerPunchBlock(WoodBlock woodBlock)
    {
        curWoodBlock = woodBlock;
        InputActionSign(MActionStateType.punch);
    }

    public void OnTriggerRockClimb(RockClimb rockClimb)
    {
        // During the cooldown both reaching parts are skipped and the robot climbs the rock like
        // any other, unless it is climbing already.
        bool rested = Time.time - m_LastStretchTime > StretchCooldown;
        if (rested && OnItemCheck(PartObjItem.Stretch, out var slot)) ReachFor(rockClimb, slot, MActionStateType.stretch);
        else if (rested && OnItemCheck(PartObjItem.Heel, out slot)) ReachFor(rockClimb, slot, MActionStateType.vault);
        else if (curActionId is MActionStateType.climbWall or MActionStateType.climbEnd) return;
        else
        {
            curWall = rockClimb;
            climb = true;
        }
    }

    private void ReachFor(RockClimb rock, BodyPart slot, int sign)
    {
        // Target and slot are set before the sign, since PartAnimStretch.OnAttack gives up without
        // a target.
        stretchTarget = rock;
        curAttackPart = slot;
        InputActionSign(sign);
        climb = true;
        m_LastStretchTime = Time.time;
    }

    public void OnTriggerWater(WaterTrigger waterTrigger)
    {
        curWater = waterTrigger;
        InputActionSign(MActionStateType.swim);
    }

    public void OnExitWater(WaterTrigger waterTrigger)
    {
        // Cleared before the sign, so the swim-ending action starts with no current water.
        curWater = null;
        InputActionSign(MActionStateType.swimEnd);
    }

    /// <summary>
    /// With an excavator the robot digs and curMount is set; otherwise it wades at half a unit
    /// below its speed, for example 2.5 instead of 3.
    /// </summary>
    public void OnTriggerMount(MountTrigger mountTrigger)
    {
        if (OnItemCheck(PartObjItem.Excavator, out var slot))
        {
            curMount = mountTrigger;
            Attack(slot);
        }
        else curMoveSpeed = speed - 0.5f;
    }

    public void OnExitMount(MountTrigger mountTrigger)
    {
        // A set curMount means the robot dug its way through and was never slowed, so there is no
        // speed to restore.
        if (curMount is not null)
        {
            curMount = null;
            return;
        }
        curMoveSpeed = speed;
        climb = true;
        // Climbing stays allowed for 2 s after leaving, then the flag is dropped.
        DoActionDelay.DelayAction(2f, () => climb = false);
    }

    public void OnTriggerClimbMount(MountTrigger mountTrigger)
    {
        // A digging robot does not climb, nor does one within 1 unit of the top: with topHeight 5,
        // climbing starts only below Y 4.
        if (curMount is not null || transform.position.Y >= mountTrigger.topHeight - 1f) return;
        curWall = mountTrigger;
        climb = true;
    }

    private void SetTurnCamera(bool value)
    {
        // Does nothing if there is no scene instance or it has been destroyed.
        if (Battle.MBattle3DScene.Instance is { } scene && scene) scene.turnCamera = value;
    }
}

/*
 * Stretches telescopic legs, on show to raise the robot in place and in a level to carry it onto a
 * rock or across a gap. Player stores the obstacle in stretchTarget before the action starts;
 * OnAttack reads it, turns off the role's animator and picks ReachUp or ReachAcross. OnAttackEnd
 * shrinks the legs, turns the animator on again and clears the target. While worn on the legs,
 * Update feeds movement to the part's own animator.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Stretch legs: long telescopic legs that lift the robot high on show and over rock faces in a level.</summary>
public class PartAnimStretch : PartAnim
{
    /// <summary>
    /// Shown while the part is at rest; animObjs holds the counterpart for wearing on the legs, and
    /// ShowAnimated keeps just one of the two sets active.
    /// </summary>
    public GameObject[]? notAnimObj;
    public GameObject[]? animObjs;
    public GameObject? pelvis, leftFoot, rightFoot;
    private Animator? m_Animator;
    private LegMotionSampler m_Motion;
    private bool m_OnLegs;

    protected override void Awake()
    {
        m_Animator = GetComponentInChildren<Animator>(true);
        ShowAnimated(false);
    }

    private void ShowAnimated(bool animated)
    {
        foreach (var o in notAnimObj ?? Array.Empty<GameObject>()) if (o) o.SetActive(!animated);
        foreach (var o in animObjs ?? Array.Empty<GameObject>()) if (o) o.SetActive(animated);
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        if (bodyPart != BodyPart.Legs || !m_Assembler) return;
        GameDebug.Log($"part  stretch  bodyPart:{bodyPart} play anim");
        var a = m_Assembler!;
        if (Alive(a.upperLefsModel)) a.upperLefsModel.SetActive(false);
        // The slot alone is not enough: the assembler's data must also name this part as its legs.
        if (ConstantData.instance.GetPartData(a.data.legs)?.name != PartObjItem.Stretch) return;
        // The legs grow to 2.2 times their height and shift down by 1 while the robot rises by 1,
        // so the shift offsets the lift.
        transformAnim.ScaleTo(transform, new Vector3(1, 2.2f, 1), 0.25f, null);
        transformAnim.MoveTo(transform, new Vector3(0, -1, 0), 0.25f, null, true);
        a.transformAnim.MoveTo(a.transform, new Vector3(0, 1, 0), 0.25f, null, true);
        PlaySound("sound_stretch", 0.7f);
        // For animTime 1 the legs shrink from 0.75 to 1.0 s, then the robot sinks until 1.25 s.
        // The two callbacks test different objects, as either may be gone by then.
        Delay(animTime - 0.25f, () =>
        {
            if (!this) return;
            transformAnim.ScaleTo(transform, Vector3.One, 0.25f, null);
            transformAnim.MoveTo(transform, Vector3.Zero, 0.25f, null, true);
            PlaySound("sound_stretch_end", 0.7f);
        });
        Delay(animTime, () => { if (a) a.transformAnim.MoveTo(a.transform, Vector3.Zero, 0.25f, null, true); });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart)
    {
        m_OnLegs = bodyPart == BodyPart.Legs;
        if (!m_OnLegs)
        {
            // The animator serves only the walking legs, so it is off in other slots.
            if (Alive(m_Animator)) m_Animator.enabled = false;
            return;
        }
        if (Alive(assemblerCtrl.upperLefsModel)) assemblerCtrl.upperLefsModel.SetActive(false);
        ShowAnimated(true);
    }

    public override void OnPutOff(BodyPart bodyPart)
    {
        if (bodyPart != BodyPart.Legs || !m_Assembler) return;
        if (m_Assembler!.upperLefsModel) m_Assembler.upperLefsModel!.SetActive(true);
        // Drops any lift left over from a show that was cut short.
        m_Assembler.transform.localPosition = Vector3.Zero;
        m_OnLegs = false;
    }

    protected override void Update()
    {
        if (!m_OnLegs || !inRunner) return;
        // A null sample leaves the Move flag as it was.
        if (m_Motion.Sample(transform.position) is { } moved) m_Animator?.SetBool("Move", moved);
    }

    /// <summary>
    /// Reaches for what the runner aims at: up a rock face (the robot is lifted onto its top), or across a gap or
    /// water (the robot is carried over in one long step). Values are in world axes, not along the robot's facing.
    /// </summary>
    public override void OnAttack()
    {
        GameDebug.LogError("stretch OnAttack");
        // The pattern rejects a missing target, and the extra test rejects one that has been
        // destroyed.
        if (role is not Player { stretchTarget: { } target } player || !target) return;
        // Keeps the role's animation from playing during the reach; OnAttackEnd must follow to
        // enable it again.
        if (role.roleAnim?.animator is { } a) a.enabled = false;
        if (target is Course.RockClimb rock) ReachUp(player, rock);
        else if (target is Course.JetTrigger or Course.WaterTrigger) ReachAcross(player);
    }

    private void ReachUp(Player player, Course.RockClimb rock)
    {
        Stretch(9f, -7.4f);
        var robot = player.transform;
        // Uses the collider's upper edge if there is a live one, otherwise the rock's topHeight. A
        // top at 4 sends the robot to 4.25, and then 0.5 along Z onto the rock.
        float top = rock.Col is { } col && col ? col.bounds.max.Y : rock.topHeight;
        var p = robot.position;
        player.TransformAnim.MoveTo(robot, new Vector3(p.X, top + 0.25f, p.Z), 0.4f, () =>
        {
            if (robot) player.TransformAnim.MoveTo(robot, robot.position + new Vector3(0, 0, 0.5f), 0.3f, null);
        });
    }

    private void ReachAcross(Player player)
    {
        Stretch(5f, -3.5f);
        var robot = player.transform;
        // From Z 10 the robot rises 3.5 and reaches Z 22 in 0.45 s, then lands at standPosY and Z
        // 23 after another 0.2 s.
        player.TransformAnim.MoveTo(robot, robot.position + new Vector3(0, 3.5f, 12f), 0.45f, () =>
        {
            if (!robot) return;
            var p = robot.position;
            player.TransformAnim.MoveTo(robot, new Vector3(p.X, player.standPosY, p.Z + 1f), 0.2f, null);
        });
    }

    /// <summary>
    /// Callers pair a larger length with a larger drop, so that the longer legs extend downwards.
    /// </summary>
    private void Stretch(float length, float drop)
    {
        transformAnim.ScaleTo(transform, new Vector3(1, length, 1), 0.25f, null);
        transformAnim.MoveTo(transform, new Vector3(0, drop, 0), 0.25f, null, true);
        PlaySound("sound_stretch", 0.7f);
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        transformAnim.ScaleTo(transform, Vector3.One, 0.25f, null);
        transformAnim.MoveTo(transform, Vector3.Zero, 0.25f, null, true);
        PlaySound("sound_stretch_end", 0.7f);
        if (role?.roleAnim?.animator is { } a) a.enabled = true;
        // Without this a later attack would reach for the old obstacle.
        if (role is Player player) player.stretchTarget = null;
    }

    protected override void OnDestroy()
    {
        if (pelvis) Destroy(pelvis!);
        if (leftFoot) Destroy(leftFoot!);
        if (rightFoot) Destroy(rightFoot!);
    }
}

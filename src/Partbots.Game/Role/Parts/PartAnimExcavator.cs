using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>An excavator arm: the bucket scoops out and back on show; in a level it reaches for its goal and digs.</summary>
public class PartAnimExcavator : PartAnim
{
    /// <summary>Where, in the robot's frame, the bucket scoops at walls and mounds ahead.</summary>
    private static readonly Vector3 ScoopPoint = new(0, 3.5f, 8);

    public Transform? target;
    public GameObject? hazard;
    private BodyPart m_BodyPart;
    private bool m_InAttack;
    private Vector3 m_BucketStart;

    protected override void Awake()
    {
        if (target) m_BucketStart = target!.localPosition;
        if (Alive(hazard)) hazard.SetActive(false);
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        if (bodyPart is not (BodyPart.Head or BodyPart.LeftArm or BodyPart.RightArm)) return;
        SetAssemblerFloat("IdleAnim", 0.1f);
        Delay(animTime + 0.5f, () => { if (this) SetAssemblerFloat("IdleAnim", 0f); });
        if (target && m_Assembler)
        {
            var goal = m_Assembler!.transform.TransformPoint(new Vector3(bodyPart == BodyPart.LeftArm ? 1 : -1, 2, 6));
            transformAnim.MoveTo(target!, goal, 0.2f, () =>
                Delay(0.6f, () => { if (this) transformAnim.MoveTo(target!, m_BucketStart, 0.15f, null, true); }));
        }
        float grow = bodyPart == BodyPart.Head ? 2f : 1.5f;
        transformAnim.ScaleTo(transform, Vector3.One * grow, 0.2f, () =>
            Delay(animTime - 0.2f, () => { if (this) transformAnim.ScaleTo(transform, Vector3.One, 0.2f, null); }));
        PlaySound("sound_evacator", 0.6f);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) => m_BodyPart = bodyPart;
    public override void OnPutOff(BodyPart bodyPart) { }

    public override void OnAttack()
    {
        if (Alive(hazard)) hazard.SetActive(true);
        m_InAttack = true;
        SetDigging(true);
        GameDebug.LogError("excavator on attack");
        transformAnim.ScaleTo(transform, Vector3.One * (m_BodyPart == BodyPart.Head ? 5f : 2.2f), 0.2f, null);
        if (ownedByHumanPlayer) PlaySound("sound_evacator", 0.6f);
    }

    protected override void Update()
    {
        if (!m_InAttack || !target) return;
        target!.position = Vector3.Lerp(target.position, BucketGoal(), 0.5f);
    }

    // The boss is dug at from above. An enemy on the course in reach stands closer than the point far ahead the
    // bucket scoops at mounds, and a brick wall is lower than it, so the bucket goes for the enemy's middle, or
    // into the wall in front of the robot, instead. An enemy the robot has passed (a soldier it could not bring
    // down, left behind at the roadside) or a wall already broken is no goal: the next mound is.
    private Vector3 BucketGoal()
    {
        if (role?.battleTarget is { } boss) return boss.transform.position + new Vector3(0, 2.5f, 0);
        var body = Alive(role) ? role.transform : transform;
        if (role is Player { curEnemy: { dead: false } enemy } && enemy && InReach(body, enemy.transform.position))
            return enemy.transform.position + new Vector3(0, 1f, 0);
        if (role is Player { curDigWall: { die: false } wall } && wall && InReach(body, WallPoint(wall, body.position)))
            return WallPoint(wall, body.position);
        return body.TransformPoint(ScoopPoint);
    }

    // Halfway up the wall's face, straight ahead of the robot.
    private static Vector3 WallPoint(BlockEntity wall, Vector3 robot)
    {
        var across = wall.transform.InverseTransformPoint(robot).X;
        float halfHeight = (wall.topHeight - wall.transform.position.Y) * 0.5f;
        return wall.transform.TransformPoint(new Vector3(across, 0f, 0f)) + new Vector3(0f, halfHeight, 0f);
    }

    private static bool InReach(Transform body, Vector3 enemy)
    {
        var local = body.InverseTransformPoint(enemy);
        return local.Z > 0f && new Vector2(local.X, local.Z).Length() < ScoopPoint.Z;
    }

    public override void OnExecute() { }

    private void SetDigging(bool digging)
    {
        if (Alive(target) && target.GetComponent<Excavator>() is { } head) head.active = digging;
    }

    public override void OnAttackEnd()
    {
        m_InAttack = false;
        SetDigging(false);
        if (target) transformAnim.MoveTo(target!, m_BucketStart, 0.3f, null, true);
        transformAnim.ScaleTo(transform, Vector3.One, 0.2f, () => { if (Alive(hazard)) hazard.SetActive(false); });
    }
}

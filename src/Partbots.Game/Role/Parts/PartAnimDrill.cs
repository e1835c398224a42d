using Partbots.Assembly;
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A drill: it spins on show, and in a level it grows and breaks what it touches. It breaks bricks and hurts
/// melee enemies (imps, ogres) whenever it touches them, not only during an attack; a soldier that shoots keeps
/// its distance and is not hurt by it.
/// </summary>
public class PartAnimDrill : PartAnim
{
    public SelfRotate[]? spinners;
    public GameObject? attackFx;
    public Transform? top;
    public ColliderTrigger? hitTrigger;
    private Vector3? m_InitScale;

    protected override void Awake()
    {
        if (Alive(hitTrigger)) hitTrigger.onTriggerEnter = (_, other) => OnTouch(other);
    }

    protected override void OnEnable()
    {
        m_InitScale ??= transform.localScale;
        Spin(spinners, false);
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        Spin(spinners, true);
        Delay(animTime, () => { if (this) Spin(spinners, false); });
        PlaySound("sound_drill", 0.6f);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }

    public override void OnAttack()
    {
        if (Alive(attackFx)) attackFx.SetActive(true);
        Spin(spinners, true);
        transformAnim.ScaleTo(transform, Vector3.One * 2f, 0.2f, null);
        if (ownedByHumanPlayer || role is null) PlaySound("sound_drill", 0.6f);
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        GameDebug.LogError("drill attack end");
        if (Alive(attackFx)) attackFx.SetActive(false);
        Spin(spinners, false);
        transformAnim.ScaleTo(transform, m_InitScale ?? Vector3.One, 0.2f, null);
    }

    /// <summary>The hit of the boss fight: a burst at the drill's tip.</summary>
    public void PlayHitFx() =>
        AssemblerBattleRole.SpawnEffect(ResourceManager.hitFXCommon, Alive(top) ? top.position : transform.position, 3f);

    private void OnTouch(Collider other)
    {
        if (!m_Assembler) return;
        var go = other.gameObject;
        if (go.layer == MBattleController.layerEnemy && other.GetComponentInParent<CombatEnemyEntity>() is { } enemy)
        {
            enemy.ReceiveDamage(100);
            PlaySound("sound_damage", 0.5f);
        }
        else if (go.layer == MBattleController.layerBlock && other.attachedRigidbody is { isKinematic: true } brick)
            KnockLoose(brick);
    }

    /// <summary>A brick hit by the drill flies off away from the robot, shrinks and is gone after three seconds.</summary>
    private void KnockLoose(Rigidbody brick)
    {
        brick.isKinematic = false;
        var from = Alive(role) ? role.transform.position : transform.position;
        var away = brick.transform.position - from;
        if (away.LengthSquared() > 0) brick.AddForce(Vector3.Normalize(away) * Engine.Random.Range(3, 25), ForceMode.Impulse);
        brick.gameObject.layer = BattleController.layerIgnoreRaycast;
        brick.transform.SetParent(transform.parent, true);
        transformAnim.ScaleTo(brick.transform, Vector3.One * 0.001f, 1.5f, null);
        Destroy(brick.gameObject, 3f);
    }
}

using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A role the wind of a shower or hair-dryer pushes: it counts how long it has been blown and, blown long enough
/// in one go, is blown out (its machine decides what that means).
/// </summary>
public abstract class BeBlowRole : RoleEntity, IBlowWidget
{
    public const float hapticMinInterval = 3f;
    public const float notBeBlowJudgetTime = 1f;

    public float beBlowStayTime = 1f;
    [Serialized] protected float m_StayBlowFriction = 1f;
    [Serialized] protected float m_NormalBlowFriction = 0.1f;
    public float beBlowTime;
    protected bool m_InBlowed;
    protected QTranslateAnim? m_QTranslateAnim;
    protected float m_BeBlowPower;
    public float beBlowerLerpSpeed = 0.5f;
    protected float m_LastHapticTime = float.NegativeInfinity;
    protected float m_LastBeBlowTime;

    public bool inBlowed => m_InBlowed;

    /// <summary>How much of a push is lost: little once blown out or dead, so the body flies; much while it stands.</summary>
    public virtual float moveFriction
    {
        get => curAction?.stateId is MActionStateType.beBlowOut or ActionStateType.die ? m_NormalBlowFriction : m_StayBlowFriction;
        set
        {
            float clamped = MathF.Max(0f, value);
            if (clamped != m_StayBlowFriction) m_StayBlowFriction = clamped;
        }
    }

    public abstract bool isBlowable { get; }

    public QTranslateAnim translateAnim
    {
        get
        {
            if (!m_QTranslateAnim)
            {
                m_QTranslateAnim = GetComponent<QTranslateAnim>() ?? gameObject.AddComponent<QTranslateAnim>();
                m_QTranslateAnim.isRigidBody = false;
            }
            return m_QTranslateAnim!;
        }
    }

    public virtual void AddForce(Vector3 dir, float power)
    {
        m_BeBlowPower += (power - m_BeBlowPower) * beBlowerLerpSpeed;
        translateAnim.AddMomentaryForce(new Force(BlockEntity.Unit(dir), m_BeBlowPower, moveFriction));
        m_InBlowed = true;
        m_LastBeBlowTime = Time.time;
        if (Time.time - m_LastHapticTime <= hapticMinInterval) return;
        m_LastHapticTime = Time.time;
        Ads.Haptics.Pulse(Ads.HapticTypes.HeavyImpact);
    }

    public virtual void FocusToTarget() { }

    public virtual void GotoAttack() { }

    public void BeBlowOut() => InputActionSign(MActionStateType.beBlowOut);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!m_InBlowed || Time.time - m_LastBeBlowTime <= notBeBlowJudgetTime) return;
        m_InBlowed = false;
        GameDebug.Log("be blow end");
    }
}

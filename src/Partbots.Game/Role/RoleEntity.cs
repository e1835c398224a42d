using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// What every role in a level has: an action machine, hit points, a steering vector that drives its body, an
/// animator wrapper and an optional ragdoll. Subclasses build the machine when they are initialised.
/// </summary>
public abstract class RoleEntity : ViewEntity
{
    public const float roleDefaultSpeed = 3.0f;
    public const float c_rotateSpeed = 5.0f;

    [Serialized] protected int m_PlayerId;
    [Serialized] protected int m_RoleId;
    public int m_SkinIndex;
    [Serialized] protected float m_Speed = roleDefaultSpeed;
    protected PlayerActionFSM? m_ActionFSMSystem;
    protected Vector3 m_RealMoveVec;
    protected Vector3 m_CtrlMoveVec;
    protected float m_CurMoveSpeed;
    protected Vector3 m_PrePos;
    protected int m_Hp;
    public int maxHp = 100;
    [Serialized] protected CapsuleCollider? m_CapsuleCollider;
    public string curActionStr = "";
    [Serialized] protected QRoleAnim? m_rc;
    protected Rigidbody? m_Rigidbody;
    [Serialized] protected RagdollCtrl? m_RagdollCtrl;

    public int playerId { get => m_PlayerId; set => m_PlayerId = value; }
    public int roleId => m_RoleId;
    public int skinIndex { get => m_SkinIndex; set => m_SkinIndex = value; }
    public virtual float speed { get => m_Speed; set => m_Speed = value; }
    public PlayerActionFSM? playerActionFSM => m_ActionFSMSystem;
    public Vector3 realMoveVec => m_RealMoveVec;
    public Vector3 ctrlMoveVec => m_CtrlMoveVec;
    public float curMoveSpeed { get => m_CurMoveSpeed; set => m_CurMoveSpeed = value; }
    public int hp { get => m_Hp; set => m_Hp = value; }
    public bool dead => m_Hp <= 0;
    public CapsuleCollider? capsuleCollider => m_CapsuleCollider ??= GetComponentInChildren<CapsuleCollider>(true);
    public virtual QRoleAnim? roleAnim => m_rc;
    public Animator? Animator => roleAnim?.animator;
    public Rigidbody? Rigidbody => m_Rigidbody;
    public RagdollCtrl? ragdollCtrl => m_RagdollCtrl;
    public ActionState? curAction => m_ActionFSMSystem?.curState as ActionState;
    public Vector3 roleOrientation => transform.forward;

    protected sealed override void Awake() => OnCreate();

    /// <summary>The creation hook: finds the role's pieces and fills its hit points.</summary>
    protected virtual void OnCreate()
    {
        m_Rigidbody = GetComponentInChildren<Rigidbody>(true);
        if (!m_rc) m_rc = GetComponentInChildren<QRoleAnim>(true);
        if (!m_RagdollCtrl) m_RagdollCtrl = GetComponent<RagdollCtrl>();
        if (!m_CapsuleCollider) m_CapsuleCollider = GetComponentInChildren<CapsuleCollider>(true);
        ShowNormalGo();
        m_Hp = maxHp;
        m_CurMoveSpeed = speed;
    }

    protected sealed override void Start() => OnFirstEnable();

    protected virtual void OnFirstEnable() { }

    public void SetMoveVec(Vector3 moveVec) => m_CtrlMoveVec = moveVec;

    public virtual void StopMove()
    {
        GameDebug.Log(name + " stop move");
        m_CtrlMoveVec = Vector3.Zero;
        if (Alive(m_Rigidbody)) m_Rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>Posts a sign to the action machine; it waits there until some action accepts it.</summary>
    public void InputActionSign(int sign) => m_ActionFSMSystem?.InputSign(sign, name);

    public virtual void ReceiveDamage(int damage) => m_Hp -= damage;

    public virtual void ReceiveDeadlyDamage()
    {
        m_Hp = 0;
        GameDebug.LogError(name + " ReceiveDeadlyDamage");
    }

    /// <summary>Horizontal distance to <paramref name="pos"/>; height is ignored.</summary>
    public float GetDistance(Vector3 pos)
    {
        var d = pos - transform.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>Heading in degrees of a ground direction (x, y = world forward), clockwise from forward.</summary>
    public static float DirToRotateAngle(Vector2 dir)
    {
        float a;
        if (MathF.Abs(dir.X) <= 1e-7f) a = dir.Y > 0 ? 0f : 180f;
        else
        {
            a = MathF.Atan(dir.Y / dir.X) * (-180f / MathF.PI) + 90f;
            if (dir.X < 0) a += 180f;
            else if (dir.Y < 0) a += 360f;
        }
        return a % 360f;
    }

    public Quaternion GetFocusToRotation(Vector3 target)
    {
        var d = target - transform.position;
        return EulerAngles.ToQuaternion(new Vector3(0, DirToRotateAngle(new Vector2(d.X, d.Z)), 0));
    }

    /// <summary>Turns about the vertical axis toward <paramref name="pos"/>, at once or eased over frames.</summary>
    public void FocusTo(Vector3 pos, bool lerp)
    {
        var d = pos - transform.position;
        if (d.X == 0 && d.Z == 0) return;
        var target = GetFocusToRotation(pos);
        transform.rotation = lerp ? Quaternion.Slerp(transform.rotation, target, Math.Clamp(Time.deltaTime * c_rotateSpeed, 0f, 1f)) : target;
    }

    public void ShowNormalGo() => m_RagdollCtrl?.ShowNormal();

    public void ShowDieGo() => m_RagdollCtrl?.ShowRagdoll();

    protected sealed override void Update() => OnUpdate();

    /// <summary>The per-frame hook: drives the machine (the only place it is driven) and samples real motion.</summary>
    protected virtual void OnUpdate()
    {
        if (Alive(m_ActionFSMSystem)) m_ActionFSMSystem.Update(Time.deltaTime);
        if (Time.frameCount % 5 == 0)
        {
            var pos = transform.position;
            var moved = pos - m_PrePos;
            m_RealMoveVec = moved.LengthSquared() > 1e-13f ? moved : Vector3.Zero;
            m_PrePos = pos;
        }
        curActionStr = curAction?.GetType().Name ?? "";
    }

    protected sealed override void FixedUpdate() => OnFixedUpdate();

    /// <summary>The physics-step hook: the steering direction at the current speed, keeping the fall.</summary>
    protected virtual void OnFixedUpdate()
    {
        if (!m_Rigidbody) return;
        var dir = m_CtrlMoveVec.LengthSquared() > 0 ? Vector3.Normalize(m_CtrlMoveVec) : Vector3.Zero;
        var v = dir * m_CurMoveSpeed;
        m_Rigidbody!.velocity = new Vector3(v.X, m_Rigidbody.velocity.Y, v.Z);
    }

    protected sealed override void LateUpdate() => OnLateUpdate();

    protected virtual void OnLateUpdate() => ViewUpdate();

    public virtual void ViewUpdate() { }

    public override string ToString() => $"[playerId:{m_PlayerId}  {name}]";
}

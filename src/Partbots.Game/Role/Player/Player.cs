using System.Numerics;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// The runner robot of a level, the human player's and every rival's. It runs along its facing, is steered
/// sideways, and answers the course: each obstacle calls one of its handlers, which looks at the five parts,
/// picks the slot that performs (<see cref="AssemblerBattleRole.curAttackPart"/>) and posts a sign to the
/// action machine; the action states and the part abilities play the reaction out.
/// </summary>
public partial class Player : AssemblerBattleRole
{
    public const string RunAnimParam = "RunAnim";

    public GameObject[] roles = Array.Empty<GameObject>();
    public int score;
    public int skinId;
    public float shootInterval = 0.15f;
    private float m_LastShootTime = float.NegativeInfinity;
    public readonly Queue<ShootData> shootQueue = new();
    public ClimbEntity? curWall;
    private QTranslateAnim? m_TranslateAnim;
    public bool moveSlow;
    private float m_MoveHor;
    public float moveHorFactor = 0.5f;
    public float moveForwardValue;
    public float runAnim = 1f;
    public bool achieved;
    private int m_Multi = -1;
    public bool triggerWater;
    public bool climb;
    public WoodBlock? curWoodBlock;
    private float m_LastStretchTime = float.NegativeInfinity;
    public Behaviour? stretchTarget;
    public RoleEntity? curBigEnemy;
    /// <summary>The enemy a swung part (pan, excavator) is aimed at; the excavator's bucket reaches for it.</summary>
    public RoleEntity? curEnemy;
    /// <summary>The brick wall an excavator was swung at; the bucket reaches into it rather than over it.</summary>
    public BlockEntity? curDigWall;
    public WaterTrigger? curWater;
    public MountTrigger? curMount;
    public Stake? curStake;

    public int multi => m_Multi;
    public override bool isRunner => true;
    public float moveHor => m_MoveHor;

    /// <summary>Force-driven moves (a ramp's kick, the climb's hop) that ride on top of the body's own motion.</summary>
    public QTranslateAnim translateAnim => TranslateAnims.Of(gameObject, ref m_TranslateAnim);

    protected override void OnCreate()
    {
        base.OnCreate();
        // A runner in a level does not play the idle performances of the home screen.
        foreach (var performance in GetComponentsInChildren<RolePerformance>(true)) Destroy(performance);
    }

    public void Init(BattlePlayerData playerData, MBattleDataConfig? dataConfig)
    {
        hp = maxHp;
        m_ActionFSMSystem = InitPlayerActionFSM(mBattleController, this);
        skinId = playerData.roleId;
        ShowSkin(Math.Max(playerData.roleId - 1, 0));
        if (playerData.assemblerViewdata is { } parts) assemblerCtrl?.Init(parts);
        else GameDebug.LogError($"{name}: no parts for player {playerData.playerId}, the robot runs bare");
    }

    private void ShowSkin(int index)
    {
        if (roles.Length == 0) return;
        if (index >= roles.Length)
        {
            GameDebug.LogError($"{name}: no body for skin {index + 1}, wearing the first");
            index = 0;
        }
        for (int i = 0; i < roles.Length; i++)
            if (roles[i]) roles[i].SetActive(i == index);
        var body = roles[index];
        if (!body) return;
        if (body.GetComponentInChildren<AssemblerCtrl>(true) is { } assembler) m_Assembler = assembler;
        if (body.GetComponentInChildren<QRoleAnim>(true) is { } anim) m_rc = anim;
        if (body.GetComponent<RagdollCtrl>() is { } ragdoll) m_RagdollCtrl = ragdoll;
        foreach (var performance in body.GetComponentsInChildren<RolePerformance>(true)) Destroy(performance);
    }

    public PlayerActionFSM InitPlayerActionFSM(Battle.MBattleController? battleController, RoleEntity role) =>
        PlayerActionStates.Build(battleController, role);

    public void MoveForward()
    {
        SetMoveVec(transform.forward);
        moveForwardValue = 1f;
        runAnim = GetRunAnim();
    }

    public void OptMove(Vector3 vec)
    {
        if (achieved || (mBattleController is { } controller && controller.gameEnd)) return;
        m_MoveHor = vec.X * moveHorFactor;
    }

    public void OptStop() => m_MoveHor = 0f;

    public override void StopMove()
    {
        base.StopMove();
        if (Alive(m_Rigidbody)) m_Rigidbody.velocity = Vector3.Zero;
        SetMoveVec(Vector3.Zero);
        moveForwardValue = 0f;
    }

    /// <summary>Snaps the facing onto a course axis: ahead, or right or left; never back down the course.</summary>
    public void AdjustDir(Vector3 dir)
    {
        float yaw;
        if (MathF.Abs(dir.Z) > MathF.Abs(dir.X))
        {
            if (dir.Z <= 0f) return;
            yaw = 0f;
        }
        else yaw = dir.X > 0f ? 90f : -90f;
        transform.localRotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
    }

    public void Attack(BodyPart bodyPart, int type = 0)
    {
        GameDebug.LogError(name + " attack action");
        curAttackPart = bodyPart;
        InputActionSign(ActionStateType.attack);
    }

    public override void ReceiveDamage(int damage)
    {
        base.ReceiveDamage(damage);
        GameDebug.LogError(string.Format("{0} ReceiveDamage:{1}", name, damage));
    }

    public float GetRunAnim() => Animator is { } animator ? animator.GetFloat(RunAnimParam) : runAnim;

    public void SetRunAnim(float value) => roleAnim?.SetAnimatorFloat(RunAnimParam, value);

    protected override void OnFixedUpdate()
    {
        if (curAction is null || dead || achieved || !m_Rigidbody) return;
        Vector3 v = transform.forward * (curMoveSpeed * moveForwardValue) + transform.right * m_MoveHor;
        m_Rigidbody!.velocity = new Vector3(v.X, m_Rigidbody.velocity.Y, v.Z);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        FireQueuedShot();
        float y = transform.position.Y;
        if (climb || (y > 0f && y < standPosY)) standPosY = y;
        if (moveSlow) SetRunAnim(WoodBridge.CarefulRunAnim);
    }

    private void FireQueuedShot()
    {
        if (shootQueue.Count == 0 || Time.time - m_LastShootTime <= shootInterval) return;
        m_LastShootTime = Time.time;
        var shot = shootQueue.Dequeue();
        Attack(shot.fitPart);
        Shoot(shot.target, shot.fitPart);
        GameDebug.Log(string.Format("{0} shoot:{1}", name, shot.target));
    }
}

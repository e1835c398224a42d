using System.Numerics;
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// An enemy standing on the course: it waits for a runner to come within <see cref="checkRange"/> (and not yet past
/// it, the course runs toward +z), deals with it through its own machine and pays the local runner when it dies.
/// </summary>
public abstract class EnemyEntity : BeBlowRole
{
    public const string EnemyLayerName = "Enemy";

    protected MBattleController? m_MBattleController;
    public int sceneId;
    public float checkRange = 6f;
    public Action<EnemyEntity>? onDie;
    protected Vector3 m_MoveVec;
    public Player? target;
    public Transform? headPos;

    public MBattleController? mBattleController => m_MBattleController ? m_MBattleController : m_MBattleController = GetComponentInParent<MBattleController>();
    public Vector3 moveVec => m_MoveVec;

    /// <summary>Builds the enemy's machine; the level calls it once.</summary>
    public abstract void Init();

    protected override void OnFirstEnable()
    {
        base.OnFirstEnable();
        int layer = LayerMask.NameToLayer(EnemyLayerName);
        if (gameObject.layer != layer) gameObject.layer = layer;
    }

    /// <summary>True when a runner is within reach and has not passed the enemy; that runner becomes the target.</summary>
    public bool IsPlayerInRange()
    {
        if (mBattleController is not { } controller) return false;
        float z = transform.position.Z;
        // By index: a foreach over the read-only list would box its enumerator on every physics step.
        var runners = controller.players;
        for (int i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            if (!runner || GetDistance(runner.transform.position) >= checkRange || runner.transform.position.Z > z) continue;
            target = runner;
            return true;
        }
        return false;
    }

    /// <summary>A blow it lives through makes it flinch (the look only: its machine carries on).</summary>
    public override void ReceiveDamage(int damage)
    {
        base.ReceiveDamage(damage);
        if (!dead) roleAnim?.SetAnimatorTrigger("Hurt");
    }

    /// <summary>The kill is always the local runner's score, whoever dealt it.</summary>
    public void PayKillScore()
    {
        if (mBattleController is { me: { } me, MBattleDataConfig: { } config } && me) me.score += config.killEnemyScore;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!inBlowed && !dead) FocusToTarget();
    }

    protected override void OnFixedUpdate()
    {
        if (dead || !m_Rigidbody) return;
        m_Rigidbody!.velocity = m_MoveVec;
    }

    public override void StopMove()
    {
        base.StopMove();
        m_MoveVec = Vector3.Zero;
    }
}

using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// The robot waiting beyond the finish of a boss level: once the player's runner arrives it fights it, attacking
/// with its parts every <see cref="attackInterval"/> seconds from its battle place.
/// </summary>
public class Boss : AssemblerBattleRole
{
    public float attackInterval = 2f;
    protected float m_LastAttackTime;
    protected Player? m_Target;

    public Transform? crown;
    private bool m_NoBattlePlaceReported;

    public Player? target => m_Target;

    // The boss's robot is a child body: its ragdoll is found there, and the crown rides on its head so the two
    // fall together.
    protected override void OnCreate()
    {
        base.OnCreate();
        if (!m_RagdollCtrl) m_RagdollCtrl = GetComponentInChildren<RagdollCtrl>(true);
        ShowNormalGo();
        if (crown && m_RagdollCtrl?.rigidsParent?.Find("Slot_Head") is { } head) crown!.SetParent(head, true);
    }

    public void Init(AssemblerViewdata? assemblerViewdata, MBattleDataConfig? dataConfig)
    {
        hp = maxHp;
        m_ActionFSMSystem = EnemyActionStates.BuildBoss(battleController, this);
        if (assemblerViewdata is not null) assemblerCtrl?.Init(assemblerViewdata);
        else GameDebug.LogError($"{name}: the level gives the boss no parts, it fights bare");
    }

    /// <summary>
    /// A beaten boss standing square on its feet would stay balanced as a ragdoll: a shove at its head away from
    /// the winner tips it over backwards.
    /// </summary>
    public void ToppleAwayFrom(Vector3 winner)
    {
        if (m_RagdollCtrl is not { showingRagdoll: true } ragdoll) return;
        var away = transform.position - winner;
        away = away with { Y = 0 };
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -transform.forward;
        foreach (var piece in ragdoll.rigids)
            if (piece.transform.parent?.name == "Slot_Head") piece.AddForce((away + Vector3.UnitY * 0.3f) * 2f, ForceMode.Impulse);
    }

    /// <summary>A map that gives the boss no battle place: said once, and the boss fights where it stands.</summary>
    public void ReportNoBattlePlace()
    {
        if (m_NoBattlePlaceReported) return;
        m_NoBattlePlaceReported = true;
        GameDebug.LogError(name + ": the map has no boss battle place, the boss fights where it stands");
    }

    /// <summary>The player's runner reached the boss: the fight is on.</summary>
    public void OnTriggerPlayer(Player player)
    {
        m_Target = player;
        ShowHpProgress();
    }

    public void Attack(AssemblerBattleRole? target) => BattleAttack(target);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!m_Target || mBattleController is not { } controller || controller.gameEnd) return;
        if (Time.time - m_LastAttackTime <= attackInterval || curAction?.stateId != ActionStateType.idle) return;
        m_LastAttackTime = Time.time;
        BattleAttack(m_Target);
    }
}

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

    public Player? target => m_Target;

    public void Init(AssemblerViewdata? assemblerViewdata, MBattleDataConfig? dataConfig)
    {
        hp = maxHp;
        m_ActionFSMSystem = EnemyActionStates.BuildBoss(battleController, this);
        if (assemblerViewdata is not null) assemblerCtrl?.Init(assemblerViewdata);
        else GameDebug.LogError($"{name}: the level gives the boss no parts, it fights bare");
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

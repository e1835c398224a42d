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
        SitCrownOnHead();
    }

    // How far the crown's band sinks over the top of the head, so it sits on it rather than touching it.
    private const float CrownSink = 0.08f;

    /// <summary>
    /// The crown rests on top of whatever the boss wears on its head: a big head part (a cannon, a pan, an
    /// excavator) stands taller or lower than the bare head the crown was placed for.
    /// </summary>
    private void SitCrownOnHead()
    {
        if (!crown || crown!.parent is not { } head || DrawnBox(crown) is not { } ring) return;
        float? top = null;
        foreach (var r in head.GetComponentsInChildren<MeshRenderer>())
            if (!r.transform.IsChildOf(crown) && DrawnBox(r) is { } piece) top = MathF.Max(top ?? float.MinValue, piece.max.Y);
        if (top is { } y) crown.position += new Vector3(0f, y - CrownSink - ring.min.Y, 0f);
    }

    // The world box round the meshes drawn under a node.
    private static Bounds? DrawnBox(Transform under)
    {
        Bounds? all = null;
        foreach (var r in under.GetComponentsInChildren<MeshRenderer>())
        {
            if (DrawnBox(r) is not { } box) continue;
            if (all is { } a)
            {
                a.Encapsulate(box);
                all = a;
            }
            else all = box;
        }
        return all;
    }

    private static Bounds? DrawnBox(MeshRenderer r)
    {
        if (!r.enabled || r.ResolveMesh() is not { } mesh) return null;
        var box = new Bounds(r.transform.TransformPoint(mesh.boundsCenter), Vector3.Zero);
        var e = mesh.boundsExtents;
        for (int i = 0; i < 8; i++)
            box.Encapsulate(r.transform.TransformPoint(mesh.boundsCenter + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z)));
        return box;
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

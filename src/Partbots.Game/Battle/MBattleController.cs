using System.Numerics;
using System.Runtime.CompilerServices;
using Partbots.Ads;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>
/// This game's level controller: binds the map's runners to the level's players, starts play, turns the HUD's
/// steering into runner commands, starts the boss fight and reports the result its checker builds.
/// </summary>
public class MBattleController : BattleController
{
    private const string Layer_Widget_Name = "Widget";
    private const string Layer_Block_Name = "Block";
    private const string Layer_Ground_Name = "Ground";
    private const string Layer_Player_Name = "Player";
    private const string Layer_Enemy_Name = "Enemy";

    public static float hapticMinInterval = 0.1f;

    /// <summary>When the last heavy pulse played, in game time; each running game keeps its own.</summary>
    private static readonly LoopLocal<StrongBox<float>> s_LastHapticTime = new();

    private MBattleDataConfig? _mMBattleDataConfig;
    private IMBattleController? m_GameBattleListener;
    private bool m_FirstTimeLevel;
    private BattleResultChecker? m_BattleResultChecker;
    private readonly List<Player> m_Roles = new();
    private ResultChecker? m_WinChecker;
    private Player? m_Me;
    private List<Player>? m_AI;

    /// <summary>Set in the editor; nothing reads it.</summary>
    public float touchMoveFactor = 0.022f;
    public const float BossMeetDelay = 2f;
    private Course.Boss? m_Boss;

    public MBattleDataConfig? MBattleDataConfig => _mMBattleDataConfig;

    public bool firstTimeLevel => m_FirstTimeLevel;

    /// <summary>The HUD: it hears the level's start, boss and end. A view that is not also an <see cref="IMBattleController"/> is not kept.</summary>
    public override IBattleControllerView? battleListener
    {
        get => m_GameBattleListener as IBattleControllerView;
        set => m_GameBattleListener = value as IMBattleController;
    }

    public IMBattleController? gameBattleListener => m_GameBattleListener;

    /// <summary>Every runner of the level, in the map's order.</summary>
    public IReadOnlyList<Player> players => m_Roles;

    /// <summary>The finish line.</summary>
    public ResultChecker? winChecker => m_WinChecker ? m_WinChecker : null;

    /// <summary>The player's runner (the one with the player's id), found once.</summary>
    public Player? me
    {
        get
        {
            if (!m_Me) m_Me = m_Roles.FirstOrDefault(r => r && r.playerId == MPlayerId);
            return m_Me ? m_Me : null;
        }
    }

    /// <summary>The rival runners, found once.</summary>
    public List<Player> AIs => m_AI ??= m_Roles.Where(r => r && r.playerId != MPlayerId).ToList();

    public Player? AI2 => AIs.FirstOrDefault(r => r.playerId == 2);

    /// <summary>The level's boss, or none on a map without one.</summary>
    public Course.Boss? boss => Alive(m_Boss) ? m_Boss : null;

    public static int layerWidget => LayerMask.NameToLayer(Layer_Widget_Name);
    public static int LayerWidgetMask => 1 << layerWidget;
    public static int layerBlock => LayerMask.NameToLayer(Layer_Block_Name);
    public static int layerBlockMask => 1 << layerBlock;
    public static int layerGround => LayerMask.NameToLayer(Layer_Ground_Name);
    public static int layerGroundMask => 1 << layerGround;
    public static int layerPlayer => LayerMask.NameToLayer(Layer_Player_Name);
    public static int layerPlayerMask => 1 << layerPlayer;
    public static int layerEnemy => LayerMask.NameToLayer(Layer_Enemy_Name);
    public static int layerEnemyMask => 1 << layerEnemy;

    /// <summary>The nearest level controller among the parents of <paramref name="component"/>, or null outside a level.</summary>
    public static MBattleController? Nearest(Component component) => FindNearest<MBattleController>(component);

    /// <summary>A heavy pulse, at most one every <see cref="hapticMinInterval"/> however many objects ask at once.</summary>
    public static void Haptic()
    {
        var last = s_LastHapticTime.GetOrCreate(() => new StrongBox<float>(float.NegativeInfinity));
        if (Time.time - last.Value <= hapticMinInterval) return;
        last.Value = Time.time;
        Haptics.Pulse(HapticTypes.HeavyImpact);
    }

    /// <summary>Whole seconds left of the level's time limit, never below 0.</summary>
    public int timeLeft => Math.Max((int)MathF.Ceiling(m_LimitTime - time), 0);

    public override bool battleFinished => Alive(m_BattleResultChecker) && m_BattleResultChecker.battleFinished;

    public override BattleResult? GetBattleResult() => Alive(m_BattleResultChecker) ? m_BattleResultChecker.GetBattleResult() : null;

    public void InitBattle(GameBattleData? battleData, int myPlayerId, MBattle3DScene? battle3DScene, MBattleDataConfig? dataConfig)
    {
        GameDebug.Log($"Init:{battleData} ");
        Init(battleData, myPlayerId, battle3DScene, dataConfig);
        if (battleData is null) return;
        AudioController.instance.PreloadBattleSounds();
        _mMBattleDataConfig = dataConfig;
        m_FirstTimeLevel = battleData.firstTimeLevelGame;
        var row = dataConfig?.GetLevel(m_Level);
        if (row is not null) m_LimitTime = row.limitTime;
        var logic = Alive(battle3DScene) ? battle3DScene.logicItemsParent : null;
        if (logic is null)
        {
            GameDebug.LogError($"map {m_MapId} has no logic objects: the level has no runners");
        }
        else
        {
            m_AllEntities = logic.GetComponentsInChildren<ViewEntity>();
            BindRunners(logic, battleData, myPlayerId, dataConfig);
            InitEnemies(logic, battleData, dataConfig);
            m_WinChecker = logic.GetComponentInChildren<ResultChecker>();
        }
        resultChecker = gameObject.AddComponent<AchievedBattleResultChecker>();
    }

    /// <summary>
    /// Gives every runner of the map its player: the one with its id, else the first that is not the human. A runner
    /// left without one (a level whose rivals are not configured) stays out of the race.
    /// </summary>
    private void BindRunners(Transform logic, GameBattleData battleData, int myPlayerId, MBattleDataConfig? dataConfig)
    {
        m_Roles.Clear();
        m_Me = null;
        m_AI = null;
        var records = battleData.players ?? new List<BattlePlayerData>();
        foreach (var runner in logic.GetComponentsInChildren<Player>())
        {
            var data = records.FirstOrDefault(p => p.playerId == runner.playerId) ?? records.FirstOrDefault(p => p.playerId != myPlayerId);
            if (data is null)
            {
                GameDebug.LogError($"runner {runner.playerId} of map {m_MapId} has no player in the level's data: it stays out of the race");
                runner.gameObject.SetActive(false);
                continue;
            }
            m_Roles.Add(runner);
            runner.Init(data, dataConfig);
        }
    }

    /// <summary>Each enemy by its exact kind (a subclass is not its base), then the map's one boss with the level's boss robot.</summary>
    private void InitEnemies(Transform logic, GameBattleData battleData, MBattleDataConfig? dataConfig)
    {
        foreach (var enemy in logic.GetComponentsInChildren<Course.EnemyEntity>())
        {
            var kind = enemy.GetType();
            if (kind == typeof(Course.BigEnemyEntity) || kind == typeof(Course.CombatEnemyEntity) || kind == typeof(Course.ShootingEnemyEntity)) enemy.Init();
        }
        m_Boss = logic.GetComponentInChildren<Course.Boss>();
        if (Alive(m_Boss)) m_Boss.Init(battleData.bossAssemblyData, dataConfig);
    }

    /// <summary>The checker the controller polls for the end and asks for the result.</summary>
    public BattleResultChecker? resultChecker
    {
        get => m_BattleResultChecker;
        set
        {
            m_BattleResultChecker = value;
            if (Alive(value)) value.Init(this);
        }
    }

    public override void GameStart()
    {
        // A level starts once, however many drags ask for it before its first frame of play.
        if (GameStarted) return;
        base.GameStart();
        if (Alive(battleListener)) battleListener.OnBattleStart();
        if (Alive(me)) me.MoveForward();
        foreach (var ai in AIs) ai.MoveForward();
    }

    /// <summary>The player's runner reached the finish of a boss level: the fight begins.</summary>
    public void OnMeetBoss()
    {
        m_GameBattleListener?.OnTriggerBoss();
        DoActionDelay.DelayAction(BossMeetDelay, () =>
        {
            if (!this || !Alive(m_Boss) || !Alive(me)) return;
            m_Boss.OnTriggerPlayer(me);
            m_Boss.battleTarget = me;
            me.battleTarget = m_Boss;
        });
    }

    /// <summary>The pad's steering for the player's runner; ignored once the level has ended.</summary>
    public void OptPlayerMove(Vector2 vec)
    {
        if (gameEnd) return;
        var move = new Vector3(vec.X, 0f, vec.Y);
        if (recordingAI)
        {
            if (!Alive(AI2)) return;
            AI2.OptMove(move);
            AI2.GetComponent<AICtrl>()?.OnOptMove(move);
            return;
        }
        if (Alive(me)) me.OptMove(move);
    }

    public void OptPlayerStopMove()
    {
        if (!recordingAI)
        {
            me?.OptStop();
            return;
        }
        if (!Alive(AI2)) return;
        AI2.OptStop();
        AI2.GetComponent<AICtrl>()?.OnOptStop();
    }

    /// <summary>The rivals' recording tool steers rival 2 instead of the player's robot.</summary>
    private bool recordingAI => battle3DScene is MBattle3DScene { editAI: true };

    /// <summary>The attack of the boss fight; ignored once the level has ended.</summary>
    public void OptPlayerAttack()
    {
        if (gameEnd) return;
        if (Alive(me)) me.BattleAttack(boss);
    }

    public override void BattleFinish()
    {
        var result = GetBattleResult();
        if (result is not null) battleListener?.OnBattleEnd(result);
        Time.timeScale = 1f;
        GameDebug.Log($"game end：{m_Level}  userScore:{result?.score}");
    }
}

using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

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

    private MBattleDataConfig? _mMBattleDataConfig;
    private IMBattleController? m_GameBattleListener;
    private bool m_FirstTimeLevel;
    private BattleResultChecker? m_BattleResultChecker;

    /// <summary>Set in the editor; nothing reads it.</summary>
    public float touchMoveFactor = 0.022f;

    public MBattleDataConfig? MBattleDataConfig => _mMBattleDataConfig;

    public bool firstTimeLevel => m_FirstTimeLevel;

    /// <summary>The HUD: it hears the level's start, boss and end. A view that is not also an <see cref="IMBattleController"/> is not kept.</summary>
    public override IBattleControllerView? battleListener
    {
        get => m_GameBattleListener as IBattleControllerView;
        set => m_GameBattleListener = value as IMBattleController;
    }

    public IMBattleController? gameBattleListener => m_GameBattleListener;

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

    /// <summary>Whole seconds left of the level's time limit, never below 0.</summary>
    public int timeLeft => Math.Max((int)MathF.Ceiling(m_LimitTime - time), 0);

    public override bool battleFinished => m_BattleResultChecker && m_BattleResultChecker!.battleFinished;

    public override BattleResult? GetBattleResult() => m_BattleResultChecker ? m_BattleResultChecker!.GetBattleResult() : null;

    public void InitBattle(GameBattleData? battleData, int myPlayerId, MBattle3DScene? battle3DScene, MBattleDataConfig? dataConfig)
    {
        GameDebug.Log($"Init:{battleData} ");
        Init(battleData, myPlayerId, battle3DScene, dataConfig);
        if (battleData is null) return;
        _mMBattleDataConfig = dataConfig;
        m_FirstTimeLevel = battleData.firstTimeLevelGame;
        var row = dataConfig?.GetLevel(m_Level);
        if (row is not null) m_LimitTime = row.limitTime;
    }

    /// <summary>The checker the controller polls for the end and asks for the result.</summary>
    public BattleResultChecker? resultChecker
    {
        get => m_BattleResultChecker;
        set
        {
            m_BattleResultChecker = value;
            if (value) value!.Init(this);
        }
    }

    public override void GameStart()
    {
        // A level starts once, however many drags ask for it before its first frame of play.
        if (GameStarted) return;
        base.GameStart();
        battleListener?.OnBattleStart();
    }

    /// <summary>The pad's steering for the player's runner; ignored once the level has ended.</summary>
    public void OptPlayerMove(Vector2 vec)
    {
        if (gameEnd) return;
        playerSteering = vec;
    }

    public void OptPlayerStopMove() => playerSteering = Vector2.Zero;

    /// <summary>The attack of the boss fight; ignored once the level has ended.</summary>
    public void OptPlayerAttack()
    {
        if (gameEnd) return;
        playerAttacks++;
    }

    /// <summary>The last steering the pad gave the player's runner.</summary>
    public Vector2 playerSteering { get; private set; }

    /// <summary>How many attacks the player launched in this level.</summary>
    public int playerAttacks { get; private set; }

    public override void BattleFinish()
    {
        var result = GetBattleResult();
        if (result is not null) battleListener?.OnBattleEnd(result);
        Time.timeScale = 1f;
        GameDebug.Log($"game end：{m_Level}  userScore:{result?.score}");
    }
}

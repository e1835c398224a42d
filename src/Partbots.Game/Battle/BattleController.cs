using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>
/// Runs one level: its state (not started, playing, ended), its clock and frame count, and the end check. The map
/// is parented under the controller's object, so every runner and course object finds its level as the nearest
/// controller among its parents (<see cref="FindNearest"/>). <see cref="MBattleController"/> is this game's controller.
/// </summary>
public abstract class BattleController : Behaviour
{
    public const int State_NotStarted = 0;
    public const int State_Gaming = 1;
    public const int State_End = 2;

    public const string Layer_Default = "Default";
    public const string Layer_TransparentFX = "TransparentFX";
    public const string Layer_IgnoreRaycast = "Ignore Raycast";
    private const string Layer_Bullet = "Bullet";
    private const string Layer_Inetract = "Inetract";
    private const string Layer_Boss = "Boss";

    /// <summary>The end is looked for on every tenth engine frame only.</summary>
    private const int EndCheckFrames = 10;

    protected ViewEntity[] m_AllEntities = Array.Empty<ViewEntity>();
    [Serialized] protected int m_LimitTime;
    [Serialized] protected int m_State;
    [Serialized] protected int m_MapId;
    [Serialized] protected int m_Level;
    [Serialized] protected int MPlayerId = 1;
    protected float m_GameStartTime;
    protected Battle3DScene? m_Battle3DScene;
    protected Transform? m_DynamicWidgetsNode;

    /// <summary>Frames since play started: the time base of the rivals' recordings.</summary>
    public int frameCount;

    public int limitTime => m_LimitTime;
    public int state => m_State;
    public int mapId => m_MapId;
    public int level => m_Level;
    public int myPlayerId => MPlayerId;
    public Battle3DScene? battle3DScene => m_Battle3DScene;

    /// <summary>Parent of the pieces spawned during play (debris of broken blocks).</summary>
    public Transform? dynamicWidgetsNode => m_DynamicWidgetsNode;

    public abstract IBattleControllerView? battleListener { get; set; }

    public bool GameStarted => m_State != State_NotStarted;
    public bool GamePlaying => m_State == State_Gaming;
    public bool gameEnd => m_State == State_End;

    /// <summary>Seconds of game time since play started; 0 before.</summary>
    public float time => GameStarted ? Time.time - m_GameStartTime : 0f;

    /// <summary>The first entity of the level whose class is exactly <typeparamref name="T"/>.</summary>
    public T? GetEntity<T>() where T : ViewEntity => m_AllEntities.FirstOrDefault(e => e && e.GetType() == typeof(T)) as T;

    public T[] GetEntities<T>() where T : ViewEntity => m_AllEntities.Where(e => e && e.GetType() == typeof(T)).Cast<T>().ToArray();

    public virtual bool battleFinished => false;

    public virtual BattleResult? GetBattleResult() => null;

    /// <summary>The level an object of the map belongs to: the nearest controller among its parents.</summary>
    public static T? FindNearest<T>(Component component) where T : BattleController =>
        component ? component.GetComponentInParent<T>(true) : null;

    public static int layerDefault => LayerMask.NameToLayer(Layer_Default);
    public static int layerDefaultMask => 1 << layerDefault;
    public static int layerTransparentFX => LayerMask.NameToLayer(Layer_TransparentFX);
    public static int layerTransparentFXMask => 1 << layerTransparentFX;
    public static int layerIgnoreRaycast => LayerMask.NameToLayer(Layer_IgnoreRaycast);
    public static int layerIgnoreRaycastMask => 1 << layerIgnoreRaycast;
    public static int layerBullet => LayerMask.NameToLayer(Layer_Bullet);
    public static int layerBulletMask => 1 << layerBullet;
    public static int layerInetract => LayerMask.NameToLayer(Layer_Inetract);
    public static int layerInetractMask => 1 << layerInetract;
    public static int layerBoss => LayerMask.NameToLayer(Layer_Boss);
    public static int layerBossMask => 1 << layerBoss;

    protected override void Awake()
    {
        var node = new GameObject("Dynamic Objects");
        node.transform.SetParent(transform, false);
        m_DynamicWidgetsNode = node.transform;
    }

    public void Init(BattleData? battleData, int myTeamId, Battle3DScene? battle3DScene, BattleDataConfig? dataConfig)
    {
        if (battleData is null)
        {
            GameDebug.LogError("battle null");
            return;
        }
        m_State = State_NotStarted;
        m_Battle3DScene = battle3DScene;
        MPlayerId = myTeamId;
        m_Level = battleData.level;
        m_MapId = battleData.mapId;
    }

    public virtual void GameStart()
    {
        m_State = State_Gaming;
        m_GameStartTime = Time.time;
    }

    protected override void Update()
    {
        if (m_State == State_NotStarted) return;
        frameCount++;
        if (Time.frameCount % EndCheckFrames != 0 || m_State == State_End || !battleFinished) return;
        m_State = State_End;
        BattleFinish();
    }

    public virtual void BattleFinish() { }
}

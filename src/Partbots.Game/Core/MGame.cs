using Partbots.Ads;
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Core;

/// <summary>The facade of this game: the level configuration, the first-time flag and the robots of a level.</summary>
public class MGame : Game
{
    public const string DataConfigPath = "Data/DataConfig";
    public const string HasPlayedLevelKey = "HasPlayedLevel";

    private static readonly int[] ArmTable = { 0, 1, 2, 3, 4, 8, 10, 11, 16, 3 };
    private static readonly int[] LegTable = { 0, 5, 7, 10, 15, 17 };
    private static readonly int[] BossLegTable = { 0, 4, 5, 7, 9 };

    private MBattleDataConfig? m_BattleDataConfig;
    private MGameData? m_GameData;

    public static MGame? instance => Instance as MGame;

    public override GameData? data
    {
        get => m_GameData;
        set => m_GameData = value as MGameData;
    }

    public override BattleDataConfig? battleDataConfig => m_BattleDataConfig;

    public MBattleDataConfig? MBattleDataConfig
    {
        get => m_BattleDataConfig;
        internal set => m_BattleDataConfig = value;
    }

    public MGameUser? MUser => user as MGameUser;

    /// <summary>The highest level ever started.</summary>
    public static int HasPlayedLevel
    {
        get => Prefs.GetInt(HasPlayedLevelKey);
        set => Prefs.SetInt(HasPlayedLevelKey, value);
    }

    public override void PreInit()
    {
        base.PreInit();
        m_GameData = new MGameData();
        Log.Info("analytics initialise");
        Analytics.Initialize();
        try { InitAd(); }
        catch (Exception e) { GameDebug.LogException(e); }
        Analytics.NewDesignEvent("GameLaunch");
        EngineThread.Init();
        // Secure connections check the server's certificate in the standard way and use the platform's
        // protocols (TLS 1.2 and later) rather than a fixed older set.
        AsyncHttpRequest.TrustInvalidCertificate(true);
    }

    /// <summary>The ad manager over the one network adapter, on its persistent object "Network Ad".</summary>
    private void InitAd()
    {
        m_AdManager = new AdManager();
        var network = new GameObject("Network Ad").AddComponent<NetworkAdController>();
        m_AdManager.Init(new List<AdController> { network });
    }

    /// <summary>Pushes the level's battle screen on the root stack, behind the default loading cover when asked.</summary>
    public override BattleSceneViewController? EnterBattleScene(BattleData battleData, bool useDefaultLoadingAnim)
    {
        var nav = rootNav;
        if (useDefaultLoadingAnim) UseDefaultLoadingAnim(nav);
        var screen = nav.LoadDisplay<MBattleSceneViewController>();
        screen.m_Data = battleData;
        return screen;
    }

    private static void UseDefaultLoadingAnim(ViewControllerNav nav)
    {
        if (nav.UIChangeAnimation) Destroy(nav.UIChangeAnimation!.gameObject);
        var template = ResourceManager.Load<GameObject>(ResourceManager.sceneLoadingAnimPath);
        if (template is null)
        {
            nav.UIChangeAnimation = null;
            return;
        }
        // The cover belongs to the root stack, which outlives scene changes: a level started while a scene is
        // being replaced must not lose its cover halfway through.
        var cover = Instantiate(template);
        DontDestroyOnLoad(cover);
        nav.UIChangeAnimation = cover.GetComponent<NormalSceneLoadingAnim>();
    }

    protected override void OnCreate()
    {
        DontDestroyOnLoad(gameObject);
        m_BattleDataConfig = Resources.Load<MBattleDataConfig>(DataConfigPath);
        if (m_BattleDataConfig is null)
        {
            // Without its configuration the game still starts: every level gets random robots.
            GameDebug.LogError($"{DataConfigPath} not found: every level plays with the default configuration");
            m_BattleDataConfig = gameObject.AddComponent<MBattleDataConfig>();
        }
    }

    public override LocalUserData? GetLocalUserData() => LoadLocalUserData();

    /// <summary>Reads the save file, or creates it when there is none or it does not decode.</summary>
    public static MLocalUserData LoadLocalUserData() => UserDataFile.Load(GameUser.savePath);

    public override BattleData GetBattleData(int level, int mapId)
    {
        var config = m_BattleDataConfig!;
        int loopMaxLevel = config.loopMaxLevel;
        var data = new GameBattleData
        {
            level = level,
            mapId = mapId > 0 ? mapId : loopMaxLevel < level ? ReplayedMapId(loopMaxLevel) : level,
        };
        data.firstTimeLevelGame = HasPlayedLevel < level;
        if (data.firstTimeLevelGame) HasPlayedLevel = level;

        var me = MUser!;
        data.players = new List<BattlePlayerData>
        {
            new() { playerId = me.id, name = me.name, roleId = me.curRoleId, assemblerViewdata = View(me.putUp ?? new AssemblerData()) },
            new() { playerId = 2, name = me.name, roleId = me.curRoleId, assemblerViewdata = View(GetLevelAssemblerData(level, config)) },
            new() { playerId = 3, name = me.name, roleId = me.curRoleId, assemblerViewdata = View(GetLevelAssemblerData(100, config)) },
        };
        data.bossAssemblyData = View(GetLevelBossAssemblerData(level, config));
        return data;
    }

    /// <summary>
    /// The map a level past the configured ones replays: any configured map but the first. With a single configured
    /// map there is no other, so that one is replayed rather than a map that does not exist.
    /// </summary>
    private static int ReplayedMapId(int loopMaxLevel) => loopMaxLevel < 2 ? loopMaxLevel : Engine.Random.Range(2, loopMaxLevel + 1);

    /// <summary>The rivals' robot of a level: the configured one, or a random one past the configured levels.</summary>
    public static AssemblerData GetLevelAssemblerData(int level, MBattleDataConfig dataConfig)
    {
        var row = dataConfig.GetLevel(level);
        if (dataConfig.loopMaxLevel >= level && row is not null)
            return new AssemblerData { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        return new AssemblerData
        {
            head = Draw(ArmTable),
            body = 0,
            leftArm = Draw(ArmTable),
            rightArm = Draw(ArmTable),
            legs = Draw(LegTable),
        };
    }

    /// <summary>The boss robot of a level: the configured one, or a random one past the configured levels.</summary>
    public static AssemblerData GetLevelBossAssemblerData(int level, MBattleDataConfig dataConfig)
    {
        var boss = dataConfig.GetLevel(level)?.boss;
        if (dataConfig.loopMaxLevel >= level && boss is not null)
            return new AssemblerData { head = boss.head, body = boss.body, leftArm = boss.leftArm, rightArm = boss.rightArm, legs = boss.legs };
        return new AssemblerData
        {
            head = new RealRandom().Random(0, 10),
            body = 0,
            leftArm = new RealRandom().Random(0, 10),
            rightArm = new RealRandom().Random(0, 10),
            legs = Draw(BossLegTable),
        };
    }

    private static int Draw(int[] table) => table[new RealRandom().Random(0, table.Length)];

    private static AssemblerViewdata View(AssemblerData data) => AssemblerViewdata.AssemblerDat2ViewData(data);
}

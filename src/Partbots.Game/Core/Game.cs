using Partbots.Ads;
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Core;

/// <summary>
/// The application facade: a singleton component on the persistent object "Game". Creating it boots the game
/// (player data, main-thread dispatcher, level configuration, save file); it chooses which level to play next
/// and builds the data a level starts with. <see cref="MGame"/> is the one concrete facade.
/// </summary>
public abstract class Game : Behaviour
{
    public const string GuideStepKey = "GuideStep";
    public const string LocalUserDataKey = "LocalUserData";
    public const string CurLevelKey = "CurLevel";

    public static int minLevel = 1;

    private static readonly LoopLocal<Game> _instance = new();

    private GameSetting? m_GameSettting;
    private ViewControllerNav? m_RootViewControllerNav;
    private INoticePanel? m_NoticePanel;
    protected AdManager? m_AdManager;

    /// <summary>The running game's facade, made on first use; each game loop has its own.</summary>
    public static Game Instance => _instance.Value ?? Create<MGame>();

    /// <summary>Makes the facade on a new persistent object named "Game"; its creation sequence runs at once.</summary>
    internal static T Create<T>() where T : Game
    {
        var go = new GameObject("Game");
        var game = go.AddComponent<T>();
        go.AddComponent<BackKey>();
        _instance.Value = game;
        DontDestroyOnLoad(go);
        return game;
    }

    public abstract GameData? data { get; set; }

    /// <summary>The ad manager, made at start-up; null when making it failed.</summary>
    public AdManager? adManager
    {
        get => m_AdManager;
        internal set => m_AdManager = value;
    }

    /// <summary>The account service; this game has none.</summary>
    public ILoginCtrl? loginCtrl => null;

    /// <summary>The install-tracking service; this game has none.</summary>
    public IDataTracking? dataTracking => null;

    /// <summary>The player's sound, music and vibration switches, loaded at creation.</summary>
    public GameSetting gameSetting => m_GameSettting ??= new GameSetting();

    /// <summary>The root screen stack (splash, home, battle), made on first use.</summary>
    public ViewControllerNav rootNav
    {
        get
        {
            if (m_RootViewControllerNav) return m_RootViewControllerNav!;
            // The root stack holds the scene screens and the notice panel for the whole run.
            var go = new GameObject("DisplayControllerRoot");
            DontDestroyOnLoad(go);
            m_RootViewControllerNav = go.AddComponent<ViewControllerNav>();
            return m_RootViewControllerNav;
        }
    }

    /// <summary>The shared notice panel, made under the root stack on first use; null when its template is missing.</summary>
    public INoticePanel? noticePanel
    {
        get
        {
            if (Alive(m_NoticePanel)) return m_NoticePanel;
            var template = ResourceManager.Load<GameObject>(ViewPath.NoticePanel);
            if (template is null) return null;
            m_NoticePanel = Instantiate(template, rootNav.transform).GetComponent<INoticePanel>();
            GameDebug.LogError("New Notice Panel");
            return m_NoticePanel;
        }
    }

    public INoticePanel? ShowNoticePanel(string content) => ShowNoticePanel(content, null);

    public INoticePanel? ShowNoticePanel(string content, Action? onConfirm) => ShowNotice(content, "", onConfirm, null);

    public INoticePanel? ShowNoticePanelWithTwoBtn(string content, Action? onConfirm, Action? onCancel) =>
        ShowNotice(content, Localization.instance.GetValue("cancel"), onConfirm, onCancel);

    private INoticePanel? ShowNotice(string content, string cancelText, Action? onConfirm, Action? onCancel)
    {
        GameDebug.LogShowy("content：" + content);
        var panel = noticePanel;
        if (Alive(panel)) panel.Init(new NoticePanelData(Localization.instance.GetValue("prompt"), content, "OK", cancelText, onConfirm, onCancel));
        return panel;
    }

    public void ShowMsg(string msg)
    {
        GameDebug.LogShowy("msg:" + msg);
        if (Alive(noticePanel)) noticePanel.Init(new NoticePanelData(msg, true));
    }

    public void HideMsg()
    {
        if (Alive(m_NoticePanel)) m_NoticePanel.HideMsg();
    }

    public abstract BattleDataConfig? battleDataConfig { get; }

    public GameUser? user => data?.GameUser;

    /// <summary>The highest level reached.</summary>
    public int curLevel => data!.GameUser!.level;

    public int curGuideStep
    {
        get => Prefs.GetInt(GuideStepKey);
        set => Prefs.SetInt(GuideStepKey, value);
    }

    /// <summary>The level being played or replayed; -1 until one is chosen.</summary>
    public static int s_CurLevel
    {
        get => Prefs.GetInt(CurLevelKey, -1);
        set => Prefs.SetInt(CurLevelKey, value);
    }

    protected override void Awake()
    {
        PreInit();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        OnCreate();
        GameStart();
    }

    /// <summary>Loads the switches and puts the audio controller under them.</summary>
    public virtual void PreInit()
    {
        m_GameSettting = new GameSetting();
        m_GameSettting.Load();
        m_GameSettting.AddAudioSettingListener(AudioController.instance);
        // The Chinese fonts have no Latin letters or digits: labels take those from the English font.
        Font.fallback ??= ResourceManager.LoadFont(LanguageType.EN);
    }

    /// <summary>The saved profile to start with; the base has none.</summary>
    public virtual LocalUserData? GetLocalUserData() => null;

    /// <summary>Runs after pre-initialisation, before the profile is read.</summary>
    protected virtual void OnCreate() { }

    /// <summary>The home music plays from the first frame (the level's screen keeps it).</summary>
    protected override void Start() => BattleSceneViewController.PlayMusic(ResourceManager.homeSceneMusic);

    private void GameStart()
    {
        Application.targetFrameRate = 60;
        var gameUser = data?.GameUser;
        var localUserData = GetLocalUserData();
        if (gameUser is not null && localUserData is not null) gameUser.Init(localUserData);
    }

    public BattleSceneViewController? LoadCurLevelGame() => LoadCurLevelGame(true);

    public BattleSceneViewController? LoadCurLevelGame(bool useDefaultLoadingAnim)
    {
        if (s_CurLevel == -1) s_CurLevel = user!.level;
        GameDebug.LogError($"s_level:{s_CurLevel}");
        return LoadGame(s_CurLevel, useDefaultLoadingAnim, 0);
    }

    public BattleSceneViewController? LoadGame(int level, bool useDefaultLoadingAnim, int mapId)
    {
        if (level < minLevel) level = minLevel;
        return EnterBattleScene(GetBattleData(level, mapId), useDefaultLoadingAnim);
    }

    /// <summary>Advances the level being played; the saved level grows only when this passes it.</summary>
    public void NextLevel()
    {
        if (s_CurLevel == -1) s_CurLevel = user!.level;
        s_CurLevel += 1;
        if (user!.level < s_CurLevel) user.UpdateLevel(s_CurLevel);
    }

    public BattleSceneViewController? LoadNextLevelGame(bool withFs)
    {
        NextLevel();
        return LoadCurLevelGame(true);
    }

    public virtual BattleData GetBattleData(int level, int mapId) => new()
    {
        level = level,
        mapId = mapId > 0 ? mapId : MapId2LoopMapId(level, battleDataConfig!.loopMaxLevel),
        players = new List<BattlePlayerData> { new() { playerId = user!.id, name = user.name } },
    };

    /// <summary>Pushes the battle screen of a level on the root stack.</summary>
    public abstract BattleSceneViewController? EnterBattleScene(BattleData battleData, bool useDefaultLoadingAnim);

    /// <summary>The map a level plays once the configured maps run out: 1..loopMaxLevel over and over.</summary>
    public static int MapId2LoopMapId(int mapId, int loopMaxLevel)
    {
        int r = mapId % loopMaxLevel;
        int result = r == 0 && mapId > 0 ? loopMaxLevel : r;
        GameDebug.Log($"mapId:{mapId} -> {result}   loopMaxLevel:{loopMaxLevel}");
        return result;
    }
}

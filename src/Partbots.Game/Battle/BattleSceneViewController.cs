using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// The screen a level is played on. Each showing builds a fresh map and level controller (the map parented under
/// the controller) and opens the HUD on the screen's own stack; each hide destroys both. When the level ends the
/// HUD asks it for the result screen, which pays the score into the coins.
/// </summary>
public abstract class BattleSceneViewController : ViewController
{
    private const float MusicVolume = 0.5f;

    /// <summary>Set once the first level of this run is built, so the boot time is written once.</summary>
    private static readonly LoopLocal<object> s_FirstBattleBuilt = new();

    private ViewControllerNav? m_DisplayControllerNav;
    protected BattleController? m_Controller;
    protected Battle3DScene? m_3DScene;
    public BattleData? m_Data;
    private bool m_ResultShown;

    public BattleController? battleController => m_Controller ? m_Controller : null;

    public Battle3DScene? battle3DScene => m_3DScene ? m_3DScene : null;

    public int mapId => m_Data?.mapId ?? 0;

    /// <summary>The screen's own stack for the HUD, the result and the level list, made on first use.</summary>
    public ViewControllerNav battleSceneNav
    {
        get
        {
            if (m_DisplayControllerNav) return m_DisplayControllerNav!;
            var go = new GameObject("BattleSceneNav");
            go.transform.SetParent(transform, false);
            m_DisplayControllerNav = go.AddComponent<ViewControllerNav>();
            var anim = ResourceManager.Load<GameObject>(ResourceManager.mainSceneUIChangeAnimPath);
            if (anim is not null) m_DisplayControllerNav.UIChangeAnimation = Instantiate(anim, go.transform).GetComponent<ViewControllerLoadAnimation>();
            return m_DisplayControllerNav;
        }
    }

    public void Init(BattleData data) => m_Data = data;

    /// <summary>
    /// Builds the level as soon as the cover is up, while its loading animation still plays, so the level is ready
    /// when the cover lifts rather than only starting to build then.
    /// </summary>
    public override void WillLoadView()
    {
        ClearAll();
        GameDebug.Log("battle WillLoadView!");
        GameDebug.LogShowy($"battle scene  level:{m_Data?.level}  mapId:{mapId}");
        m_ResultShown = false;
        CreateBattle();
        InitBattle(m_Data);
        CreateUI();
        LogBootTime();
    }

    /// <summary>The first level of a run is drawn from the next frame: how long the game took to get there.</summary>
    private static void LogBootTime()
    {
        if (s_FirstBattleBuilt.Value is not null) return;
        s_FirstBattleBuilt.Value = new object();
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info($"first battle frame {(DateTime.Now - started).TotalSeconds:0.000} s after the process started");
    }

    private void CreateBattle()
    {
        try
        {
            if (m_3DScene) DestroyImmediate(m_3DScene!.gameObject);
            m_3DScene = GenBattle3DScene();
            if (Alive(m_3DScene)) m_3DScene.Init();
        }
        catch (Exception e) { GameDebug.LogException(e); }
    }

    private void InitBattle(BattleData? data)
    {
        if (m_Controller) DestroyImmediate(m_Controller!.gameObject);
        m_Controller = NewBattleController();
        if (Alive(m_3DScene)) m_3DScene.transform.SetParent(m_Controller.transform, true);
        try { InitBattle(data, 1); }
        catch (Exception e) { GameDebug.LogException(e); }
    }

    /// <summary>Leaving the battle screen goes through the black cover.</summary>
    public override void OnLoadedViewEnd()
    {
        var template = ResourceManager.Load<GameObject>(ResourceManager.blackSceneLoadingAnimPath);
        var anim = template is null ? null : Instantiate(template).GetComponent<ViewControllerLoadAnimation>();
        var nav = parentNav;
        if (nav is null || anim is null) return;
        DontDestroyOnLoad(anim.gameObject);
        if (nav.UIChangeAnimation) DestroyImmediate(nav.UIChangeAnimation!.gameObject);
        nav.UIChangeAnimation = anim;
    }

    public override void WillHideView()
    {
        base.WillHideView();
        Release();
    }

    private void Release()
    {
        try
        {
            if (m_Controller) DestroyImmediate(m_Controller!.gameObject);
            m_Controller = null;
            m_3DScene = null;
            ClearAll();
        }
        catch (Exception e) { GameDebug.LogError(e); }
        GameDebug.Log("battle OnRelease!");
    }

    /// <summary>Removes what an earlier showing left under the screen.</summary>
    private void ClearAll()
    {
        for (int i = transform.childCount - 1; i >= 0; i--) DestroyImmediate(transform.GetChild(i).gameObject);
        m_DisplayControllerNav = null;
    }

    /// <summary>
    /// Opens the result screen and pays the whole score (won or lost) into the coins, then unlocks the parts of the
    /// levels reached. The level stops talking to the HUD from here on.
    /// </summary>
    public void GotoResultScene(BattleResult result)
    {
        // One level pays once: a second report of the same showing would pay its score again.
        if (m_ResultShown)
        {
            GameDebug.LogError($"result of level {result.level} already shown and paid: the second one is ignored");
            return;
        }
        m_ResultShown = true;
        var data = new PersonalResultPanelData
        {
            level = result.level, mapId = result.mapId, win = result.win, star = result.star, coin = (int)result.score,
            rank = FinishRank(),
        };
        var resultScreen = battleSceneNav.LoadDisplay<ResultUIViewController>();
        resultScreen.Init(data);
        var user = Game.Instance.user;
        if (user is not null)
        {
            user.UpdateCoin(user.coin + result.score, true);
            (user as MGameUser)?.UpdateParts();
        }
        if (Alive(m_Controller)) m_Controller.battleListener = null;
    }

    /// <summary>Where the player's runner crossed the finish line, 1 for first; 0 when it did not.</summary>
    protected virtual int FinishRank() => 0;

    /// <summary>Stops all music and plays <paramref name="path"/> looped as music.</summary>
    public static void PlayMusic(string path)
    {
        var audio = AudioController.instance;
        audio.StopAllMusic();
        var clip = ResourceManager.LoadAudio(path);
        if (clip is not null) audio.Play(clip, System.Numerics.Vector3.Zero, true, null, true, MusicVolume);
    }

    public static void PlayBattleMusic() => PlayMusic(ResourceManager.battleSceneMusic);

    protected virtual void CreateUI() { }

    protected virtual Battle3DScene? GenBattle3DScene() => null;

    protected abstract BattleController NewBattleController();

    protected abstract void InitBattle(BattleData? data, int myTeamId);
}

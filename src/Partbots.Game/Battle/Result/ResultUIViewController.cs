using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Battle;

/// <summary>
/// The result screen of a level: multiply the coins by a rewarded video (once per result), skip a lost level by a
/// video, go on to the next level (an interstitial on every third such step), or play again. Going on always
/// passes through the home scene.
/// </summary>
public class ResultUIViewController : ViewController, IResultSceneUI
{
    public const float loadNextPanelTime = 4f;
    public const int ShowAdCount = 3;
    public const string HomeSceneName = "HomeScene";
    private const float ResumeMusicDelay = 0.8f;

    private static readonly LoopLocal<ResultRunState> s_Run = new();

    [Serialized] private PersonalResultPanelData? m_Data;
    private ResultSceneUI? m_PersonalResultPanel;
    private bool m_AdMultied;
    private float m_LastPlayInterstitialTime;
    public float playInterstitialInterval = 55f;
    private Action? m_ProcessInterstitialCallback;
    public bool pauseMusic;
    private bool m_Leaving;

    public PersonalResultPanelData? data => m_Data;
    public ResultSceneUI? panel => m_PersonalResultPanel ? m_PersonalResultPanel : null;
    public bool adMultied => m_AdMultied;

    /// <summary>"Next" steps since the last interstitial, counted over the whole run.</summary>
    public static int s_count
    {
        get => Run.count;
        set => Run.count = value;
    }

    public static bool s_loadedInterstitial
    {
        get => Run.loadedInterstitial;
        set => Run.loadedInterstitial = value;
    }

    private static ResultRunState Run => s_Run.Value ??= new ResultRunState();

    public void Init(PersonalResultPanelData data) => m_Data = data;

    public override void WillLoadView()
    {
        var ads = Game.Instance.adManager;
        if (!s_loadedInterstitial || ads is null || !ads.isInterstitialReady)
        {
            s_loadedInterstitial = true;
            if (Alive(ads)) ads.LoadInterstitialAd();
            GameDebug.Log("加载插屏广告");
        }
        m_AdMultied = false;
        m_Leaving = false;
    }

    public override void OnLoadedViewEnd()
    {
        base.OnLoadedViewEnd();
        ShowUI();
    }

    private void ShowUI()
    {
        if (!m_PersonalResultPanel)
        {
            var template = ResourceManager.Load<GameObject>(ViewPath.ResultPanel);
            m_PersonalResultPanel = template is null ? null : Instantiate(template, transform).GetComponent<ResultSceneUI>();
            if (m_PersonalResultPanel is null)
            {
                GameDebug.LogError("result panel template missing or without a ResultSceneUI: " + ViewPath.ResultPanel);
                return;
            }
            m_PersonalResultPanel.uiListener = this;
            m_PersonalResultPanel.SetViewController(this);
        }
        if (m_Data is null) return;
        m_PersonalResultPanel!.Init(m_Data);
        if (!Game.Instance.gameSetting.bgMusic)
            AudioController.instance.PlayBattleSound(m_Data.win ? "sound_win" : "sound_lose", System.Numerics.Vector3.Zero, m_Data.win ? 0.45f : 1f);
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (m_PersonalResultPanel) Destroy(m_PersonalResultPanel!.gameObject);
        m_PersonalResultPanel = null;
    }

    protected override void OnDestroy() => m_Data = null;

    public void OnClickGoBack() => Game.Instance.LoadCurLevelGame();

    public void OnProgressAnimEnd() => GameDebug.Log($"OnProgressAnimEnd  m_Data.level:{m_Data?.level}");

    /// <summary>The fixed offer: the coins times (multiplier level + 3), by a rewarded video.</summary>
    public void OnClickAdMulti()
    {
        if (m_AdMultied || m_Leaving) return;
        GameDebug.Log("播放广告");
        int multi = (int)LocalUserData.GetMultiRewardWithLv(Game.Instance.user?.multiRewardLv ?? 0);
        RewardedVideo.Play(() => OnAdMulti(multi));
    }

    /// <summary>Pays the rest of <paramref name="multi"/> × the coins (the coins themselves were paid when the result opened).</summary>
    public void OnAdMulti(int multi)
    {
        // Each result multiplies once, whichever offer the player took first.
        if (m_AdMultied || m_Data is null) return;
        m_AdMultied = true;
        var user = Game.Instance.user;
        if (Alive(user)) user.UpdateCoin(user.coin + m_Data.coin * (multi - 1), true);
        if (Alive(panel)) panel.HideAdMultiBtn();
        if (Alive(panel)) panel.SetAddScore(multi * m_Data.coin);
        m_Data.coin *= multi;
        GameDebug.Log($"ad multi:{multi}  coin:{m_Data.coin}");
    }

    /// <summary>A lost level is skipped by watching a video to its end.</summary>
    public void OnClickSkip()
    {
        if (m_Leaving) return;
        GameDebug.Log("观看广告跳关");
        RewardedVideo.Play(() => LeaveForNextLevel());
    }

    public void OnClickNext()
    {
        if (m_Leaving) return;
        if (m_AdMultied)
        {
            Log.Info("on click next skip ad");
            LeaveForNextLevel();
            return;
        }
        Log.Info("on click next process ad");
        OnProcessAd(LeaveForNextLevel);
    }

    /// <summary>Every third step to the next level that was not multiplied shows an interstitial first.</summary>
    private void OnProcessAd(Action onEnd)
    {
        m_ProcessInterstitialCallback = onEnd;
        pauseMusic = false;
        s_count++;
        var ads = Game.Instance.adManager;
        if (s_count < ShowAdCount || ads is null)
        {
            OnInterstitialAdEnd();
            return;
        }
        s_count = 0;
        m_LastPlayInterstitialTime = Time.time;
        GameDebug.LogShowy("播放广告");
        pauseMusic = true;
        AudioController.instance.PauseMusic();
        ads.ShowInterstitialAd(OnInterstitialAdEnd, OnInterstitialAdEnd, _ => OnInterstitialAdEnd());
        playInterstitialInterval = Engine.Random.Range(50f, 90f);
    }

    private void OnInterstitialAdEnd()
    {
        m_LastPlayInterstitialTime = Time.time;
        var follow = m_ProcessInterstitialCallback;
        m_ProcessInterstitialCallback = null;
        follow?.Invoke();
    }

    /// <summary>Back to the home scene on the same level, after an interstitial when one is ready and the coins were not multiplied.</summary>
    public void OnClickAgain()
    {
        if (m_Leaving) return;
        pauseMusic = false;
        var ads = Game.Instance.adManager;
        if (m_AdMultied || ads is null || !ads.isInterstitialReady)
        {
            GotoHomeScene();
            return;
        }
        pauseMusic = true;
        AudioController.instance.PauseMusic();
        ads.ShowInterstitialAd(GotoHomeScene, GotoHomeScene, _ => GotoHomeScene());
    }

    private void LeaveForNextLevel()
    {
        Game.Instance.NextLevel();
        GotoHomeScene();
    }

    /// <summary>Leaves once: a second click during the scene change neither advances the level again nor loads twice.</summary>
    public void GotoHomeScene()
    {
        if (m_Leaving) return;
        m_Leaving = true;
        LoadingSceneController.LoadScene(HomeSceneName);
        if (pauseMusic) DoActionDelay.DelayAction(ResumeMusicDelay, () => AudioController.instance.ResumeMusic());
    }

    private sealed class ResultRunState
    {
        public int count;
        public bool loadedInterstitial;
    }
}

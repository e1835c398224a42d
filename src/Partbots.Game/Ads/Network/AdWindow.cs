using System.Numerics;
using Partbots.Engine;

namespace Partbots.Ads.Network;

/// <summary>
/// A full-window house ad drawn by the game over everything, on a canvas of its own: our robot, a line about one
/// of the game's features at a time, a countdown and the ad's buttons. While a video is open the game's time and
/// music stand still. Each event it reports is reported at most once, and none after it is gone.
/// </summary>
internal sealed class AdWindow : Behaviour
{
    public const int SortingOrder = 32000;
    private const float FeatureSeconds = 2.5f;

    private static readonly string[] FeatureKeys = { "ad_feature_build", "ad_feature_race", "ad_feature_boss", "ad_feature_parts" };
    private static readonly Color Ink = Color.ParseHex("#1e2230");
    private static readonly Color Gold = Color.ParseHex("#ffd23f");

    public Action? shown;
    public Action? clicked;
    public Action? completed;
    public Action? skipped;
    public Action? closed;
    public Action? timeOver;

    private AdNetwork? m_Network;
    private AdWindowKind m_Kind;
    private float m_Length;
    private float m_CloseAfter;
    private float m_Elapsed;
    private bool m_Completed;
    private bool m_Gone;
    private bool m_Pauses;
    private GameObject? m_OwnEventSystem;
    private Text? m_Countdown;
    private Text? m_Status;
    private Text? m_Feature;
    private GameObject? m_CloseButton;
    private GameObject? m_SkipButton;

    public AdWindowKind kind => m_Kind;

    /// <summary>Seconds left on the countdown.</summary>
    public float remaining => Math.Max(0f, m_Length - m_Elapsed);

    public bool isCloseButtonShown => Alive(m_CloseButton) && m_CloseButton.activeSelf;

    public static AdWindow Open(AdNetwork network, AdWindowKind kind, float length, float closeAfter)
    {
        var canvas = AdUi.NewCanvas(kind + "Ad", SortingOrder, 0.5f);
        var window = canvas.gameObject.AddComponent<AdWindow>();
        window.m_Network = network;
        window.m_Kind = kind;
        window.m_Length = float.IsFinite(length) ? Math.Max(0.5f, length) : 5f;
        window.m_CloseAfter = float.IsFinite(closeAfter) ? Math.Clamp(closeAfter, 0f, window.m_Length) : 0f;
        window.m_OwnEventSystem = AdUi.EnsureEventSystem();
        window.Build(canvas.transform);
        // A video stops the game under it; the splash only covers the start while it loads.
        window.m_Pauses = kind != AdWindowKind.Splash;
        if (window.m_Pauses) network.OnViewOpened();
        return window;
    }

    /// <summary>Presses the close button (what a click on it does); ignored while it is hidden.</summary>
    public void PressClose()
    {
        if (!isCloseButtonShown || m_Gone) return;
        if (m_Kind == AdWindowKind.Interstitial && !m_Completed) Raise(ref skipped);
        Raise(ref closed);
        Remove();
    }

    /// <summary>Presses skip: a rewarded video closes without its reward, a splash goes away.</summary>
    public void PressSkip()
    {
        if (m_Gone || !Alive(m_SkipButton) || !m_SkipButton.activeSelf) return;
        if (m_Kind == AdWindowKind.Splash) Raise(ref skipped);
        else Raise(ref closed);
        Remove();
    }

    /// <summary>A click on the ad itself.</summary>
    public void PressAd()
    {
        if (!m_Gone) Raise(ref clicked);
    }

    /// <summary>Takes the ad off the screen without reporting anything more.</summary>
    public void Remove()
    {
        if (m_Gone) return;
        m_Gone = true;
        ClearEvents();
        if (m_OwnEventSystem) Destroy(m_OwnEventSystem!);
        if (m_Pauses) m_Network!.OnViewClosed();
        Destroy(gameObject);
    }

    /// <summary>The first frame on screen: whoever opened the window has wired its events by now.</summary>
    protected override void Start() => Raise(ref shown);

    protected override void OnDestroy()
    {
        // Destroyed from outside (a scene change, the network going away): the game must not stay paused.
        if (m_Gone) return;
        m_Gone = true;
        ClearEvents();
        if (m_Pauses) m_Network?.OnViewClosed();
    }

    protected override void Update()
    {
        if (m_Gone) return;
        m_Elapsed += Time.unscaledDeltaTime;
        m_Feature!.text = AdUi.Text(FeatureKeys[(int)(m_Elapsed / FeatureSeconds) % FeatureKeys.Length]);
        if (m_Kind == AdWindowKind.Interstitial && m_Elapsed >= m_CloseAfter) m_CloseButton!.SetActive(true);
        if (m_Elapsed < m_Length)
        {
            ShowCountdown();
            return;
        }
        if (m_Completed) return;
        m_Completed = true;
        m_Countdown!.transform.parent!.gameObject.SetActive(false);
        switch (m_Kind)
        {
            case AdWindowKind.Splash:
                Raise(ref timeOver);
                Remove();
                return;
            case AdWindowKind.Rewarded:
                m_SkipButton!.SetActive(false);
                m_Status!.text = AdUi.Text("ad_reward_earned");
                break;
        }
        m_CloseButton!.SetActive(true);
        Raise(ref completed);
    }

    private void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        m_Countdown!.text = seconds.ToString();
        if (m_Kind == AdWindowKind.Rewarded) m_Status!.text = string.Format(AdUi.Text("ad_reward_in"), seconds);
    }

    private void Raise(ref Action? handler)
    {
        var h = handler;
        handler = null;
        h?.Invoke();
    }

    private void ClearEvents() => shown = clicked = completed = skipped = closed = timeOver = null;

    private void Build(Transform root)
    {
        bool splash = m_Kind == AdWindowKind.Splash;
        AdUi.Fill(root, "Backdrop", Color.ParseHex(splash ? "#ffb347" : "#203a6b"), catchesPointer: true);
        AdUi.Box(root, "Sky", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1080, 760), Color.ParseHex(splash ? "#ffd98a" : "#2f5aa0"));
        AdUi.Box(root, "Track", new Vector2(0.5f, 0.37f), Vector2.Zero, new Vector2(1080, 70), Color.ParseHex(splash ? "#e07b39" : "#16284d"));
        for (int i = 0; i < 6; i++)
            AdUi.Box(root, "Stripe", new Vector2(0.5f, 0.37f), new Vector2(-450 + i * 180, 0), new Vector2(90, 14), Gold);
        var art = AdUi.Button(root, "HouseAd", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 640), new Color(0, 0, 0, 0), "", 10, Ink, PressAd);
        HouseAdRobot.Build(art.transform, new Vector2(0, 20), 1f, 150f);
        AdUi.Label(root, "Title", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1000, 200), "PARTBOTS", 130, splash ? Ink : Gold);
        m_Feature = AdUi.Label(root, "Feature", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(1000, 100), AdUi.Text(FeatureKeys[0]), 58, splash ? Ink : Color.white);
        m_Status = AdUi.Label(root, "Status", new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(1000, 90), "", 56, splash ? Ink : Color.white);
        AdUi.Button(root, "PlayNow", new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(620, 150), Color.ParseHex("#3ccf4e"),
            AdUi.Text("ad_play_now"), 64, Color.white, PressAd);
        BuildTopBar(root);
        ShowCountdown();
    }

    private void BuildTopBar(Transform root)
    {
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var badge = AdUi.Box(root, "AdBadge", topLeft, new Vector2(90, -80), new Vector2(120, 64), Gold);
        AdUi.Label(badge.transform, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(120, 64), AdUi.Text("ad_badge"), 40, Ink);
        var timer = AdUi.Box(root, "Countdown", topRight, new Vector2(-100, -80), new Vector2(110, 110), new Color(0, 0, 0, 0.55f));
        m_Countdown = AdUi.Label(timer.transform, "Seconds", new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110), "", 60, Color.white);
        m_CloseButton = AdUi.Button(root, "Close", topRight, new Vector2(m_Kind == AdWindowKind.Interstitial ? -240 : -100, -80),
            new Vector2(110, 110), Color.white, "×", 80, Ink, PressClose).gameObject;
        m_CloseButton.SetActive(false);
        if (m_Kind == AdWindowKind.Interstitial) return;
        m_SkipButton = AdUi.Button(root, "Skip", topRight, new Vector2(-290, -80), new Vector2(220, 90), new Color(0, 0, 0, 0.55f),
            AdUi.Text("ad_skip"), 48, Color.white, PressSkip).gameObject;
    }
}

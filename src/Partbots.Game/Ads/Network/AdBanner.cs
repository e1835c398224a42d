using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>
/// The banner: a strip across the bottom of the screen, <see cref="BannerArea.ReservedHeight"/> units of a 1080-wide
/// canvas tall, that turns to the next house ad every slide interval. Only the strip catches the pointer; the game keeps
/// its own controls above it. Its "×" tells the network the player does not want it.
/// </summary>
internal sealed class AdBanner : Behaviour
{
    private const float ReservedHeight = BannerArea.ReservedHeight;

    public const int SortingOrder = 31000;

    private static readonly string[] SlideKeys = { "ad_banner_build", "ad_banner_race", "ad_banner_parts" };

    public Action? clicked;
    public Action? disliked;

    private float m_SlideSeconds;
    private float m_Elapsed;
    private Text? m_Line;
    private bool m_Gone;
    private GameObject? m_OwnEventSystem;

    public static AdBanner Open(float slideSeconds)
    {
        // Matched like the screens' canvases, the strip keeps its shape on any screen and is exactly
        // BannerArea.ReservedPixels tall.
        var canvas = AdUi.NewCanvas("BannerAd", SortingOrder, 0f);
        canvas.gameObject.AddComponent<CanvasMatchFollower>();
        var banner = canvas.gameObject.AddComponent<AdBanner>();
        banner.m_SlideSeconds = float.IsFinite(slideSeconds) && slideSeconds > 0 ? slideSeconds : 30f;
        banner.m_OwnEventSystem = AdUi.EnsureEventSystem();
        banner.Build(canvas.transform);
        return banner;
    }

    public int slide => (int)(m_Elapsed / m_SlideSeconds) % SlideKeys.Length;

    public void PressAd()
    {
        if (!m_Gone) clicked?.Invoke();
    }

    public void PressDislike()
    {
        if (m_Gone) return;
        var d = disliked;
        disliked = null;
        d?.Invoke();
    }

    public void Remove()
    {
        if (m_Gone) return;
        m_Gone = true;
        clicked = disliked = null;
        if (m_OwnEventSystem) Destroy(m_OwnEventSystem!);
        Destroy(gameObject);
    }

    protected override void Update()
    {
        m_Elapsed += Time.unscaledDeltaTime;
        m_Line!.text = AdUi.Text(SlideKeys[slide]);
    }

    private void Build(Transform root)
    {
        var bottom = new Vector2(0.5f, 0f);
        var strip = AdUi.Button(root, "Strip", bottom, new Vector2(0, ReservedHeight / 2), new Vector2(1080, ReservedHeight),
            Color.ParseHex("#fff4d6"), "", 10, Color.black, PressAd);
        var t = strip.transform;
        AdUi.Box(t, "Edge", new Vector2(0.5f, 1f), new Vector2(0, -3), new Vector2(1080, 6), Color.ParseHex("#ff9f1c"));
        var icon = AdUi.Box(t, "Icon", new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(130, 130), Color.ParseHex("#203a6b"));
        HouseAdRobot.Build(icon.transform, new Vector2(0, 5), 0.26f, 0f);
        m_Line = AdUi.Label(t, "Line", new Vector2(0.5f), new Vector2(10, 0), new Vector2(700, 120), AdUi.Text(SlideKeys[0]), 44, Color.ParseHex("#1e2230"));
        var badge = AdUi.Box(t, "AdBadge", new Vector2(1f, 1f), new Vector2(-150, -30), new Vector2(70, 40), Color.ParseHex("#ffd23f"));
        AdUi.Label(badge.transform, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(70, 40), AdUi.Text("ad_badge"), 28, Color.ParseHex("#1e2230"));
        AdUi.Button(t, "Dislike", new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(80, 80), Color.ParseHex("#d9dee7"),
            "×", 56, Color.ParseHex("#1e2230"), PressDislike);
    }
}

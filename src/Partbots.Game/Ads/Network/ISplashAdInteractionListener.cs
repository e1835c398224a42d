namespace Partbots.Ads.Network;

/// <summary>Hears a shown splash ad: on screen, clicked, skipped, run out.</summary>
public interface ISplashAdInteractionListener
{
    void OnAdShow(int type);
    void OnAdClicked(int type);
    void OnAdSkip();
    void OnAdTimeOver();
}

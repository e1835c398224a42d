namespace Partbots.Ads.Network;

/// <summary>Hears how a full-screen video load ended.</summary>
public interface IFullScreenVideoAdListener
{
    void OnError(int code, string message);
    void OnFullScreenVideoAdLoad(FullScreenVideoAd ad);
}

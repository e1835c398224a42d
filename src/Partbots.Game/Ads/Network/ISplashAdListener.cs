namespace Partbots.Ads.Network;

/// <summary>Hears how a splash ad load ended: loaded, failed, or not loaded within its time-out.</summary>
public interface ISplashAdListener
{
    void OnError(int code, string message);
    void OnSplashAdLoad(SplashAd ad);
    void OnTimeout();
}

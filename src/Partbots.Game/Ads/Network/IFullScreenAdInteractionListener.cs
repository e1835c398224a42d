namespace Partbots.Ads.Network;

/// <summary>Hears a shown full-screen video, from its start to its close.</summary>
public interface IFullScreenAdInteractionListener
{
    void OnAdShow();
    void OnAdVideoBarClick();
    void OnAdClose();
    void OnVideoComplete();
    void OnVideoError();
    void OnSkippedVideo();
}

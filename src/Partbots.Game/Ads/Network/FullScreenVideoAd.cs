/*
 * Plays an interstitial by opening an AdWindow and passing its events on to the game's listener.
 * The setter hands the listener to the base class, and Open wires each window event to one
 * listener call through Tell.
 */
namespace Partbots.Ads.Network;

/// <summary>A loaded full-screen video (the game's interstitial); it can be shown once.</summary>
public sealed class FullScreenVideoAd : VideoAd<IFullScreenAdInteractionListener>
{
    internal FullScreenVideoAd(AdNative native) : base(native) { }

    public void SetFullScreenVideoAdInteractionListener(IFullScreenAdInteractionListener listener) => SetListener(listener);

    public void ShowFullScreenVideoAd() => Show();

    private protected override void OnShowFailed(IFullScreenAdInteractionListener listener) => listener.OnVideoError();

    private protected override void Open()
    {
        var s = network.settings;
        var w = AdWindow.Open(network, AdWindowKind.Interstitial, s?.interstitialSeconds ?? 8f, s?.interstitialCloseAfterSeconds ?? 3f);
        // Wiring after Open is in time because the window raises shown from Start. Closing at 4 of
        // 8 seconds reports skipped, then close.
        w.shown = () => Tell(l => l.OnAdShow());
        w.clicked = () => Tell(l => l.OnAdVideoBarClick());
        w.completed = () => Tell(l => l.OnVideoComplete());
        w.skipped = () => Tell(l => l.OnSkippedVideo());
        w.closed = () => Tell(l => l.OnAdClose());
    }
}

/*
 * Receives the answer to LoadBanner and carries it on to the screen by way of KeepBanner and
 * ShowBanner.
 */
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears an express ad load; a loaded banner shows at once.</summary>
    private sealed class ExpressAdListener : IExpressAdListener
    {
        private readonly NetworkAdController example;
        private readonly int type;

        public ExpressAdListener(NetworkAdController example, int type)
        {
            this.example = example;
            this.type = type;
        }

        public void OnError(int code, string message) => GameDebug.LogError("onExpressAdError: " + message + "  code:" + code);

        public void OnExpressAdLoad(IReadOnlyList<ExpressAd> ads)
        {
            Log.Info("OnExpressAdLoad");
            // An empty list counts as no banner, and the one already on screen stays.
            if (ads.Count == 0 || type != ExpressAd.BannerType) return;
            // Keep before show: ShowBanner takes its ad from the field KeepBanner sets.
            example.KeepBanner(ads[0]);
            example.ShowBanner();
        }
    }
}

/*
 * Takes the banner down through DestroyBanner once the player picks a reason; the controller's
 * field is then null, so another LoadBanner is needed before a banner can show again.
 */
using Partbots.Ads.Network;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears the player's "not interested" on the banner, which takes it away.</summary>
    private sealed class ExpressAdDislikeCallback : IDislikeInteractionCallback
    {
        private readonly NetworkAdController example;
        private readonly int type;

        public ExpressAdDislikeCallback(NetworkAdController example, int type)
        {
            this.example = example;
            this.type = type;
        }

        public void OnShow() => GameDebug.LogError("express dislike OnShow");

        public void OnSelected(int index, string reason, bool enforce)
        {
            GameDebug.LogError("express dislike OnSelected:" + reason);
            // The callback can be made for other express types, which must leave the banner alone.
            if (type == ExpressAd.BannerType) example.DestroyBanner();
        }
    }
}

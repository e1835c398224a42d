/*
 * Writes the banner's click, show and render reports to the log and changes no state of the
 * controller.
 */
using Partbots.Ads.Network;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears the banner on screen; it only reports.</summary>
    private sealed class ExpressAdInteractionListener : IExpressAdInteractionListener
    {
        private readonly int type;

        public ExpressAdInteractionListener(int type) => this.type = type;

        /// <summary>
        /// The parameter hides the field, so this.type logs the type given at construction, not the
        /// one the network passes.
        /// </summary>
        public void OnAdClicked(int type) => GameDebug.LogError("express OnAdClicked,type:" + this.type);

        public void OnAdShow(int type) => GameDebug.LogError("express OnAdShow,type:" + this.type);

        public void OnAdViewRenderSucc(float width, float height) =>
            GameDebug.LogError("express OnAdViewRenderSucc,type:" + type + " width:" + width + " height:" + height);
    }
}

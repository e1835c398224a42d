using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    private sealed partial class SplashAdListener
    {
        /// <summary>Hears the splash ad on screen; whatever the player does with it, it goes away.</summary>
        private sealed class SplashAdInteractionListener : ISplashAdInteractionListener
        {
            /// <summary>A click of this type starts a download and leaves the splash up.</summary>
            private const int DownloadInteraction = 4;

            private readonly NetworkAdController example;

            public SplashAdInteractionListener(NetworkAdController example) => this.example = example;

            public void OnAdShow(int type) => Log.Info("splash Ad OnAdShow");

            public void OnAdClicked(int type)
            {
                Log.Info("splash Ad OnAdClicked type " + type);
                if (type != DownloadInteraction) example.DestorySplash();
            }

            public void OnAdSkip()
            {
                Log.Info("splash Ad OnAdSkip");
                example.DestorySplash();
            }

            public void OnAdTimeOver()
            {
                Log.Info("splash Ad OnAdTimeOver");
                example.DestorySplash();
            }
        }
    }
}

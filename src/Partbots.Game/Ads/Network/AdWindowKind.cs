namespace Partbots.Ads.Network;

/// <summary>The three full-window ads of the network.</summary>
internal enum AdWindowKind
{
    /// <summary>Rewarded video: skip at any time for nothing, the close button and the reward at the end.</summary>
    Rewarded,

    /// <summary>Full-screen video: the close button appears after a few seconds.</summary>
    Interstitial,

    /// <summary>Start-up splash: skip at any time, gone by itself when its time is over.</summary>
    Splash,
}

/*
 * Runs interstitial ads for the manager: loading, showing, and turning the current controller's
 * events into one answer to the caller. A show request parks its callbacks in fields and marks
 * itself pending; the success, failure or close event then rotates to the next controller, starts
 * a load there, and takes the callbacks out to invoke the matching one. Init must have filled the
 * controller list and chosen an index first, otherwise loads do nothing and shows fail.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public partial class AdManager
{
    public void LoadInterstitialAd()
    {
        // The index starts at -1 until Init draws one, and an empty list fails this test for any
        // index.
        if (!InRange(m_CurInterstitialIndex))
        {
            GameDebug.LogError($"out of range,m_CurInterstitialIndex:{m_CurInterstitialIndex}   m_AdControllers.Count:{m_AdControllers.Count}");
            return;
        }
        var controller = m_AdControllers[m_CurInterstitialIndex];
        controller.LoadInterstitialAd();
        // Plain assignment replaces the previous handler, so loading the same controller again, as
        // happens with a single network, does not stack up duplicate calls.
        controller.onInterstitialAdLoaded = OnInterstitialAdLoaded;
        controller.onInterstitialAdFailedToLoad = OnInterstitialAdFailedToLoad;
        controller.onInterstitialAdSuc = OnInterstitialAdSuc;
        controller.onInterstitialAdFail = OnInterstitialAdFailedToShow;
        controller.onInterstitialAdOpening = OnInterstitialAdOpened;
        controller.onInterstitialAdClosed = OnInterstitialAdClosed;
        controller.onInterstitialAdLeavingApplication = OnInterstitialAdLeavingApplication;
    }

    /// <summary>
    /// Shows an interstitial: <paramref name="onSuc"/> when it played to its end, <paramref name="onSkip"/> when it
    /// was closed first, <paramref name="onFail"/> when none could be shown. Exactly one of them is called.
    /// </summary>
    public void ShowInterstitialAd(Action? onSuc, Action? onSkip, Action<string>? onFail)
    {
        // Overwriting the stored callbacks here would leave the earlier caller without an answer,
        // so the newcomer is refused and the fields stay untouched.
        if (m_InterstitialPending)
        {
            GameDebug.LogError("an interstitial is still showing; the new request fails");
            onFail?.Invoke(AdPending);
            return;
        }
        m_ShowInterititialSuc = false;
        m_OnInterstitialPlaySuc = onSuc;
        m_OnInterstitialClosed = onSkip;
        m_OnInterstitialPlayFailed = onFail;
        m_InterstitialPending = true;
        if (InRange(m_CurInterstitialIndex))
        {
            m_AdControllers[m_CurInterstitialIndex].ShowInterstitialAd();
            return;
        }
        GameDebug.LogError($"out of range,m_CurInterstitialIndex:{m_CurInterstitialIndex}   m_AdControllers.Count:{m_AdControllers.Count}");
        // Clears the pending mark before onFail runs, so the callback may itself request another
        // ad.
        TakeInterstitialCallbacks();
        onFail?.Invoke(NoAd);
    }

    private void OnInterstitialAdSuc(string msg)
    {
        Log.Info("OnInterstitialAdSuc event received");
        m_ShowInterititialSuc = true;
        NextInterstitialConrtoller();
        TakeInterstitialCallbacks().suc?.Invoke();
    }

    private void OnInterstitialAdFailedToShow(string msg)
    {
        Log.Info("OnInterstitialAdFailedToShow event received");
        NextInterstitialConrtoller();
        TakeInterstitialCallbacks().failed?.Invoke(msg);
    }

    private void OnInterstitialAdClosed(string msg)
    {
        Log.Info("OnInterstitialAdClosed event received");
        NextInterstitialConrtoller();
        // The flag stays true until the next accepted show request, so a close that follows a
        // success is not reported as a skip.
        if (m_ShowInterititialSuc)
        {
            Log.Info("InterstitialAd showed suc,ignore close event");
            return;
        }
        TakeInterstitialCallbacks().closed?.Invoke();
        Log.Info("InterstitialAd close event");
    }

    private void OnInterstitialAdLoaded(string msg) => Log.Info("OnInterstitialAdLoaded event received");

    private void OnInterstitialAdFailedToLoad(string msg) => Log.Info("OnInterstitialAdFailedToLoad event received with message: " + msg);

    private void OnInterstitialAdOpened(string msg) => Log.Info("OnInterstitialAdOpened event received");

    private void OnInterstitialAdLeavingApplication(string msg) => Log.Info("OnInterstitialAdLeavingApplication event received");

    /// <summary>
    /// Empties the fields before the caller invokes anything; a second event for the same request
    /// gets nulls and calls nobody.
    /// </summary>
    private (Action? suc, Action? closed, Action<string>? failed) TakeInterstitialCallbacks()
    {
        var callbacks = (m_OnInterstitialPlaySuc, m_OnInterstitialClosed, m_OnInterstitialPlayFailed);
        m_OnInterstitialPlaySuc = null;
        m_OnInterstitialClosed = null;
        m_OnInterstitialPlayFailed = null;
        m_InterstitialPending = false;
        return callbacks;
    }

    /// <summary>Moves to the next network and asks it for the next interstitial, before the caller hears the result.</summary>
    private void NextInterstitialConrtoller()
    {
        if (m_AdControllers.Count >= 2)
        {
            if (InRange(m_CurInterstitialIndex)) m_AdControllers[m_CurInterstitialIndex].ReleaseInterstitialEvent();
            // Wraps round the list: with three controllers, index 2 becomes (2 + 1) % 3 = 0.
            m_CurInterstitialIndex = (m_CurInterstitialIndex + 1) % m_AdControllers.Count;
        }
        LoadInterstitialAd();
    }
}

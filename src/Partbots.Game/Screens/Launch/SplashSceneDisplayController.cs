/*
 * Shows the splash and hands over when it ends. WillLoadView builds the panel and gives it
 * OnSplashEnd, which waits a further 0.5 s and then calls the loader kept in HomeScreen with this
 * controller's navigation stack. Hiding or deleting the view releases what was shown.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>The launch screen: plays the splash, then goes on to the home screen on the root stack.</summary>
public class SplashSceneDisplayController : ViewController
{
    private const float HomeDelay = 0.5f;

    private SplashPanel? m_Panel;
    public GameObject? fakeLoginLoadingAnim;

    public SplashPanel? panel => m_Panel;

    public override void WillLoadView()
    {
        if (m_Panel) return;
        var template = ResourceManager.Load<GameObject>(ViewPath.LaunchPanel);
        if (template is null) return;
        m_Panel = Instantiate(template, transform).GetComponent<SplashPanel>();
        if (Alive(m_Panel)) m_Panel.Init(OnSplashEnd);
    }

    private void OnSplashEnd()
    {
        if (Alive(fakeLoginLoadingAnim)) fakeLoginLoadingAnim.SetActive(true);
        DoActionDelay.DelayAction(HomeDelay, () =>
        {
            // The stack and the loader are looked up when the delay ends, not when it starts; if
            // either is missing, nothing happens.
            if (parentNav is { } nav) HomeScreen.load?.Invoke(nav);
        });
    }

    public override void WillHideView()
    {
        base.WillHideView();
        ReleaseView();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        ReleaseView();
    }

    private void ReleaseView()
    {
        if (m_Panel) Destroy(m_Panel!.gameObject);
        if (fakeLoginLoadingAnim) Destroy(fakeLoginLoadingAnim!);
        // Cleared so that a delete following a hide finds nothing left to destroy, and a later
        // WillLoadView builds a new panel.
        m_Panel = null;
        fakeLoginLoadingAnim = null;
    }

    public void GotoBattle() => Game.Instance.LoadCurLevelGame();
}

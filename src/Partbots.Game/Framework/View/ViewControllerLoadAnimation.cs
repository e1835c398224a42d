using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The transition a stack plays around a screen change: show covers the old screen, in-loading plays while
/// the new one loads, hide uncovers the new one. Each phase reports its end through its callback.
/// </summary>
public abstract class ViewControllerLoadAnimation : Behaviour
{
    public bool inShowAnim;
    public bool inHideAnim;
    public bool inLoadingAnim;
    protected ViewController? m_CurViewController;

    public ViewController? CurViewController => m_CurViewController;

    protected override void OnDestroy() { }

    protected abstract void _PlayShowAnim(ViewController? controller, Action onEnd);

    protected abstract void _PlayInLoadingAnim(Action onEnd);

    protected abstract void _PlayHideAnim(Action onEnd);

    public void PlayShowAnimation(ViewController? controller, Action? onEnd)
    {
        m_CurViewController = controller;
        inShowAnim = true;
        _PlayShowAnim(controller, () =>
        {
            inShowAnim = false;
            onEnd?.Invoke();
        });
    }

    public void PlayInLoadingAnimation(Action? onEnd)
    {
        inLoadingAnim = true;
        _PlayInLoadingAnim(() =>
        {
            inLoadingAnim = false;
            onEnd?.Invoke();
        });
    }

    public void PlayHideAnimation(Action? onEnd)
    {
        inHideAnim = true;
        _PlayHideAnim(() =>
        {
            inHideAnim = false;
            onEnd?.Invoke();
        });
    }
}

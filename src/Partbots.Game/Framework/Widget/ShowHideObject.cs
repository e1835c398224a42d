using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>An element that shows and hides with an animation of its own; <see cref="isShowing"/> follows the last call, not the end of the animation.</summary>
public abstract class ShowHideObject : Behaviour
{
    private bool m_IsShowing;
    public float showAnimTime = 0.2f;
    public float hideAnimTime = 0.2f;

    public bool isShowing => m_IsShowing;

    protected abstract void _Show(Action? onEnd);

    public virtual void Show(Action? onEnd)
    {
        m_IsShowing = true;
        _Show(onEnd);
    }

    public virtual void Hide(Action? onEnd)
    {
        m_IsShowing = false;
        _Hide(onEnd);
    }

    protected abstract void _Hide(Action? onEnd);
}

using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// One screen of the game: a controller that owns a UI panel (and, for scene-like screens, a 3D scene) and is
/// driven by its <see cref="ViewControllerNav"/> through a fixed sequence of calls. The controller lives as long
/// as its stack; its view is made in <see cref="WillLoadView()"/> and released in <see cref="OnViewDelete"/>,
/// which may run twice, so releases check that the view still exists.
/// </summary>
public class ViewController : Behaviour
{
    [Serialized] protected string m_ViewId = "";
    public bool deletePreView = true;
    public float deleteDelayTime = 0.8f;
    public float timer;
    private bool m_ToDelete;

    public string viewId
    {
        get => m_ViewId;
        set => m_ViewId = value ?? "";
    }

    /// <summary>True while the controller, hidden, waits <see cref="deleteDelayTime"/> before releasing its view.</summary>
    public bool toDelete
    {
        get => m_ToDelete;
        set => m_ToDelete = value;
    }

    public virtual void WillLoadView() { }
    public virtual void DidLoadView() { }
    public virtual void OnLoadedViewEnd() { }
    public virtual void WillHideView() { }
    public virtual void DidHideView() { }
    public virtual void OnViewDelete() { }

    /// <summary>The delayed release of a hidden screen's view.</summary>
    protected override void Update()
    {
        if (!m_ToDelete) return;
        timer += UITime.deltaTime;
        if (timer <= deleteDelayTime) return;
        timer = 0f;
        m_ToDelete = false;
        OnViewDelete();
    }

    /// <summary>The nearest stack among the controller's ancestors.</summary>
    public ViewControllerNav? parentNav => transform.parent?.GetComponentInParent<ViewControllerNav>(true);

    public void RemoveFromNav() => parentNav?.Remove(this);

    public void WillLoadView(Action<ViewController>? onEnd)
    {
        WillLoadView();
        onEnd?.Invoke(this);
    }

    public void OnDidLoadView(Action? initEnd)
    {
        timer = 0f;
        try { DidLoadView(); }
        catch (Exception e) { GameDebug.LogException(e); }
        initEnd?.Invoke();
    }

    public void OnDidHideView(Action? onEnd)
    {
        try { DidHideView(); }
        catch (Exception e) { GameDebug.LogException(e); }
        onEnd?.Invoke();
    }
}

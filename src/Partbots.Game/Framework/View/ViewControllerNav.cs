using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// A stack of screens. It creates one controller per type and id, keeps the shown ones in a stack (top last),
/// and drives the lifecycle of a screen change over later frames, optionally under a transition animation:
/// the new screen sees WillLoadView, DidLoadView, OnLoadedViewEnd; the one below sees WillHideView (only when
/// the new screen replaces it), DidHideView and, when replaced, OnViewDelete after its release delay.
/// Every call into a screen is guarded, so a failing screen never stalls navigation.
/// </summary>
public class ViewControllerNav : Behaviour
{
    /// <summary>The frame-loop step the stack waits between the parts of a screen change.</summary>
    private const float StepDelay = 0.01f;

    protected readonly List<ViewController> m_Displays = new();
    protected readonly List<ViewController> m_Stack = new();
    public ViewControllerLoadAnimation? UIChangeAnimation;
    public Action<ViewController>? OnDisplayClose;
    protected readonly Dictionary<string, bool> m_PlayAnim = new();
    protected bool animEnd;
    protected bool loadDCEnd;
    private DoActionDelay? _mDoActionDelay;

    /// <summary>The stack's own delayed actions, on its object, so they die with the stack.</summary>
    public DoActionDelay DoActionDelay
    {
        get
        {
            if (!_mDoActionDelay) _mDoActionDelay = GetComponent<DoActionDelay>() ?? gameObject.AddComponent<DoActionDelay>();
            return _mDoActionDelay!;
        }
    }

    public T LoadDisplay<T>() where T : ViewController => LoadDisplay<T>("", true, null, true);

    public T LoadDisplay<T>(bool showAnim) where T : ViewController => LoadDisplay<T>("", showAnim, null, true);

    public T LoadDisplay<T>(Action<T>? onInit, bool deletePreUI) where T : ViewController =>
        LoadDisplay("", true, onInit, deletePreUI);

    /// <summary>Shows the screen of controller type <typeparamref name="T"/>; returns it at once, the lifecycle runs in later frames.</summary>
    public T LoadDisplay<T>(string displayId, bool showAnim, Action<T>? onInit, bool DeletePreUI) where T : ViewController
    {
        if (string.IsNullOrEmpty(displayId)) displayId = typeof(T).Name;
        Log.Info("toload  displayId:" + displayId);
        m_PlayAnim[displayId] = showAnim;
        var prePeek = GetPeek();
        var dc = FindDisplay<T>(displayId);
        if (dc is null)
        {
            dc = CreateDisplay<T>(displayId);
            m_Displays.Add(dc);
            m_Stack.Add(dc);
        }
        else
        {
            m_Stack.Remove(dc);
            m_Stack.Add(dc);
        }
        dc.deletePreView = DeletePreUI;
        if (onInit is not null)
        {
            try { onInit(dc); }
            catch (Exception e) { GameDebug.LogError(e); }
        }
        // Showing the top screen again is a reload of itself, not a change from another screen.
        OnDCToActive(dc, prePeek == dc ? null : prePeek);
        return dc;
    }

    private T CreateDisplay<T>(string displayId) where T : ViewController
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(transform, false);
        var dc = go.AddComponent<T>();
        dc.viewId = displayId;
        return dc;
    }

    /// <summary>The first controller this stack made whose type is exactly <typeparamref name="T"/> (a derived type does not match).</summary>
    public T? FindDisplay<T>() where T : ViewController
    {
        foreach (var dc in m_Displays)
            if (dc && dc.GetType() == typeof(T)) return (T)dc;
        return null;
    }

    public T? FindDisplay<T>(string displayId) where T : ViewController
    {
        foreach (var dc in m_Displays)
            if (dc && dc.GetType() == typeof(T) && dc.viewId == displayId) return (T)dc;
        return null;
    }

    public ViewController? GetPeek() => m_Stack.Count > 0 ? m_Stack[^1] : null;

    public ViewController? Pop()
    {
        if (m_Stack.Count == 0) return null;
        var top = m_Stack[^1];
        m_Stack.RemoveAt(m_Stack.Count - 1);
        return top;
    }

    public void Remove(ViewController dc) => m_Stack.Remove(dc);

    public int GetIndex(ViewController dc) => Math.Max(0, m_Stack.IndexOf(dc));

    private bool PlaysAnim(ViewController dc) => m_PlayAnim.TryGetValue(dc.viewId, out var play) && play;

    private void OnDCToActive(ViewController dc, ViewController? prePeek)
    {
        ReleaseWaitingView(dc);
        if (PlaysAnim(dc) && UIChangeAnimation)
        {
            try
            {
                UIChangeAnimation!.PlayShowAnimation(dc, () => OnShowAnimEnd(dc, prePeek));
                return;
            }
            catch (Exception e) { GameDebug.LogException(e); }
            OnShowAnimEnd(dc, prePeek);
            return;
        }
        DoActionDelay.DelayDoAction(StepDelay, () => OnShowAnimEnd(dc, prePeek));
    }

    /// <summary>A screen shown again while it waits for release drops its old view first and then loads a new one.</summary>
    private static void ReleaseWaitingView(ViewController dc)
    {
        if (!dc.toDelete) return;
        try { dc.OnViewDelete(); }
        catch (Exception e) { GameDebug.LogException(e); }
        dc.toDelete = false;
        dc.timer = 0f;
    }

    private void OnShowAnimEnd(ViewController dc, ViewController? prePeek)
    {
        loadDCEnd = false;
        bool animates = !m_PlayAnim.TryGetValue(dc.viewId, out var play) || play;
        bool inLoadingStarted = false;
        if (animates)
        {
            animEnd = !UIChangeAnimation;
            if (UIChangeAnimation)
            {
                try
                {
                    inLoadingStarted = true;
                    UIChangeAnimation!.PlayInLoadingAnimation(() =>
                    {
                        animEnd = true;
                        if (loadDCEnd) DidLoadDisplay(dc, prePeek);
                    });
                }
                catch (Exception e)
                {
                    GameDebug.LogException(e);
                    animEnd = true;
                }
            }
        }
        else
        {
            animEnd = true;
        }
        if (inLoadingStarted) DoActionDelay.DelayDoAction(StepDelay, () => WillLoadDisplay(dc, prePeek));
        else WillLoadDisplay(dc, prePeek);
    }

    private void WillLoadDisplay(ViewController dc, ViewController? prePeek)
    {
        if (dc.deletePreView && prePeek)
        {
            try { prePeek!.WillHideView(); }
            catch (Exception e) { Log.Exception(e, prePeek); }
            OnDisplayClose?.Invoke(prePeek!);
            prePeek!.toDelete = true;
        }
        Log.Info("pwillLoadDisplay :" + dc.name);
        void OnLoaded()
        {
            loadDCEnd = true;
            if (animEnd) DidLoadDisplay(dc, prePeek);
        }
        try { dc.WillLoadView(_ => OnLoaded()); }
        catch (Exception e)
        {
            GameDebug.LogException(e);
            OnLoaded();
        }
    }

    private void DidLoadDisplay(ViewController dc, ViewController? prePeek)
    {
        void Next()
        {
            try { dc.OnDidLoadView(() => OnDidLoadDisplayEnd(dc)); }
            catch (Exception e) { Log.Exception(e, dc); }
        }
        if (prePeek)
        {
            try { prePeek!.OnDidHideView(Next); }
            catch (Exception e)
            {
                Log.Exception(e, prePeek);
                Next();
            }
        }
        else
        {
            Next();
        }
    }

    private void OnDidLoadDisplayEnd(ViewController dc)
    {
        if (PlaysAnim(dc) && UIChangeAnimation)
        {
            try
            {
                UIChangeAnimation!.PlayHideAnimation(() => OnLoadDCHideAnimEnd(dc));
                return;
            }
            catch (Exception e) { GameDebug.LogException(e); }
        }
        OnLoadDCHideAnimEnd(dc);
    }

    private static void OnLoadDCHideAnimEnd(ViewController dc)
    {
        try { dc.OnLoadedViewEnd(); }
        catch (Exception e) { GameDebug.LogException(e); }
    }

    /// <summary>Closes the top screen and, when it had replaced the one below, shows that one again.</summary>
    public void GoBackToPreDC()
    {
        var dc = Pop();
        if (dc is null) return;
        try
        {
            dc.WillHideView();
            OnDisplayClose?.Invoke(dc);
            dc.toDelete = true;
        }
        catch (Exception)
        {
            // Closing goes on whatever the screen's own hide did.
        }
        OnDCToDisActive(dc, GetPeek());
    }

    private void OnDCToDisActive(ViewController dc, ViewController? nextPeek)
    {
        try
        {
            Log.Info("GoBackToPreDC OnDCToDisActive:" + dc.name);
            dc.OnDidHideView(() =>
            {
                if (PlaysAnim(dc) && UIChangeAnimation)
                    UIChangeAnimation!.PlayHideAnimation(() => { if (dc) dc.OnViewDelete(); });
                else
                    dc.OnViewDelete();
            });
        }
        catch (Exception e)
        {
            GameDebug.LogError(e);
            try { dc.OnViewDelete(); }
            catch (Exception inner) { GameDebug.LogException(inner); }
        }
        if (dc.deletePreView && nextPeek) Reactivate(nextPeek!);
    }

    private void Reactivate(ViewController nextPeek)
    {
        ReleaseWaitingView(nextPeek);
        try { nextPeek.WillLoadView(_ => DidLoadDisplay(nextPeek, null)); }
        catch (Exception e)
        {
            GameDebug.LogException(e);
            DidLoadDisplay(nextPeek, null);
        }
    }

    /// <summary>Closes every controller at once; the transition animation goes with them.</summary>
    public void ReleaseAll()
    {
        foreach (var dc in m_Displays.ToArray())
        {
            if (!dc) continue;
            try
            {
                dc.WillHideView();
                OnDisplayClose?.Invoke(dc);
            }
            catch (Exception) { }
            try { dc.OnDidHideView(null); }
            catch (Exception) { }
            try { dc.OnViewDelete(); }
            catch (Exception) { }
        }
        m_Stack.Clear();
        DestroyTransition();
    }

    protected override void OnDestroy() => DestroyTransition();

    private void DestroyTransition()
    {
        if (UIChangeAnimation) Destroy(UIChangeAnimation!.gameObject);
    }
}

using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Shows one tip at a time, each tip key with its own tip object. A tip gives way to an equal or higher
/// priority; a lower one is refused while a higher one of another key shows.
/// </summary>
public class BattleTipsCtrl : Behaviour
{
    public GameObject? battleTipsPref;
    protected WidgetCache? m_WidgetCache;
    private bool m_PrefHidden;

    public WidgetCache widgetCache
    {
        get
        {
            if (!m_WidgetCache) m_WidgetCache = GetComponent<WidgetCache>() ?? gameObject.AddComponent<WidgetCache>();
            return m_WidgetCache!;
        }
    }

    protected override void OnEnable()
    {
        if (m_PrefHidden || !battleTipsPref) return;
        battleTipsPref!.SetActive(false);
        m_PrefHidden = true;
    }

    public ToastTips? ShowTips(string tipsId, int priority, string content)
    {
        if (!this || !battleTipsPref) return null;
        var tips = widgetCache.GetDict<ToastTips>();
        foreach (var (key, go) in tips)
        {
            if (key == tipsId || !go) continue;
            if (go.GetComponent<ToastTips>() is { isShowing: true } other && other.Priority > priority) return null;
        }
        foreach (var key in tips.Keys.ToArray())
            if (key != tipsId) HideTips(key);
        var tipGo = widgetCache.GetCache<ToastTips>(battleTipsPref!, tipsId, out _);
        tipGo.transform.SetParent(transform, false);
        tipGo.transform.localPosition = Vector3.Zero;
        var tip = tipGo.GetComponent<ToastTips>();
        if (tip is null || tip.isShowing) return tip;
        tipGo.SetActive(true);
        tip.Show();
        tip.Priority = priority;
        tip.SetContent(content);
        return tip;
    }

    public void HideTips(string tipsId)
    {
        if (widgetCache.GetDict<ToastTips>().TryGetValue(tipsId, out var go) && go &&
            go.GetComponent<ToastTips>() is { isShowing: true } tip)
            tip.Hide();
    }
}

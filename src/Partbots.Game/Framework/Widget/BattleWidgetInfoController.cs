using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Spawns one widget per key (a name tag per player, say) and reuses it until it is hidden or destroyed.</summary>
public class BattleWidgetInfoController : Behaviour
{
    protected WidgetCache? m_WidgetCache;

    public WidgetCache widgetCache
    {
        get
        {
            if (!m_WidgetCache) m_WidgetCache = GetComponent<WidgetCache>() ?? gameObject.AddComponent<WidgetCache>();
            return m_WidgetCache!;
        }
    }

    /// <summary>The widget of <paramref name="pId"/> under <paramref name="parent"/>; <paramref name="init"/> hears whether it was just made.</summary>
    public T? ShowObject<T>(string pId, Action<bool, T>? init, T pref, Transform? parent) where T : Component
    {
        if (!this) return null;
        var go = widgetCache.GetCache<T>(pref.gameObject, pId, out bool isNew);
        go.transform.SetParent(parent, true);
        var component = go.GetComponent<T>();
        if (component is not null) init?.Invoke(isNew, component);
        return component;
    }

    public void HideObject<T>(string pId)
    {
        var dict = widgetCache.GetDict<T>();
        if (!dict.TryGetValue(pId, out var go) || !go) return;
        Destroy(go);
        dict.Remove(pId);
    }
}

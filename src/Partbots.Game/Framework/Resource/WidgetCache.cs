/*
 * Keeps created objects in a two-level dictionary, first by type argument and then by string key.
 * GetCache looks the key up and calls the factory only when the entry is absent or its object is
 * destroyed.
 */
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>One live object per type and key, made again when the cached one has been destroyed.</summary>
public class WidgetCache : Behaviour
{
    private readonly Dictionary<Type, Dictionary<string, GameObject>> m_Dict = new();

    /// <summary>
    /// Returns the live inner dictionary, not a copy, so edits by a caller change the cache.
    /// </summary>
    public Dictionary<string, GameObject> GetDict<T>()
    {
        if (!m_Dict.TryGetValue(typeof(T), out var inner))
        {
            inner = new Dictionary<string, GameObject>();
            m_Dict[typeof(T)] = inner;
        }
        return inner;
    }

    public GameObject GetCache<T>(GameObject pref, string key, out bool newObj) =>
        GetCache<T>(() => Instantiate(pref), key, out newObj);

    /// <summary>
    /// The type argument only separates key spaces and is not checked against the object. A reused
    /// object keeps its current active state; only a new one is activated.
    /// </summary>
    public GameObject GetCache<T>(Func<GameObject> getNewObj, string key, out bool newObj)
    {
        var inner = GetDict<T>();
        if (inner.TryGetValue(key, out var existing) && existing)
        {
            newObj = false;
            return existing;
        }
        var made = getNewObj();
        made.SetActive(true);
        inner[key] = made;
        newObj = true;
        return made;
    }
}

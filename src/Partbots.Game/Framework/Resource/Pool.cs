using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Hands out clones of one template and takes them back for reuse, inactive, instead of destroying them.</summary>
public class Pool : Behaviour
{
    public GameObject? template;
    private readonly HashSet<GameObject> activeSet = new();
    private readonly Stack<GameObject> inactiveStack = new();

    public void SetTemplate(GameObject? go) => template = go;

    /// <summary>A recycled object if there is one, else a new clone under the pool; null only without a template.</summary>
    public GameObject? Gen()
    {
        GameObject? go = null;
        while (inactiveStack.Count > 0 && !go) go = inactiveStack.Pop();
        if (!go)
        {
            if (!template) return null;
            go = Instantiate(template!, transform);
            go.transform.localPosition = Vector3.Zero;
        }
        go!.SetActive(true);
        activeSet.Add(go);
        return go;
    }

    public void Recycle(GameObject go)
    {
        activeSet.Remove(go);
        inactiveStack.Push(go);
        go.SetActive(false);
    }

    /// <summary>Destroys every object handed out; recycled ones stay for reuse.</summary>
    public void Clear()
    {
        foreach (var go in activeSet) Destroy(go);
        activeSet.Clear();
    }
}

/*
 * Carries out the destroys handed over by Destroyer.Flush and DestroyImmediate. DestroyNow picks
 * the path by type, and a game object takes its whole subtree along. Both paths run teardown
 * callbacks first, then unlink, then mark dead; templates skip the callbacks.
 */
namespace Partbots.Engine;

/// <summary>Tears objects and components down: OnDisable, then OnDestroy, then the object is dead to every caller.</summary>
internal static class Destruction
{
    public static void DestroyNow(EngineObject obj)
    {
        // A child queued along with its parent may already be dead when its turn comes.
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Log.Error($"Destroying the transform of \"{t.name}\" is not allowed; destroy the game object instead");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        foreach (var node in subtree) node.BeingDestroyed = true;
        // Iterates over a copy because a callback may remove components, and checks IsAlive
        // because it may destroy a later one.
        if (!go.IsTemplate)
            foreach (var node in subtree)
            foreach (var c in node.Components.ToArray())
                if (c.IsAlive) c.OnBeingDestroyed();

        if (go.transform.parent is { } parent) parent.RemoveChildOnDestroy(go.transform);
        else go.DetachFromScene();
        go.transform.DetachFromParentOnDestroy();

        // Marking waits for the callbacks above, so an OnDestroy can still use its neighbours.
        foreach (var node in subtree)
        {
            foreach (var c in node.Components) c.MarkDead();
            node.MarkDead();
            node.RefreshActiveInHierarchy();
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (!c.gameObject.IsTemplate) c.OnBeingDestroyed();
        c.gameObject.RemoveComponent(c);
        c.MarkDead();
    }

    /// <summary>
    /// Adds parents before children, so callbacks run top down.
    /// </summary>
    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (int i = 0; i < go.transform.childCount; i++) Collect(go.transform.GetChild(i).gameObject, into);
    }
}

using Jitter2.Collision;

namespace Partbots.Engine;

/// <summary>
/// Jitter's broad-phase filter, asked every step for every pair of shapes whose boxes overlap: trigger shapes
/// never make solid contacts (the trigger pass reports them), and pairs whose layers do not collide or that
/// were told to ignore each other are skipped before any contact is computed.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly HashSet<long> _ignoredPairs = new();

    public ContactFilter(LayerCollisionMatrix layers) => Layers = layers;

    public LayerCollisionMatrix Layers { get; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return !a.Owner.isTrigger && !b.Owner.isTrigger && Allows(a.Owner, b.Owner);
    }

    /// <summary>Whether two colliders may touch or trigger each other at all.</summary>
    public bool Allows(Collider a, Collider b) =>
        Layers.Collides(a.gameObject.layer, b.gameObject.layer)
        && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(Key(a, b)));

    public void Ignore(Collider a, Collider b, bool ignore)
    {
        if (ignore)
        {
            if (_ignoredPairs.Add(Key(a, b))) { a.IgnoreCount++; b.IgnoreCount++; }
        }
        else if (_ignoredPairs.Remove(Key(a, b)))
        {
            a.IgnoreCount--;
            b.IgnoreCount--;
        }
    }

    public bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Contains(Key(a, b));

    /// <summary>Forgets the ignores of a collider that leaves the world, as they do not outlive it there.</summary>
    public void Forget(Collider c)
    {
        if (c.IgnoreCount == 0) return;
        RemovePairsOf(c.Id);
        c.IgnoreCount = 0;
    }

    // Apart from Forget: the lambda's closure is allocated on entry to the method that holds it, and most colliders
    // that leave (a coin picked up, a piece gone) ignore nothing.
    private void RemovePairsOf(int id) => _ignoredPairs.RemoveWhere(key => (int)(key >> 32) == id || (int)key == id);

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}

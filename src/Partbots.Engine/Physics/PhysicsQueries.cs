/*
 * Answers ray, sphere-sweep and overlap questions for one PhysicsWorld by searching Jitter's
 * dynamic tree and turning the shapes found back into their colliders. Casts pass through Begin,
 * which checks and normalizes the direction, syncs transforms and stores the filter; overlaps do
 * the last two in Overlap. The mask and trigger choice sit in fields that Accepts reads while the
 * tree is searched, so one query must finish before the next starts. The returned lists are shared
 * in the same way and have to be read or copied before another query.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Partbots.Engine;

/// <summary>
/// Ray casts, sphere sweeps and overlap tests against one physics world, through Jitter's dynamic tree.
/// Every query first brings moved transforms into the world, then keeps colliders whose layer is in the
/// mask and, as asked, triggers. A ray or sweep that starts inside a collider does not report that collider.
/// The filters are cached delegates that read the current query's settings, so queries allocate nothing
/// beyond the arrays the "All" forms return.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    /// <summary>
    /// Scratch list for what the tree returns; emptied after use so it does not keep removed shapes
    /// alive.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Valid for the running query only; SetFilter must set it and _hitTriggers before Accepts is
    /// used.
    /// </summary>
    private int _mask;
    private bool _hitTriggers;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        // The first filter judges a proxy before its exact test, the second judges the resulting
        // hit. Refusing a hit here, and not after the cast, lets the cast go on to a collider
        // further along.
        _rayPre = Accepts;
        _rayPost = static r => !StartedInside(r.Lambda, r.Normal);
        _sweepPre = Accepts;
        // A sweep that already touches a shape at its start yields lambda 0 and is refused,
        // whatever its normal; the ray filter also looks at the normal.
        _sweepPost = static r => r.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(ref direction, maxDistance, mask, triggers)) return false;
        var tree = _world.Jitter.DynamicTree;
        // An infinite reach takes the overload without a limit. Since Begin made the direction
        // unit length, lambda is a distance in world units in both cases.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + direction * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, in a list reused by the next query.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (!Begin(ref direction, maxDistance, mask, triggers)) return _hits;
        _candidates.Clear();
        JVector o = origin, d = direction;
        // Finds shapes by their bounding boxes and knows no maximum distance, so each candidate
        // still needs the exact ray test and the range check below.
        _world.Jitter.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            if (shape.RayCast(o, d, out var normal, out float lambda) && lambda <= maxDistance && !StartedInside(lambda, normal))
                _hits.Add(new RaycastHit(shape.Owner, origin + direction * lambda, normal, lambda));
        }
        _candidates.Clear();
        // Equal distances are ordered by collider Id, because List.Sort is not stable and could
        // otherwise swap such hits between calls.
        _hits.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.Id.CompareTo(b.collider.Id));
        return _hits;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // Comes before the radius test because NaN <= 0 is false and would slip through to the
        // sweep.
        if (!float.IsFinite(radius)) return false;
        // A sphere without size is a plain ray; this also takes in negative radii.
        if (radius <= 0f) return Raycast(origin, direction, maxDistance, mask, triggers, out hit);
        if (!Begin(ref direction, maxDistance, mask, triggers)) return false;
        var tree = _world.Jitter.DynamicTree;
        JVector o = origin, d = direction;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, o, d, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : tree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        Vector3 n = normal;
        // Report the hit surface's normal, which faces back along the sweep.
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        // The point lies on the hit collider, while lambda is the centre's travel: a sphere of
        // radius 1 swept straight at a wall 10 units away reports distance 9 and a point at 10.
        hit = new RaycastHit(shape.Owner, pointB, n, lambda);
        return true;
    }

    /// <summary>The colliders overlapping a sphere, in a list reused by the next query.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers)
    {
        // Jitter's primitives refuse sizes that are not finite numbers; such a sphere holds nothing.
        if (!float.IsFinite(radius))
        {
            _overlaps.Clear();
            return _overlaps;
        }
        // A radius of 0 becomes 1e-6, which keeps the shape's size positive and makes the query a
        // test of a point.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var bounds = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(sphere, JQuaternion.Identity, center, bounds, mask, triggers);
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggerInteraction triggers)
    {
        if (!float.IsFinite(halfExtents.X) || !float.IsFinite(halfExtents.Y) || !float.IsFinite(halfExtents.Z))
        {
            _overlaps.Clear();
            return _overlaps;
        }
        // Half extents of (-1, 0, 2) become (1, 1e-6, 2): signs do not matter, and a flat box
        // keeps a sliver of thickness.
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-6f));
        var box = SupportPrimitives.CreateBox(half);
        // The tree searches axis-aligned boxes, so it gets the one that encloses the turned box;
        // the exact test afterwards uses the real orientation.
        var aabb = Collider.OrientedBoxBounds(center, orientation, half);
        var bounds = new JBoundingBox(aabb.min, aabb.max);
        return Overlap(box, orientation, center, bounds, mask, triggers);
    }

    /// <summary>One collider alone, for <see cref="Collider.Raycast"/>.</summary>
    public bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var direction = ray.direction;
        // A collider without a shape is in no physics world and cannot be hit. Writing
        // !(maxDistance > 0f) also turns away NaN. Layer mask and trigger settings play no part,
        // as the caller has named the collider.
        if (c.Shape is not { } shape || direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        _world.SyncTransforms();
        JVector o = ray.origin, d = direction;
        if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance || StartedInside(lambda, normal)) return false;
        hit = new RaycastHit(c, ray.GetPoint(lambda), normal, lambda);
        return true;
    }

    /// <summary>
    /// Shared end of the overlap queries: bounds picks candidates from the tree, then support,
    /// placed at position and orientation, is tested exactly against each one.
    /// </summary>
    private List<Collider> Overlap<T>(in T support, JQuaternion orientation, JVector position, JBoundingBox bounds, int mask,
        QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        _overlaps.Clear();
        _world.SyncTransforms();
        SetFilter(mask, triggers);
        _candidates.Clear();
        _world.Jitter.DynamicTree.Query(_candidates, bounds);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            ref var body = ref shape.RigidBody.Data;
            // The body's pose is enough here, because a shape carries its own offset and rotation
            // relative to its body.
            if (NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position))
                _overlaps.Add(shape.Owner);
        }
        _candidates.Clear();
        return _overlaps;
    }

    private bool Begin(ref Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        // Rejects directions shorter than 1e-6, which have no dependable heading, and reaches that
        // are zero, negative or NaN. This happens before syncing, so a rejected cast costs next to
        // nothing.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        direction = Vector3.Normalize(direction);
        _world.SyncTransforms();
        SetFilter(mask, triggers);
        return true;
    }

    private void SetFilter(int mask, QueryTriggerInteraction triggers)
    {
        _mask = mask;
        // UseGlobal, like any value not listed, reads the global switch at the time of the query,
        // so changing the switch affects the next query.
        _hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => Physics.queriesHitTriggers,
        };
    }

    /// <summary>
    /// Also guards the casts to ColliderShape in the loops above, which rely on other proxies being
    /// refused here.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Owner;
        // Mask 36 has bits 2 and 5 set, so it lets through layers 2 and 5. The layer is read from
        // the game object now, so a layer change counts at once.
        return (_mask & (1 << c.gameObject.layer)) != 0 && (_hitTriggers || !c.isTrigger);
    }

    /// <summary>
    /// Both conditions matter: a hit at distance 0 that has a real normal, as on a surface at the
    /// origin, is kept.
    /// </summary>
    private static bool StartedInside(float lambda, JVector normal) => lambda == 0f && normal == JVector.Zero;
}

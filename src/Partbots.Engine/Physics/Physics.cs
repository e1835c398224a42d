/*
 * Gives game code static calls for physics settings and queries, and forwards them to the
 * PhysicsWorld of the current game loop. Gravity, layer rules and ignored pairs live in that
 * world, so a change to them reaches that loop alone, while queriesHitTriggers is static and holds
 * across loops. Ray, sphere and box queries go to the world's PhysicsQueries, which syncs moved
 * transforms before it tests. The lists it returns are reused by its next query, so they are
 * copied into an array or reduced to a count here before the caller gets control back.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// The physics of the current game loop: gravity, which layers and colliders touch, and queries (ray casts,
/// sphere casts, overlaps). Queries see trigger colliders unless told otherwise (<see cref="queriesHitTriggers"/>),
/// skip the "Ignore Raycast" layer by default, and never report a collider the ray or sphere starts inside.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Layer 2 as a mask bit: 1 &lt;&lt; 2 is 4. Masks hold one bit per layer and are not layer
    /// numbers; passing 2 as a mask would select layer 1.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// ~4 is -5, which leaves bit 2 as the one bit cleared. To hit a collider on layer 2, a caller
    /// has to pass a mask that has this bit.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// The default of the overlap calls that return colliders. CheckSphere and CheckBox default to
    /// DefaultRaycastLayers instead, so with default masks OverlapSphere can return a layer 2
    /// collider that CheckSphere does not count.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on each use and not kept in a field, because a kept reference would go on pointing
    /// at an earlier loop's world once the current loop changed.
    /// </summary>
    private static PhysicsWorld World => GameLoop.Current.GetSystem<PhysicsWorld>();

    /// <summary>Whether queries report triggers when asked with <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Held by the Jitter world, which starts with the gravity in the project settings, or (0,
    /// -9.81, 0) if they give none that can be read. A value set here is lost with that world.
    /// </summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Makes colliders on these two layers pass through each other (and not trigger each other), or not.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both numbers are checked before the matrix is touched. It writes one row per layer in
        // turn, so with (3, 32) it would already have changed row 3 when indexing row 32 failed.
        CheckLayer(layer1);
        CheckLayer(layer2);
        // The world also drops every body's saved contacts, so the new rule holds from the next
        // step for colliders that touch already.
        World.IgnoreLayerCollision(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        // Needed because C# takes an int's shift count modulo 32: unchecked, the pair (3, 32)
        // would quietly answer for layers 3 and 0.
        CheckLayer(layer1);
        CheckLayer(layer2);
        // The matrix stores which pairs do collide, hence the negation.
        return !World.Filter.Layers.Collides(layer1, layer2);
    }

    /// <summary>Makes two colliders pass through each other, or not; forgotten when either leaves the world.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        // Checked up front, so a null never reaches the contact filter or leaves a half-applied
        // rule.
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        // Clears the saved contacts of both colliders' bodies as well, where they have one, so a
        // pair already in contact obeys the new rule.
        World.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => World.Filter.IsIgnored(collider1, collider2);

    /// <summary>Brings transforms moved since the last step into the physics world (queries do this themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// The direction need not have unit length, as the query normalizes it: with direction (0, 0,
    /// 2) and maxDistance 5 the ray reaches 5 units, not 10. On a miss hitInfo is the default
    /// value, so read it only when the result is true.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(start, end - start, Vector3.Distance(start, end), layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Uses the distance between the points as the ray's limit, through the other form. Equal
    /// points give a zero direction, which the query rejects, so the result is false even within a
    /// collider.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>
    /// Goes through the form above, so this array too is the caller's own and survives later
    /// queries.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray and returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyInto(World.Queries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction), results);

    // ---- sweeps ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// hitInfo.distance is how far the sphere's centre travelled, not how far the contact point
    /// lies from the origin.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = Mathf.Infinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    // ---- overlaps ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>
    /// Overlaps are not sorted by distance. When results is too short, the colliders kept are the
    /// first the tree gave, not the nearest.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyInto(World.Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction), results);

    /// <summary>
    /// Runs the whole overlap query and looks at the count; it does not stop at the first collider
    /// found.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).Count > 0;

    /// <summary>The colliders overlapping a box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>
    /// An unturned box over all layers, with triggers decided by queriesHitTriggers.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// Here results comes before orientation, unlike the order in OverlapBox. As in the sphere
    /// form, a short array keeps the first colliders found, in no promised order.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CopyInto(World.Queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction), results);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).Count > 0;

    /// <summary>
    /// Copies a query's reused list into the caller's array and returns the number copied, not the
    /// number found.
    /// </summary>
    private static int CopyInto<T>(List<T> found, T[] results)
    {
        // With 5 found and room for 3, 3 are copied and 3 is returned, so a result equal to the
        // array's length may mean that more were found. With 2 found and room for 3, the last slot
        // keeps its old content; callers must read only the first n.
        int n = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// Guards the public layer calls, since the matrix itself checks nothing and shifts by whatever
    /// number it gets.
    /// </summary>
    private static void CheckLayer(int layer)
    {
        // The message spells out the range, so it has to change together with LayerCount.
        if (layer is < 0 or >= ProjectSettings.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), "layers are numbered 0 to 31");
    }
}

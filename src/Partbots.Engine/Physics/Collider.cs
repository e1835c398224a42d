using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Partbots.Engine;

/// <summary>
/// A shape in the physics world; the concrete shapes live beside it. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or above it and moves with that body; without one it is static and
/// follows its transform. It is in the world only while live, active and enabled. Trigger colliders push
/// nothing and report overlaps instead.
/// </summary>
public abstract partial class Collider : Behaviour
{
    private bool _isTrigger;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest live one on its object or its ancestors.</summary>
    public Rigidbody? attachedRigidbody => World is not null ? Host : FindNearestBody(includeOutsideWorld: true);

    /// <summary>The world-space box around the collider, worked out from its transform.</summary>
    public Bounds bounds => WorldBounds(transform.localToWorldMatrix, transform.rotation, transform.lossyScale);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        return World is { } world && world.Queries.RaycastCollider(this, ray, maxDistance, out hitInfo);
    }

    /// <summary>The physics world holding this collider; null while it is out of the world.</summary>
    internal PhysicsWorld? World { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The body the shape is attached to: <see cref="Host"/>'s, or this collider's own static body.</summary>
    internal JBody? Body { get; set; }

    /// <summary>The rigid body whose Jitter body holds the shape; null for static colliders.</summary>
    internal Rigidbody? Host { get; set; }

    /// <summary>The transform version the shape was last built from.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>The contact pass after the game last moved, resized or re-attached the shape (see <see cref="ContactReporter.NextStep"/>).</summary>
    internal int MovedAt { get; set; }

    private static int s_nextId;

    /// <summary>Unique per collider; orders and keys pairs.</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    internal int Slot { get; set; } = -1;
    internal int TriggerSlot { get; set; } = -1;

    /// <summary>How many ignore-collision entries may name this collider.</summary>
    internal int IgnoreCount { get; set; }

    /// <summary>The layer the last step saw, to notice a change and drop contacts made under the old one.</summary>
    internal int SyncedLayer { get; set; }

    /// <summary>Which kind of contact messages the behaviours of this collider's side listen for.</summary>
    internal ContactListeners Listeners { get; } = new();

    /// <summary>The collider's centre in its own space; the shape is placed there.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Extra rotation of the Jitter shape in the collider's space (capsules along x or z).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    /// <summary>True when turning the object about its origin leaves the shape where it was (a sphere on its centre).</summary>
    internal virtual bool TurnsInPlace => false;

    /// <summary>Makes the Jitter shape for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Resizes <paramref name="shape"/> for the given world scale; false when nothing changed.</summary>
    internal abstract bool ResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>The world box of the shape for a collider transform with these values.</summary>
    internal abstract Bounds WorldBounds(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale);

    /// <summary>Called by the shapes when a size, centre or direction changed.</summary>
    protected void ShapeChanged() => World?.ShapeChanged(this);

    internal Rigidbody? FindNearestBody(bool includeOutsideWorld)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body is not null && (includeOutsideWorld || body.World is not null)) return body;
        }
        return null;
    }

    internal override void OnHierarchyActiveChanged()
    {
        base.OnHierarchyActiveChanged();
        UpdateMembership();
    }

    internal override void OnBeingDestroyed()
    {
        base.OnBeingDestroyed();
        World?.RemoveCollider(this);
    }

    private void UpdateMembership()
    {
        bool belongs = IsAlive && isActiveAndEnabled && !gameObject.IsTemplate;
        if (belongs && World is null) GameLoop.Current.GetSystem<PhysicsWorld>().AddCollider(this);
        else if (!belongs) World?.RemoveCollider(this);
    }

    /// <summary>Absolute scale, with a floor so a shrinking piece never reaches a zero-sized shape.</summary>
    internal static Vector3 ShapeScale(Vector3 lossyScale) =>
        new(ShapeLength(lossyScale.X), ShapeLength(lossyScale.Y), ShapeLength(lossyScale.Z));

    /// <summary>
    /// A length Jitter accepts for a shape: its size, at least the minimum and at most the maximum. A NaN or
    /// infinite length (a scale tween dividing by zero, say) becomes the minimum, as Jitter would refuse it in
    /// every later step and stop the physics of the whole world; a huge one (a template's 1e38) would be refused
    /// by its tree of bounding boxes as the piece is added.
    /// </summary>
    internal static float ShapeLength(float length) =>
        float.IsFinite(length) ? Math.Clamp(MathF.Abs(length), MinimumScale, MaximumLength) : MinimumScale;

    internal const float MinimumScale = 1e-3f;

    /// <summary>The largest shape size, and the farthest a shape's centre may lie from its body: a thousand kilometres.</summary>
    internal const float MaximumLength = 1e6f;

    /// <summary>An offset Jitter accepts: each coordinate within <see cref="MaximumLength"/> (NaN stays for the callers that check it).</summary>
    internal static Vector3 ShapeOffset(Vector3 p) => new(Near(p.X), Near(p.Y), Near(p.Z));

    private static float Near(float x) => float.IsNaN(x) ? x : Math.Clamp(x, -MaximumLength, MaximumLength);

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>The world box of an oriented box with these half extents around <paramref name="worldCenter"/>.</summary>
    internal static Bounds OrientedBoxBounds(Vector3 worldCenter, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Bounds(worldCenter, e * 2f);
    }
}

using System.Numerics;
using System.Text.Json.Nodes;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Partbots.Engine;

/// <summary>
/// The physics of one game loop, on a Jitter2 world: which colliders and rigid bodies are in it, and the
/// fixed step. Each step pushes the poses of static colliders, kinematic bodies and bodies the game moved
/// into Jitter, turns gathered forces into velocity, steps Jitter on one thread, writes the poses of moving
/// dynamic bodies back to their transforms, and sends the contact and trigger messages. Get it with
/// <c>GameLoop.GetSystem&lt;PhysicsWorld&gt;()</c>; game code uses <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>The friction of every body and collider (the usual default of engines the game was tuned on).</summary>
    internal const float DefaultFriction = 0.6f;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _movingKinematics = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly ContactReporter _reporter;
    private bool _shutDown;

    public PhysicsWorld()
    {
        var settings = GameLoop.Current.Settings;
        Filter = new ContactFilter(LayerCollisionMatrix.FromSettings(settings));
        Jitter = new World
        {
            BroadPhaseFilter = Filter,
            Gravity = GravityFrom(settings),
        };
        Queries = new PhysicsQueries(this);
        _reporter = new ContactReporter(this);
    }

    internal World Jitter { get; }

    internal ContactFilter Filter { get; }

    internal PhysicsQueries Queries { get; }

    internal List<Collider> Triggers => _triggers;

    /// <summary>Colliders and rigid bodies now in the world (for tests and diagnostics).</summary>
    /// <summary>
    /// The bytes Jitter allocated inside its steps on the loop thread so far: its contact and island tables grow
    /// as bodies touch for the first time. Benchmarks and allocation checks tell it apart from the game's own.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    public int ColliderCount => _colliders.Count;

    public int RigidbodyCount => _bodies.Count;

    public Vector3 gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    internal Collider? ColliderOf(ulong shapeId) => _byShape.GetValueOrDefault(shapeId);

    protected internal override void FixedStep(float deltaTime)
    {
        if (_shutDown || deltaTime <= 0f) return;
        SyncTransforms();
        BindJoints();
        PrepareBodies(deltaTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Jitter.Step(deltaTime, multiThread: false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        WriteBack();
        _reporter.Collect();
        _reporter.Dispatch();
    }

    protected internal override void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        Jitter.Dispose();
    }

    /// <summary>
    /// Pushes transform changes into Jitter: static colliders and kinematic bodies follow their transforms, a
    /// body the game moved is put where it was moved, and colliders whose layer changed drop their contacts.
    /// Runs before every step and every query.
    /// </summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.transform.Version != rb.SyncedVersion) Teleport(rb);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int layer = c.gameObject.layer;
            if (layer != c.SyncedLayer)
            {
                c.SyncedLayer = layer;
                c.Body!.ClearContactCache();
            }
            if (c.transform.Version != c.SyncedVersion) Refresh(c);
        }
    }

    private void Teleport(Rigidbody rb)
    {
        rb.MovedAt = _reporter.NextStep;
        var t = rb.transform;
        var body = rb.Body!;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (Vector3.DistanceSquared(p, body.Position) > 1e-10f) body.Position = p;
        if (MathF.Abs(Quaternion.Dot(q, body.Orientation)) < 1f - 1e-7f) body.Orientation = q;
        rb.SyncedVersion = t.Version;
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.HasMoveTarget)
            {
                rb.MovedAt = _reporter.NextStep;
                if (rb.isKinematic) _movingKinematics.Add(rb);
            }
            rb.ApplyMoveTarget(body, dt);
            rb.ApplyPendingMotion(body, dt);
            rb.PreStepVelocity = body.Velocity;
        }
    }

    private void WriteBack()
    {
        foreach (var body in Jitter.RigidBodies.Active)
            if (body.Tag is Rigidbody rb && !rb.isKinematic) WritePose(rb, body);
        foreach (var rb in _movingKinematics)
        {
            if (rb.Body is not { } body) continue;
            rb.FinishKinematicMove(body);
            WritePose(rb, body);
        }
        _movingKinematics.Clear();
    }

    private static void WritePose(Rigidbody rb, JBody body)
    {
        var t = rb.transform;
        t.SetPositionAndRotation(body.Position, body.Orientation);
        rb.SyncedVersion = t.Version;
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].SyncedVersion = colliders[i].transform.Version;
    }

    // ---- membership ----

    internal void AddCollider(Collider c)
    {
        if (_shutDown) return;
        c.World = this;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.SyncedLayer = c.gameObject.layer;
        Attach(c, c.FindNearestBody(includeOutsideWorld: false));
        if (c.isTrigger) AddTrigger(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (c.Shape is not null && !_shutDown) Detach(c);
        RemoveAt(_colliders, c.Slot, static (x, slot) => x.Slot = slot);
        c.Slot = -1;
        if (c.TriggerSlot >= 0) RemoveTrigger(c);
        Filter.Forget(c);
        c.World = null;
    }

    private readonly List<CharacterJoint> _joints = new();

    internal void AddJoint(CharacterJoint joint)
    {
        if (_shutDown || joint.World == this) return;
        joint.World = this;
        _joints.Add(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (joint.World != this) return;
        if (!_shutDown) joint.Unbind(this);
        joint.World = null;
        _joints.Remove(joint);
    }

    /// <summary>Ties joints whose bodies have come into the world, and re-ties those whose bodies were replaced.</summary>
    private void BindJoints()
    {
        for (int i = 0; i < _joints.Count; i++) _joints[i].Bind(this);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_shutDown) return;
        var t = rb.transform;
        var body = Jitter.CreateRigidBody();
        body.Tag = rb;
        body.Friction = DefaultFriction;
        body.Position = t.position;
        body.Orientation = t.rotation;
        rb.ConfigureBody(body);
        rb.Body = body;
        rb.World = this;
        rb.Slot = _bodies.Count;
        rb.SyncedVersion = t.Version;
        _bodies.Add(rb);
        AdoptColliders(rb);
        UpdateMass(rb);
    }

    /// <summary>Moves the colliders below a new body onto it, unless a nearer body holds them.</summary>
    private void AdoptColliders(Rigidbody rb)
    {
        var found = ListPool<Collider>.Rent();
        rb.gameObject.CollectInChildren(found, includeInactive: false);
        foreach (var c in found)
        {
            if (c.World != this || c.Host == rb || c.FindNearestBody(includeOutsideWorld: false) != rb) continue;
            Detach(c);
            Attach(c, rb);
        }
        ListPool<Collider>.Return(found);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.World != this) return;
        var orphans = ListPool<Collider>.Rent();
        orphans.AddRange(rb.Colliders);
        var body = rb.Body!;
        if (!_shutDown) foreach (var c in orphans) Detach(c);
        rb.ForgetBody();
        if (!_shutDown) Jitter.Remove(body);
        RemoveAt(_bodies, rb.Slot, static (x, slot) => x.Slot = slot);
        rb.Slot = -1;
        rb.Colliders.Clear();
        // Colliders that stay in the game move to a body further up, or become static; those going down with the
        // body's object (a broken piece, a spent bullet) are not given a body of their own just to lose it again.
        foreach (var c in orphans)
        {
            if (_shutDown) c.Shape = null;
            else if (c.IsAlive && !c.gameObject.BeingDestroyed && c.enabled && c.gameObject.activeInHierarchy) Attach(c, c.FindNearestBody(includeOutsideWorld: false));
            else RemoveCollider(c);
        }
        ListPool<Collider>.Return(orphans);
    }

    private void Attach(Collider c, Rigidbody? host)
    {
        var t = c.transform;
        var shape = new ColliderShape(c, c.CreateShape(Collider.ShapeScale(t.lossyScale)));
        c.Shape = shape;
        c.Host = host;
        if (host is null)
        {
            var body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            body.Friction = DefaultFriction;
            body.Position = t.position;
            body.Orientation = t.rotation;
            PlaceShape(c, shape, t.position, t.rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Body = body;
        }
        else
        {
            var ht = host.transform;
            PlaceShape(c, shape, ht.position, ht.rotation);
            host.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Body = host.Body;
            host.Colliders.Add(c);
            UpdateMass(host);
        }
        _byShape[shape.ShapeId] = c;
        c.SyncedVersion = t.Version;
        c.MovedAt = _reporter.NextStep;
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape!;
        _byShape.Remove(shape.ShapeId);
        if (c.Host is { } host)
        {
            host.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            host.Colliders.Remove(c);
            UpdateMass(host);
        }
        else
        {
            Jitter.Remove(c.Body!);
        }
        c.Shape = null;
        c.Body = null;
        c.Host = null;
    }

    /// <summary>A collider's transform changed: it may belong to another body now, and its shape may have moved or resized.</summary>
    private void Refresh(Collider c)
    {
        var host = c.FindNearestBody(includeOutsideWorld: false);
        if (host != c.Host)
        {
            Detach(c);
            Attach(c, host);
            return;
        }
        var t = c.transform;
        if (host is null)
        {
            var body = c.Body!;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (OnlyTurnedInPlace(c, body, p))
            {
                // A spinning coin: the sphere is where it was, so its body, the tree and its trigger pairs stay as they are.
                c.SyncedVersion = t.Version;
                return;
            }
            c.MovedAt = _reporter.NextStep;
            if (Vector3.DistanceSquared(p, body.Position) > 1e-12f) body.Position = p;
            if (MathF.Abs(Quaternion.Dot(q, body.Orientation)) < 1f - 1e-8f) body.Orientation = q;
            ResizeAndPlace(c, p, q);
        }
        else
        {
            var ht = host.transform;
            ResizeAndPlace(c, ht.position, ht.rotation);
        }
        c.SyncedVersion = t.Version;
    }

    private static bool OnlyTurnedInPlace(Collider c, JBody body, Vector3 position) =>
        c.TurnsInPlace && (Vector3)body.Position == position && !c.ResizeShape(c.Shape!.OriginalShape, Collider.ShapeScale(c.transform.lossyScale));

    private void ResizeAndPlace(Collider c, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var shape = c.Shape!;
        bool resized = c.ResizeShape(shape.OriginalShape, Collider.ShapeScale(c.transform.lossyScale));
        bool moved = PlaceShape(c, shape, bodyPosition, bodyRotation);
        if (!resized && !moved) return;
        c.MovedAt = _reporter.NextStep;
        Jitter.DynamicTree.Update(shape);
        if (resized && c.Host is { } host) UpdateMass(host);
    }

    /// <summary>Puts the shape at the collider's centre and rotation, in the frame of the body that carries it; true if it moved.</summary>
    private static bool PlaceShape(Collider c, ColliderShape shape, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var t = c.transform;
        var inverse = Quaternion.Inverse(bodyRotation);
        Vector3 offset = Vector3.Transform(t.TransformPoint(c.LocalCenter) - bodyPosition, inverse);
        // A scale that is not a number leaves no place for the centre; the object's origin keeps the body's inertia finite.
        // A centre far from its body (1e30 away) would give the body a box Jitter's tree refuses.
        JVector translation = float.IsFinite(offset.X + offset.Y + offset.Z) ? Collider.ShapeOffset(offset) : Vector3.Zero;
        var rotation = Quaternion.Normalize(inverse * t.rotation * c.LocalShapeRotation);
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        if (translation == shape.Translation && matrix == shape.Transformation) return false;
        shape.Translation = translation;
        shape.Transformation = matrix;
        return true;
    }

    // ---- changes pushed by the components ----

    internal void ShapeChanged(Collider c)
    {
        if (c.Shape is null) return;
        var host = c.Host?.transform ?? c.transform;
        ResizeAndPlace(c, host.position, host.rotation);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        if (c.Shape is null) return;
        if (c.isTrigger) AddTrigger(c);
        else RemoveTrigger(c);
        // Contacts made while solid would otherwise keep holding bodies up.
        c.Body!.ClearContactCache();
        if (c.Host is { } host) UpdateMass(host);
    }

    internal void MotionChanged(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.MovedAt = _reporter.NextStep;
        body.MotionType = rb.Motion;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(true);
    }

    internal void MassChanged(Rigidbody rb) => UpdateMass(rb);

    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        Filter.Layers.Ignore(layer1, layer2, ignore);
        DropContacts();
    }

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        Filter.Ignore(a, b, ignore);
        a.Body?.ClearContactCache();
        b.Body?.ClearContactCache();
    }

    /// <summary>Forgets every saved contact, so a changed rule holds from the next step on.</summary>
    private void DropContacts()
    {
        foreach (var body in Jitter.RigidBodies) body.ClearContactCache();
    }

    /// <summary>
    /// Mass as authored, inertia from the solid colliders' shapes (triggers carry no weight), with a floor so
    /// a piece shrunk to nearly nothing does not spin without bound.
    /// </summary>
    private static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body!;
        var sum = JSymmetricMatrix.Zero;
        float volume = 0f;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape shape || shape.Owner.isTrigger) continue;
            shape.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
            sum += inertia;
            volume += m;
        }
        float mass = rb.mass;
        var scaled = volume > 1e-12f ? sum * (mass / volume) : JSymmetricMatrix.Identity * (0.1f * mass);
        float floor = 1e-3f * mass;
        scaled.M11 = MathF.Max(scaled.M11, floor);
        scaled.M22 = MathF.Max(scaled.M22, floor);
        scaled.M33 = MathF.Max(scaled.M33, floor);
        body.SetMassInertia(scaled, mass, false);
    }

    private void AddTrigger(Collider c)
    {
        if (c.TriggerSlot >= 0) return;
        c.TriggerSlot = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        if (c.TriggerSlot < 0) return;
        RemoveAt(_triggers, c.TriggerSlot, static (x, slot) => x.TriggerSlot = slot);
        c.TriggerSlot = -1;
    }

    /// <summary>Swap-removes the item at <paramref name="slot"/> and tells the moved item its new slot.</summary>
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static Vector3 GravityFrom(ProjectSettings settings)
    {
        var fallback = new Vector3(0f, -9.81f, 0f);
        if (settings.Raw[LayerCollisionMatrix.SectionName] is not JsonObject section || section["gravity"] is not { } node)
            return fallback;
        if (node is JsonArray { Count: 3 } g && Number(g[0]) is float x && Number(g[1]) is float y && Number(g[2]) is float z)
            return new Vector3(x, y, z);
        Log.Error($"Project settings: {LayerCollisionMatrix.SectionName}.gravity is not three numbers; using {fallback}");
        return fallback;

        static float? Number(JsonNode? n) => n is JsonValue v && v.TryGetValue(out double d) ? (float)d : null;
    }
}

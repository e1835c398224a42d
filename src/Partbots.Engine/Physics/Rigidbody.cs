using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Partbots.Engine;

/// <summary>
/// Puts an object under the physics simulation: gravity, forces and contacts move it (dynamic), or the game
/// moves it and it pushes others (kinematic). Colliders on the object and its children without a body of
/// their own belong to it. It joins the physics world while its object is live and active; values set
/// before that (on a template, say) are kept and applied when it joins.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _maxAngularVelocity = 7f;

    // Pushes gathered between steps, turned into velocity at the start of the next step.
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    public float mass
    {
        get => _mass;
        set
        {
            // Jitter refuses a mass that is not a number, and would then refuse every later change to the body.
            if (!float.IsFinite(value)) return;
            _mass = MathF.Max(value, 1e-7f);
            World?.MassChanged(this);
        }
    }

    /// <summary>Linear damping per second: each fixed step loses about drag × step of the velocity.</summary>
    public float drag
    {
        get => _drag;
        set => _drag = NonNegative(value, _drag);
    }

    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, _angularDrag);
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by the game (transform or <see cref="MovePosition"/>) and pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.MotionChanged(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } body) body.AllowedMotion = PhysicsWorld.AllowedMotion(value);
        }
    }

    /// <summary>A view of the rotation part of <see cref="constraints"/>.</summary>
    [TemplateOnly]
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Accepted for templates; the body is always drawn at its last simulated pose.</summary>
    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Any continuous mode sweeps the body each step so fast bodies do not pass through thin colliders.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Body is { } body) body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Velocity in world units per second. Setting it on a kinematic body has no effect, as the game moves those itself.</summary>
    [NotSerialized]
    public Vector3 velocity
    {
        get => Body is { } body ? body.Velocity : _velocity;
        set
        {
            if (!IsFinite(value, "velocity")) return;
            _velocity = value;
            if (Body is { } body && !_isKinematic) body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    [NotSerialized]
    public Vector3 angularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value, "angular velocity")) return;
            _angularVelocity = value;
            if (Body is { } body && !_isKinematic) body.AngularVelocity = value;
        }
    }

    /// <summary>The step clamps faster spins to this many radians per second.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(value, 0f);
    }

    /// <summary>The body's position as the physics world last saw it (read-only: move it with the transform or <see cref="MovePosition"/>).</summary>
    public Vector3 position => Body is { } body ? body.Position : transform.position;

    public Quaternion rotation => Body is { } body ? body.Orientation : transform.rotation;

    /// <summary>Bodies turn about their object's origin.</summary>
    public Vector3 worldCenterOfMass => position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
        if (force != Vector3.Zero) WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A push at a world point: the force, plus the turn it causes about the body's centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The force fades linearly from full at the centre to nothing at
    /// <paramref name="explosionRadius"/> (measured to the nearest point of the body's colliders; a radius of 0
    /// means no fade). <paramref name="upwardsModifier"/> lowers the centre for the direction only, so pieces
    /// are thrown upwards too.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = worldCenterOfMass;
        float distance = Vector3.Distance(NearestPoint(explosionPosition), explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float fade = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = center - (explosionPosition - Vector3.UnitY * upwardsModifier);
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (explosionForce * fade), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step; a kinematic body sweeps there and pushes what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position, "move target")) return;
        _movePosition = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        var turn = Quaternion.Normalize(rotation);
        if (!float.IsFinite(turn.X + turn.Y + turn.Z + turn.W))
        {
            Log.Error($"{name}: a move rotation of {rotation} is not a turn; ignored");
            return;
        }
        _moveRotation = turn;
        WakeUp();
    }

    /// <summary>Puts the body to sleep within the next few steps; a push or a moving contact wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp()
    {
        if (Body is { } body && !body.IsActive) body.SetActivationState(true);
    }

    public bool IsSleeping() => Body is { } body && !body.IsActive;

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    internal PhysicsWorld? World { get; set; }

    internal JBody? Body { get; set; }

    /// <summary>The colliders whose shapes this body carries.</summary>
    internal List<Collider> Colliders { get; } = new();

    internal int Slot { get; set; } = -1;

    internal int SyncedVersion { get; set; }

    /// <summary>The contact pass after the game last put the body somewhere by hand (see <see cref="ContactReporter.NextStep"/>).</summary>
    internal int MovedAt { get; set; }

    /// <summary>Velocity at the start of the last step, for the relative velocity of new contacts.</summary>
    internal Vector3 PreStepVelocity { get; set; }

    internal bool HasMoveTarget => _movePosition.HasValue || _moveRotation.HasValue;

    internal MotionType Motion => _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    /// <summary>Copies the authored state into a new Jitter body.</summary>
    internal void ConfigureBody(JBody body)
    {
        body.MotionType = Motion;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = PhysicsWorld.AllowedMotion(_constraints);
        body.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so they survive a deactivation.</summary>
    internal void ForgetBody()
    {
        if (Body is { } body && !_isKinematic)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
        }
        Body = null;
        World = null;
    }

    /// <summary>Turns the pushes gathered since the last step into velocity and applies drag and the spin limit.</summary>
    internal void ApplyPendingMotion(JBody body, float dt)
    {
        if (_isKinematic)
        {
            ClearPushes();
            return;
        }
        float inverseMass = 1f / _mass;
        var dv = (_force * inverseMass + _acceleration) * dt + _impulse * inverseMass + _velocityChange;
        var angularPush = _torque * dt + _angularImpulse;
        var dw = _angularAcceleration * dt + _angularVelocityChange;
        if (angularPush != Vector3.Zero) dw += JVector.Transform(angularPush, body.Data.InverseInertiaWorld);
        if (dv != Vector3.Zero) body.Velocity += dv;
        var w = (Vector3)body.AngularVelocity + dw;
        if (w.LengthSquared() > _maxAngularVelocity * _maxAngularVelocity) w = Vector3.Normalize(w) * _maxAngularVelocity;
        if (dw != Vector3.Zero || w != (Vector3)body.AngularVelocity) body.AngularVelocity = w;
        ClearPushes();
        body.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
    }

    /// <summary>Sets the velocities that carry a kinematic body to its move target within one step, or teleports a dynamic one there.</summary>
    internal void ApplyMoveTarget(JBody body, float dt)
    {
        if (!HasMoveTarget) return;
        if (_isKinematic)
        {
            if (_movePosition is { } p) body.Velocity = (p - (Vector3)body.Position) / dt;
            if (_moveRotation is { } q) body.AngularVelocity = AngularVelocityTowards(body.Orientation, q, dt);
            return;
        }
        if (_movePosition is { } target) body.Position = target;
        if (_moveRotation is { } turn) body.Orientation = turn;
        _movePosition = null;
        _moveRotation = null;
    }

    /// <summary>After the step: puts a kinematic body exactly on its target and stops it there.</summary>
    internal void FinishKinematicMove(JBody body)
    {
        if (_movePosition is { } p) body.Position = p;
        if (_moveRotation is { } q) body.Orientation = q;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        _movePosition = null;
        _moveRotation = null;
    }

    /// <summary>
    /// A velocity, push or target that is not a finite number (a steering vector normalised from zero, say) is
    /// refused with an error: the body would otherwise fly off to nowhere and take its object with it.
    /// </summary>
    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Error($"{name}: a {what} of {v} is not a finite number; ignored");
        return false;
    }

    /// <summary>A drag of NaN is ignored: as Jitter damping it would stop the step of every body.</summary>
    private static float NonNegative(float value, float previous) => float.IsNaN(value) ? previous : MathF.Max(value, 0f);

    private void ClearPushes()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private Vector3 NearestPoint(Vector3 point)
    {
        var nearest = worldCenterOfMass;
        float best = Vector3.DistanceSquared(nearest, point);
        foreach (var c in Colliders)
        {
            var candidate = c.bounds.ClosestPoint(point);
            float d = Vector3.DistanceSquared(candidate, point);
            if (d < best) { best = d; nearest = candidate; }
        }
        return nearest;
    }

    internal override void OnHierarchyActiveChanged() => UpdateMembership();

    internal override void OnBeingDestroyed() => World?.RemoveRigidbody(this);

    private void UpdateMembership()
    {
        bool belongs = IsAlive && gameObject.activeInHierarchy;
        if (belongs && World is null) GameLoop.Current.GetSystem<PhysicsWorld>().AddRigidbody(this);
        else if (!belongs) World?.RemoveRigidbody(this);
    }
}

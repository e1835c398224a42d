using System.Numerics;

namespace Partbots.Engine;

/// <summary>Where a ray or sweep met a collider.</summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    public Vector3 point { get; }

    /// <summary>Surface normal at the hit; zero when the query started inside the collider.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance along the query direction from its origin.</summary>
    public float distance { get; }

    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit rigid body's transform, or the collider's when it has none.</summary>
    public Transform? transform => rigidbody is { } body && body ? body.transform : collider ? collider.transform : null;
}

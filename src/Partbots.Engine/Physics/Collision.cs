using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// What a behaviour learns about one solid contact: the other collider, its body and object, the contact
/// points and how fast the two met. The engine keeps one instance per touching pair and side and refreshes
/// it every step, so contacts cost no allocation; read it inside the callback.
/// </summary>
public sealed partial class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The other side's rigid body object, or its collider's object when it has no body.</summary>
    public GameObject gameObject => rigidbody is { } body && body ? body.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other side's velocity minus this side's, as they met.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Total impulse the solver applied to this side in the step, pointing away from the other side.</summary>
    public Vector3 impulse { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>A fresh array of the contact points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint[] contacts => _contacts.AsSpan(0, contactCount).ToArray();

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>Copies as many contact points as fit into <paramref name="into"/> and returns how many.</summary>
    public int GetContacts(ContactPoint[] into)
    {
        int n = Math.Min(into.Length, contactCount);
        Array.Copy(_contacts, into, n);
        return n;
    }

    internal void Begin(Collider other, Vector3 relative)
    {
        collider = other;
        rigidbody = other.attachedRigidbody;
        relativeVelocity = relative;
        impulse = Vector3.Zero;
        contactCount = 0;
    }

    /// <summary>The pair parted: an exit message carries no contact points.</summary>
    internal void EndContacts()
    {
        contactCount = 0;
        impulse = Vector3.Zero;
    }

    internal void AddContact(in ContactPoint contact, Vector3 contactImpulse)
    {
        if (contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[contactCount++] = contact;
        impulse += contactImpulse;
    }
}

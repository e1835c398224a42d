/*
 * Passes the engine's contact callbacks on to public delegates, so other code can react to a
 * collider without subclassing. Trigger and collision events share one handler signature: this
 * component first, then the other collider.
 */
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>Hands its collider's contact events to whoever subscribed (course objects, part abilities).</summary>
public class ColliderTrigger : Behaviour
{
    private Collider? m_Col;

    public Action<ColliderTrigger, Collider>? onTriggerEnter;
    public Action<ColliderTrigger, Collider>? onTriggerStay;
    public Action<ColliderTrigger, Collider>? onTriggerExit;
    public Action<ColliderTrigger, Collider>? onCollisionEnter;
    public Action<ColliderTrigger, Collider>? onCollisionStay;
    public Action<ColliderTrigger, Collider>? onCollisionExit;

    public Collider? col => m_Col;

    /// <summary>
    /// Looks on this object only and once, so col is null before Awake or when the object has no
    /// collider.
    /// </summary>
    protected override void Awake() => m_Col = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(this, other);
    protected override void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(this, other);
    protected override void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(this, other);
    protected override void OnCollisionEnter(Collision collision) => Forward(onCollisionEnter, collision);
    protected override void OnCollisionStay(Collision collision) => Forward(onCollisionStay, collision);
    protected override void OnCollisionExit(Collision collision) => Forward(onCollisionExit, collision);

    /// <summary>
    /// Reduces a collision to its other collider, so handlers get no contact details; without a
    /// subscriber the event is dropped.
    /// </summary>
    private void Forward(Action<ColliderTrigger, Collider>? handler, Collision collision) => handler?.Invoke(this, collision.collider);
}

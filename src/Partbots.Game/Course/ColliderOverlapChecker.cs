using Partbots.Engine;

namespace Partbots.Course;

/// <summary>
/// Keeps the list of colliders of <see cref="checkLayerMask"/> now inside its trigger (a blower's wind, a bomb's
/// blast), in the order they came in.
/// </summary>
public class ColliderOverlapChecker : Behaviour
{
    public LayerMask checkLayerMask;

    private readonly List<Collider> m_OverlapColliders = new();

    public List<Collider> overlapColliders => m_OverlapColliders;
    public int overlapCollidersCount => m_OverlapColliders.Count;

    protected override void Awake()
    {
        // Trigger contacts are reported only for pairs with a body; a kinematic one keeps the volume in place.
        if (GetComponent<Rigidbody>() is null) gameObject.AddComponent<Rigidbody>().isKinematic = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkLayerMask.Contains(other.gameObject.layer) && !m_OverlapColliders.Contains(other))
            m_OverlapColliders.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => m_OverlapColliders.Remove(other);

    protected override void Update() => m_OverlapColliders.RemoveAll(c => !c);
}

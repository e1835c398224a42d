using Partbots.Engine;

namespace Partbots.Role;

/// <summary>A level object whose shape is a capsule on itself or, failing that, among its children.</summary>
public abstract class CapsuleColliderEntity : ViewEntity
{
    protected CapsuleCollider? m_CapsuleCollider;

    public CapsuleCollider? capsuleCollider => m_CapsuleCollider ??= GetComponentInChildren<CapsuleCollider>(true);

    protected override void OnEnable()
    {
        if (!m_CapsuleCollider) m_CapsuleCollider = GetComponent<CapsuleCollider>();
    }
}

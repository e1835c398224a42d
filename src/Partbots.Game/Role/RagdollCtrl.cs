using System.Numerics;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>
/// Switches a body between animated (pieces kinematic triggers that follow the animator) and ragdoll (pieces
/// solid and falling, animator off).
/// </summary>
public class RagdollCtrl : Behaviour
{
    [Serialized] private bool m_ShowRagdoll;
    public Animator? animator;
    private readonly List<Rigidbody> m_Rigids = new();
    public Transform? rigidsParent;

    public bool showingRagdoll => m_ShowRagdoll;
    public Vector3 position => transform.position;
    public IReadOnlyList<Rigidbody> rigids => m_Rigids;

    protected override void Awake()
    {
        if (!animator) animator = GetComponentInChildren<Animator>(true);
        if (rigidsParent) m_Rigids.AddRange(rigidsParent!.GetComponentsInChildren<Rigidbody>(true));
    }

    public void ShowNormal()
    {
        m_ShowRagdoll = false;
        if (Alive(animator)) animator.enabled = true;
        SetPieces(kinematic: true);
    }

    public void ShowRagdoll()
    {
        m_ShowRagdoll = true;
        if (Alive(animator)) animator.enabled = false;
        SetPieces(kinematic: false);
    }

    private void SetPieces(bool kinematic)
    {
        foreach (var body in m_Rigids)
        {
            if (!body) continue;
            body.isKinematic = kinematic;
            if (body.GetComponent<Collider>() is { } col) col.isTrigger = kinematic;
        }
    }
}

using System.Numerics;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>
/// Switches a body between animated (pieces kinematic triggers that follow the animator) and ragdoll (pieces
/// solid and falling, animator off). A piece whose collider is authored off stays out of the contacts while the
/// body is animated, so a running robot's pieces set off nothing; it is switched on only for the fall. A piece
/// that is a child of the bone it stands for carries that bone with it while the ragdoll shows.
/// </summary>
public class RagdollCtrl : Behaviour
{
    [Serialized] private bool m_ShowRagdoll;
    public Animator? animator;
    private readonly List<Rigidbody> m_Rigids = new();
    private readonly List<Collider> m_OffWhileAnimated = new();
    private readonly List<(Transform bone, Transform piece)> m_Bones = new();
    private (Vector3 at, Quaternion turn)[] m_Poses = Array.Empty<(Vector3, Quaternion)>();
    public Transform? rigidsParent;

    public bool showingRagdoll => m_ShowRagdoll;
    public Vector3 position => transform.position;
    public IReadOnlyList<Rigidbody> rigids => m_Rigids;

    protected override void Awake()
    {
        if (!animator) animator = GetComponentInChildren<Animator>(true);
        if (!rigidsParent) return;
        m_Rigids.AddRange(rigidsParent!.GetComponentsInChildren<Rigidbody>(true));
        foreach (var body in m_Rigids)
        {
            if (body.GetComponent<Collider>() is { enabled: false } off) m_OffWhileAnimated.Add(off);
            if (IsBonePiece(body.transform)) m_Bones.Add((body.transform.parent!, body.transform));
        }
        m_Poses = new (Vector3, Quaternion)[m_Bones.Count];
    }

    /// <summary>A piece seated at its bone's origin stands for that bone.</summary>
    private bool IsBonePiece(Transform piece) =>
        piece != rigidsParent && piece.parent is { } bone && bone.IsChildOf(rigidsParent!) &&
        piece.localPosition == Vector3.Zero && piece.localRotation == Quaternion.Identity;

    public void ShowNormal()
    {
        m_ShowRagdoll = false;
        if (Alive(animator)) animator.enabled = true;
        SetPieces(kinematic: true);
        foreach (var c in m_OffWhileAnimated) if (c) c.enabled = false;
    }

    public void ShowRagdoll()
    {
        m_ShowRagdoll = true;
        if (Alive(animator)) animator.enabled = false;
        foreach (var c in m_OffWhileAnimated) if (c) c.enabled = true;
        SetPieces(kinematic: false);
        SeparateJointedPieces();
    }

    /// <summary>Two pieces that turn about a shared joint overlap as they bend, and pushing apart would tear the joint.</summary>
    private void SeparateJointedPieces()
    {
        foreach (var body in m_Rigids)
            if (body && body.GetComponent<CharacterJoint>() is { connectedBody: { } other } && other &&
                body.GetComponent<Collider>() is { } a && other.GetComponent<Collider>() is { } b)
                Physics.IgnoreCollision(a, b);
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

    /// <summary>
    /// Physics has moved the pieces; each bone is put where its piece lies and the piece back on the bone's
    /// origin, parents before children (the order they were collected in), so the model falls with its pieces.
    /// Every pose is read first: moving a parent bone carries its children's pieces away from where physics put them.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!m_ShowRagdoll) return;
        for (int i = 0; i < m_Bones.Count; i++)
            m_Poses[i] = m_Bones[i].piece ? (m_Bones[i].piece.position, m_Bones[i].piece.rotation) : default;
        for (int i = 0; i < m_Bones.Count; i++)
        {
            var (bone, piece) = m_Bones[i];
            if (!bone || !piece || !piece.gameObject.activeInHierarchy) continue;
            bone.SetPositionAndRotation(m_Poses[i].at, m_Poses[i].turn);
            piece.localPosition = Vector3.Zero;
            piece.localRotation = Quaternion.Identity;
        }
    }
}

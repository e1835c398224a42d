using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A clod of a mound: an excavator knocks it loose and it tumbles away.</summary>
public sealed class MountFragment : Behaviour
{
    private Collider? m_Col;
    private Rigidbody? m_Rigid;

    public Collider? col => m_Col;
    public Rigidbody? rigid => m_Rigid;

    protected override void Awake()
    {
        m_Col = GetComponent<Collider>();
        m_Rigid = GetComponent<Rigidbody>();
    }
}

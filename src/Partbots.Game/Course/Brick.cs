using Partbots.Engine;

namespace Partbots.Course;

/// <summary>One piece of a breakable wall; its body is what flies when the wall breaks.</summary>
public sealed class Brick : Behaviour
{
    private Rigidbody? m_Rigid;

    public Rigidbody? rigid => m_Rigid;

    protected override void Awake() => m_Rigid = GetComponentInChildren<Rigidbody>(true);
}

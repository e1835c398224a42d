using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A tall rock face: stretch legs reach up it, a heel vaults it, every other runner climbs it.</summary>
public class RockClimb : ClimbEntity
{
    private Collider? m_Collider;
    public Framework.QTransformAnim? qTransformAnim;

    /// <summary>The rock's own collider: the stretch arm aims at the top of its bounds.</summary>
    public Collider? Col => m_Collider;

    protected override void Awake() => m_Collider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is { } player) player.OnTriggerRockClimb(this);
    }
}

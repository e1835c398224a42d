using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A big enemy: it stands in the way, strikes what comes close and falls only to a punch; the wind cannot move it.</summary>
public class BigEnemyEntity : CombatEnemyEntity
{
    public override bool isBlowable => false;

    public override void Init() => m_ActionFSMSystem = EnemyActionStates.BuildBig(battleController, this);

    /// <summary>Its current target running into it is punched at (the runner swings, the clip's blow lands).</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (dead || CourseContact.RunnerOnPlayerLayer(other) is not { } runner || runner != target) return;
        runner.OnMeetBigEnemy(this);
    }
}

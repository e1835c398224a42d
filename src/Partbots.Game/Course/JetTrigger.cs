using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A gap to fly or stretch across; leaving it always sends the runner back to running.</summary>
public class JetTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.Runner(other) is { } player) player.OnTriggerJet(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CourseContact.Runner(other) is { } player) player.OnExitJet(this);
    }
}

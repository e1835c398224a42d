using Partbots.Engine;

namespace Partbots.Course;

/// <summary>Shows and hides another object together with its own.</summary>
public class ActiveLink : Behaviour
{
    public GameObject? link_;

    protected override void OnEnable()
    {
        if (Alive(link_)) link_.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Alive(link_)) link_.SetActive(false);
    }
}

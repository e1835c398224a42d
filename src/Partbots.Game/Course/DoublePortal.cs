using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A pair of gates: the first thing through either of them makes both vanish.</summary>
public class DoublePortal : Behaviour
{
    public bool Done { get; set; }

    public void OnPortalTriggered(bool destroy)
    {
        Done = true;
        if (!destroy) return;
        foreach (var portal in GetComponentsInChildren<Portal>(true)) Destroy(portal.gameObject);
    }
}

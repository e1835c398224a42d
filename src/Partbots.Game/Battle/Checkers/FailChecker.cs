using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>A kill zone: any runner that enters it dies.</summary>
public class FailChecker : ViewEntity
{
    protected override void OnTriggerEnter(Collider other)
    {
        var runner = other.GetComponent<Player>();
        if (runner) runner!.ReceiveDeadlyDamage();
    }
}

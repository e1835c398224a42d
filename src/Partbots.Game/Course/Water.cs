using System.Numerics;
using Partbots.Engine;

namespace Partbots.Course;

/// <summary>The water's surface: a splash where each runner first falls in, once the race is on.</summary>
public class Water : Behaviour
{
    public GameObject? splash;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.Runner(other) is not { triggerWater: false } player) return;
        if (player.mBattleController is not { GameStarted: true }) return;
        player.triggerWater = true;
        if (!splash) return;
        Vector3 at = other.transform.position;
        Instantiate(splash!, new Vector3(at.X, transform.position.Y, at.Z), splash!.transform.rotation);
    }
}

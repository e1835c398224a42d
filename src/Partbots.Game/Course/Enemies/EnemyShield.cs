using Partbots.Engine;

namespace Partbots.Course;

/// <summary>An enemy's shield: a bullet flashing on it shows the hit, but the shield does not stop the bullet itself.</summary>
public sealed class EnemyShield : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other && other.GetComponent<Bullet>() is { } bullet) bullet.PlayHitFX(bullet.transform.position);
    }
}

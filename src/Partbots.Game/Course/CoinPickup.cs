using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A coin on the course: the first robot through it adds <see cref="value"/> to its score and the coin is gone.</summary>
public class CoinPickup : Behaviour
{
    public int value = 1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.Runner(other) is not { } player) return;
        player.score += value;
        gameObject.SetActive(false);
    }
}

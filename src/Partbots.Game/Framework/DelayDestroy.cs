using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Destroys its object once it has lived <see cref="lifeTime"/> seconds of game time.</summary>
public sealed class DelayDestroy : Behaviour
{
    public float lifeTime = 3f;
    public float timer;

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= lifeTime) Destroy(gameObject);
    }
}

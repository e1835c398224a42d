namespace Partbots.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision message it receives as "TriggerEnter Other" lines.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>The relative velocity each collision had when it began (the collision itself is refreshed every step).</summary>
    public List<System.Numerics.Vector3> EnterVelocities { get; } = new();

    /// <summary>Optional reaction to a trigger entering, run inside the callback.</summary>
    public Action<Collider>? OnEnter { get; set; }

    public int Count(string line) => Log.Count(l => l == line);

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Add("TriggerEnter " + other.name);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Log.Add("TriggerStay " + other.name);
    protected override void OnTriggerExit(Collider other) => Log.Add("TriggerExit " + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Add("CollisionEnter " + collision.collider.name);
        Collisions.Add(collision);
        EnterVelocities.Add(collision.relativeVelocity);
    }

    protected override void OnCollisionStay(Collision collision) => Log.Add("CollisionStay " + collision.collider.name);
    protected override void OnCollisionExit(Collision collision) => Log.Add("CollisionExit " + collision.collider.name);
}

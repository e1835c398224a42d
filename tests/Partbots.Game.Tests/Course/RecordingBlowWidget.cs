using System.Numerics;
using Partbots.Course;
using Partbots.Role;

namespace Partbots.Game.Tests.Course;

/// <summary>A blowable thing that remembers every push it got.</summary>
public sealed class RecordingBlowWidget : ViewEntity, IBlowWidget
{
    public List<(Vector3 Dir, float Power)> Pushes { get; } = new();
    public float moveFriction { get; set; }
    public bool isBlowable => true;
    public void AddForce(Vector3 dir, float power) => Pushes.Add((dir, power));
}

using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Spins its object about an axis of its own, a fixed angle per frame (the rate follows the frame rate).</summary>
public class SelfRotate : Behaviour
{
    public Vector3 rotate = Vector3.UnitY;
    public float speed = 10f;

    protected override void Update() => transform.Rotate(rotate, speed, Space.Self);
}

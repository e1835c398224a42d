using System.Numerics;

namespace Partbots.Course;

/// <summary>Something the wind of a hair-dryer or shower can push.</summary>
public interface IBlowWidget
{
    float moveFriction { get; set; }
    bool isBlowable { get; }
    void AddForce(Vector3 dir, float power);
}

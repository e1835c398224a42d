using System.Numerics;

namespace Partbots.AIRecorder;

/// <summary>
/// The leg of the course a rival is running along. Courses turn in quarter turns, so the leg runs along the
/// rival's heading rounded to a quarter turn and the rival's place in its lane is measured across it. On a new leg
/// the lane is where the rival came out of the corner; while the rival is still turning the thumb stays off.
/// </summary>
public sealed class RoadLeg
{
    private const float TurningDegrees = 10f;
    private int m_Quarter;

    public RoadLeg(Vector3 position) => lane = Across(position);

    /// <summary>Where the rival holds itself across the leg.</summary>
    public float lane { get; private set; }

    /// <summary>The rival is between two legs, turning in a corner.</summary>
    public bool turning { get; private set; }

    /// <summary>The rival's place across the leg: along the leg's right-hand side.</summary>
    public float Across(Vector3 position) => m_Quarter switch
    {
        0 => position.X,
        1 => -position.Z,
        2 => -position.X,
        _ => position.Z,
    };

    public void Follow(Vector3 position, Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        int quarter = ((int)MathF.Round(yaw / 90f) % 4 + 4) % 4;
        float off = MathF.Abs(yaw - MathF.Round(yaw / 90f) * 90f);
        turning = off > TurningDegrees;
        if (turning || quarter == m_Quarter) return;
        m_Quarter = quarter;
        lane = Across(position);
    }
}

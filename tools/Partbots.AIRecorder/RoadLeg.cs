using System.Numerics;

namespace Partbots.AIRecorder;

/// <summary>
/// The leg of the course a rival is running along. Courses turn in quarter turns, so the leg runs along the
/// rival's heading rounded to a quarter turn and the rival's place in its lane is measured across it. The rival
/// keeps the lane it started in, counted from the middle of the road: on a new leg the middle is the exit of the
/// corner it came out of. While the rival is still turning the thumb stays off.
/// </summary>
public sealed class RoadLeg
{
    private const float TurningDegrees = 10f;
    private readonly Vector3[] m_CornerExits;
    private readonly float m_Offset;
    private int m_Quarter;

    /// <param name="start">Where the rival starts; the road's middle there is x 0.</param>
    /// <param name="cornerExits">The middle of each corner's exit edge.</param>
    public RoadLeg(Vector3 start, IEnumerable<Vector3> cornerExits)
    {
        m_CornerExits = cornerExits.ToArray();
        m_Offset = start.X;
        lane = m_Offset;
    }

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
        turning = MathF.Abs(yaw - MathF.Round(yaw / 90f) * 90f) > TurningDegrees;
        if (turning || quarter == m_Quarter) return;
        m_Quarter = quarter;
        var exit = m_CornerExits.Length > 0 ? m_CornerExits.MinBy(e => Vector3.DistanceSquared(e, position)) : position;
        lane = Across(exit) + m_Offset;
    }
}

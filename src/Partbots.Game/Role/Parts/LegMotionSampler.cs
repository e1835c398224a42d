using Partbots.Assembly;
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>Tells, every fifth frame, whether a part moved at least a little since the last sample.</summary>
public struct LegMotionSampler
{
    public const float minMove = 0.002f;
    private Vector3 m_Last;

    /// <summary>Null on frames between samples; otherwise whether the point moved.</summary>
    public bool? Sample(Vector3 position)
    {
        if (Time.frameCount % 5 != 0) return null;
        bool moved = Vector3.Distance(position, m_Last) >= minMove;
        m_Last = position;
        return moved;
    }
}

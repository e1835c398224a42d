using System.Numerics;
using Partbots.Engine;

namespace Partbots.Course;

/// <summary>Holds its object at the world scale it was made with, whatever its parents are scaled to.</summary>
public class KeepScale : Behaviour
{
    private Vector3 m_Scale;

    protected override void Awake() => m_Scale = transform.lossyScale;

    protected override void Update()
    {
        Vector3 now = transform.lossyScale;
        if (Same(now.X, m_Scale.X) && Same(now.Y, m_Scale.Y) && Same(now.Z, m_Scale.Z)) return;
        var parent = transform.parent;
        if (parent is null)
        {
            transform.localScale = m_Scale;
            return;
        }
        Vector3 parentScale = parent.lossyScale;
        if (parentScale.X == 0f || parentScale.Y == 0f || parentScale.Z == 0f) return;
        transform.localScale = m_Scale / parentScale;
    }

    // Compared at a resolution of 1/10000 so float noise in the parents' scale does not rewrite it every frame.
    private static bool Same(float a, float b) => (int)(a * 10000f) == (int)(b * 10000f);
}

using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The chart of all five abilities: each has its own axis from a bottom mark (none) to a top mark (full), and the
/// robot's value puts a point on it. Each point carries its marker, and a bar grows from the bottom mark to it.
/// </summary>
public class FiveDimensionsShow : AssemblerPropertyShow
{
    public Transform? magicTopPos, fightTopPos, flyTopPos, swimTopPos, climbTopPos;
    public Transform? magicBottomPos, fightBottomPos, flyBottomPos, swimBottomPos, climbBottomPos;
    /// <summary>What is drawn at each point, in the order magic, fight, fly, swim, climb.</summary>
    public Transform?[] marks = Array.Empty<Transform?>();
    /// <summary>The bars from each bottom mark up to its point, same order; their pivot sits on the bottom mark.</summary>
    public RectTransform?[] bars = Array.Empty<RectTransform?>();
    private readonly Vector3[] m_Points = new Vector3[5];

    /// <summary>The five points last worked out, in the order magic, fight, fly, swim, climb (local positions).</summary>
    public IReadOnlyList<Vector3> points => m_Points;

    public override void Init(AssemblerCtrl assmebler)
    {
        var a = assmebler.data.fiveDimensions;
        GameDebug.Log($"five dimensions speed:{a.Magic} climbing:{a.Climbing} fighting:{a.Fighting}  flying:{a.Flying} swim:{a.Swimming}");
        Place(0, magicBottomPos, magicTopPos, a.Magic);
        Place(1, fightBottomPos, fightTopPos, a.Fighting);
        Place(2, flyBottomPos, flyTopPos, a.Flying);
        Place(3, swimBottomPos, swimTopPos, a.Swimming);
        Place(4, climbBottomPos, climbTopPos, a.Climbing);
    }

    /// <summary>A value of 1 or more reaches the top mark; parts add up, so a robot can go past it.</summary>
    private void Place(int index, Transform? bottom, Transform? top, float value)
    {
        if (!Alive(bottom) || !Alive(top)) return;
        var point = Vector3.Lerp(bottom.localPosition, top.localPosition, Math.Clamp(value, 0f, 1f));
        m_Points[index] = point;
        if (index < marks.Length && Alive(marks[index])) marks[index]!.localPosition = point;
        if (index < bars.Length && bars[index] is { } bar && Alive(bar))
            bar.sizeDelta = new Vector2(bar.sizeDelta.X, Vector3.Distance(bottom.localPosition, point));
    }
}

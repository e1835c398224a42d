using System.Numerics;

namespace Partbots.AIRecorder;

/// <summary>
/// A player's thumb for one recorded run: it holds the rival near its starting lane and sways about it, with a
/// sway of its own per alternative; the steering is kept in steps of 0.25 so a run records as few changes as a
/// thumb makes.
/// </summary>
public sealed class SteeringBot(float sway, float period, float phase)
{
    public Vector2 Steer(float laneX, float x, float time)
    {
        float target = laneX + sway * MathF.Sin(2f * MathF.PI * (time / period + phase));
        float steer = Math.Clamp((target - x) * 1.5f, -1f, 1f);
        return new Vector2(MathF.Round(steer * 4f) / 4f, 1f);
    }
}

using System.Numerics;

namespace Partbots.AIRecorder;

/// <summary>
/// A player's thumb for one recorded run: it holds the rival near its lane and sways about it, with a sway of its
/// own per alternative; the steering is kept in steps of 0.25 so a run records as few changes as a thumb makes.
/// The lane is the rival's starting lane moved by the plan's shift for how far down the course it is, so a
/// recording steers either rival (each from its own lane) the same way around the course.
/// </summary>
public sealed class SteeringBot(float sway, float period, float phase)
{
    public Vector2 Steer(float laneX, float x, float time, float swayScale = 1f)
    {
        float target = laneX + swayScale * sway * MathF.Sin(2f * MathF.PI * (time / period + phase));
        float steer = Math.Clamp((target - x) * 1.5f, -1f, 1f);
        return new Vector2(MathF.Round(steer * 4f) / 4f, 1f);
    }
}

namespace Partbots.Engine;

/// <summary>A gamepad rumble: both motors at <see cref="Strength"/> (0..1) for <see cref="Seconds"/>.</summary>
public readonly record struct GamepadRumble
{
    public GamepadRumble(float strength, float seconds)
    {
        Strength = float.IsFinite(strength) ? Math.Clamp(strength, 0f, 1f) : 0f;
        Seconds = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 2f) : 0f;
    }

    public float Strength { get; }
    public float Seconds { get; }
}

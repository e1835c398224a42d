using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

/// <summary>
/// Haptic pulses. A desktop has no vibration motor: a pulse is written to the debug log, and a heavy impact
/// shakes the game camera briefly and rumbles a connected gamepad. The vibration switch of the settings turns
/// them all off.
/// </summary>
public static class Haptics
{
    public const float ShakeSeconds = 0.25f;
    public const float ShakeAmplitude = 0.12f;
    public const float RumbleStrength = 0.8f;

    /// <summary>The stored vibration switch (on until the player turns it off).</summary>
    public static bool enabled => Prefs.GetInt(GameSetting.VibrationKey, 1) == 1;

    public static void Pulse(HapticTypes type)
    {
        if (!enabled) return;
        GameDebug.Log("haptic pulse " + type);
        if (type != HapticTypes.HeavyImpact) return;
        CameraShake.Shake(Camera.main, ShakeSeconds, ShakeAmplitude);
        Input.RumbleGamepad(RumbleStrength, ShakeSeconds);
    }
}

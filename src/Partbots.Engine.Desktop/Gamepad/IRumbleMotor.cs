namespace Partbots.Engine.Desktop;

/// <summary>
/// The motors of a connected gamepad. raylib's own rumble is not built into its desktop (GLFW) version, so
/// each platform's way of reaching them sits behind this.
/// </summary>
internal interface IRumbleMotor : IDisposable
{
    /// <summary>Both motors at <paramref name="rumble"/>'s strength for its length; false when no gamepad here can rumble.</summary>
    bool Play(GamepadRumble rumble);

    /// <summary>Called every frame with the time in seconds, for motors that have to be stopped by hand.</summary>
    void Tick(double now);
}

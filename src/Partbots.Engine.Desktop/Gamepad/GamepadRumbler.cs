namespace Partbots.Engine.Desktop;

/// <summary>Plays the rumble the game asked for this frame on the platform's gamepad motors.</summary>
internal sealed class GamepadRumbler : IDisposable
{
    private readonly IRumbleMotor? _motor;

    public GamepadRumbler() : this(
        OperatingSystem.IsWindows() ? new XInputRumble()
        : OperatingSystem.IsLinux() ? new EvdevRumble()
        : null)
    {
    }

    /// <summary>On given motors: a stand-in for a gamepad where none is plugged in.</summary>
    internal GamepadRumbler(IRumbleMotor? motor) => _motor = motor;

    /// <summary>Said once, not on every hit, until a gamepad rumbles again.</summary>
    private bool _toldNone;

    public void Step(InputDriver input, double now)
    {
        _motor?.Tick(now);
        if (input.TakeRumble() is not { } rumble) return;
        if (_motor?.Play(rumble) == true)
        {
            _toldNone = false;
            return;
        }
        if (!_toldNone) Log.Info("No gamepad here can rumble: rumbles are left out until one can");
        _toldNone = true;
    }

    public void Dispose() => _motor?.Dispose();
}

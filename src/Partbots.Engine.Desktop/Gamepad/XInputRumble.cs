/*
 * Drives the left and right motors together through XInput and keeps its own clock for ending a
 * rumble. Play sets the first controller that accepts the speed and notes when to stop it; Tick,
 * called every frame, zeroes that same controller once the time is reached. Play counts from the
 * time Tick last stored, so Tick has to run first in a frame, as GamepadRumbler.Step does.
 */
using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>Windows: XInput's two motors on the first connected controller, stopped by hand when the rumble's time is up.</summary>
internal sealed partial class XInputRumble : IRumbleMotor
{
    private const int Controllers = 4;
    private const uint Success = 0;

    private double _now;
    /// <summary>
    /// Infinity means no stop is due: Tick's comparison then returns early and Dispose leaves the
    /// motors alone.
    /// </summary>
    private double _stopAt = double.PositiveInfinity;
    private uint _controller;

    public bool Play(GamepadRumble rumble)
    {
        // Scales strength 0 to 1 onto the full 16-bit range, dropping the fraction: 0.5 gives
        // 32767.
        ushort speed = (ushort)(rumble.Strength * ushort.MaxValue);
        for (uint i = 0; i < Controllers; i++)
        {
            if (!Set(i, speed)) continue;
            _controller = i;
            _stopAt = _now + rumble.Seconds;
            return true;
        }
        return false;
    }

    public void Tick(double now)
    {
        _now = now;
        if (now < _stopAt) return;
        // Cleared before the motors are zeroed, so a finished rumble is stopped once and not again
        // on every later frame.
        _stopAt = double.PositiveInfinity;
        Set(_controller, 0);
    }

    private static bool Set(uint controller, ushort speed)
    {
        var vibration = new Vibration { Left = speed, Right = speed };
        try
        {
            return XInputSetState(controller, ref vibration) == Success;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing library or entry point counts as a controller that did not answer, so Play
            // ends up returning false instead of throwing.
            return false;
        }
    }

    public void Dispose()
    {
        if (_stopAt != double.PositiveInfinity) Set(_controller, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Vibration
    {
        public ushort Left;
        public ushort Right;
    }

    [LibraryImport("xinput1_4.dll")]
    private static partial uint XInputSetState(uint userIndex, ref Vibration vibration);
}

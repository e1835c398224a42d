namespace Partbots.SoundSynth.Dsp;

/// <summary>
/// Waveforms of a phase in [0, 1). The saw and square take the phase step per sample and smooth their jumps
/// (polyBLEP), so fast sweeps do not alias into a harsh fizz.
/// </summary>
public static class Osc
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    public static double Saw(double phase, double step) => 2 * phase - 1 - Blep(phase, step);

    public static double Square(double phase, double step, double width = 0.5)
    {
        double value = phase < width ? 1 : -1;
        return value + Blep(phase, step) - Blep(Wrap(phase - width + 1), step);
    }

    public static double Wrap(double phase) => phase - Math.Floor(phase);

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

namespace Partbots.SoundSynth.Dsp;

/// <summary>
/// A state-variable filter (the trapezoidal form): low-, band- and high-pass from one structure, stable
/// while its cutoff moves every sample, which the sweeps of most effects need.
/// </summary>
public struct Svf
{
    private double _ic1, _ic2;

    public double Low, Band, High;

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> afterwards.</summary>
    public void Process(double input, double cutoff, double q, int rate)
    {
        cutoff = Math.Clamp(cutoff, 10, rate * 0.49);
        double g = Math.Tan(Math.PI * cutoff / rate);
        double k = 1 / Math.Max(q, 0.05);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    public double LowPass(double input, double cutoff, double q, int rate)
    {
        Process(input, cutoff, q, rate);
        return Low;
    }

    public double BandPass(double input, double cutoff, double q, int rate)
    {
        Process(input, cutoff, q, rate);
        return Band;
    }

    public double HighPass(double input, double cutoff, double q, int rate)
    {
        Process(input, cutoff, q, rate);
        return High;
    }
}

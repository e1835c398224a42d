namespace Partbots.SoundSynth.Dsp;

/// <summary>A running oscillator phase; the frequency may change every sample (sweeps, vibrato, FM).</summary>
public struct Phasor
{
    public double Phase;
    public double Step;

    public Phasor(double start = 0)
    {
        Phase = start;
        Step = 0;
    }

    /// <summary>The phase for this sample, then advances by <paramref name="frequency"/> / <paramref name="rate"/>.</summary>
    public double Next(double frequency, int rate)
    {
        double now = Phase;
        Step = frequency / rate;
        Phase = Osc.Wrap(Phase + Step);
        return now;
    }
}

namespace Partbots.SoundSynth.Output;

/// <summary>
/// The last steps every sound goes through: rumble and DC filtered out, a peak level, and edges that start
/// and end on silence. Music is treated as a ring (its end runs into its start), so its filters are warmed
/// up on one pass round the loop and it gets no fades.
/// </summary>
public static class Mastering
{
    /// <summary>An effect: high-pass, normalise to <paramref name="peakDb"/>, fade the edges.</summary>
    public static float[] Effect(float[] samples, int rate, double peakDb = -1.0, double fadeIn = 0.002, double fadeOut = 0.012)
    {
        HighPass(samples, rate, ring: false);
        Fade(samples, rate, fadeIn, fadeOut);
        Normalise(samples, peakDb);
        return samples;
    }

    /// <summary>A loop: high-pass round the ring and normalise, with no fades.</summary>
    public static float[] Loop(float[] samples, int rate, double peakDb = -1.5)
    {
        HighPass(samples, rate, ring: true);
        Normalise(samples, peakDb);
        return samples;
    }

    private static void HighPass(float[] samples, int rate, bool ring)
    {
        // A gentle two-pole high-pass at 25 Hz: below hearing, but it takes any offset away.
        var filter = new Dsp.Svf();
        if (ring) foreach (var s in samples) filter.HighPass(s, 25, 0.707, rate);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)filter.HighPass(samples[i], 25, 0.707, rate);
    }

    private static void Fade(float[] samples, int rate, double fadeIn, double fadeOut)
    {
        int ins = Math.Min(samples.Length / 2, (int)(fadeIn * rate));
        int outs = Math.Min(samples.Length / 2, (int)(fadeOut * rate));
        for (int i = 0; i < ins; i++) samples[i] *= (float)Math.Sin(0.5 * Math.PI * i / ins);
        for (int i = 0; i < outs; i++) samples[^(i + 1)] *= (float)Math.Sin(0.5 * Math.PI * i / outs);
    }

    private static void Normalise(float[] samples, double peakDb)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak == 0) return;
        float gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}

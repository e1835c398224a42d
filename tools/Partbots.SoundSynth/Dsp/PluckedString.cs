namespace Partbots.SoundSynth.Dsp;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulating in a delay line one period long, softened
/// a little on every pass, which rings and dulls like a real string.
/// </summary>
public static class PluckedString
{
    public static float[] Pluck(double frequency, double seconds, int rate, Rng rng, double brightness = 0.5, double sustain = 0.996)
    {
        int period = Math.Max(2, (int)Math.Round(rate / frequency));
        var line = new double[period];
        // Pre-filtered noise: a softer pick.
        double last = 0;
        for (int i = 0; i < period; i++)
        {
            last = last * (1 - brightness) + rng.Bipolar() * brightness;
            line[i] = last;
        }
        var output = new float[(int)(seconds * rate)];
        int at = 0;
        for (int i = 0; i < output.Length; i++)
        {
            int next = (at + 1) % period;
            double value = line[at];
            line[at] = sustain * 0.5 * (value + line[next]);
            output[i] = (float)value;
            at = next;
        }
        return output;
    }
}

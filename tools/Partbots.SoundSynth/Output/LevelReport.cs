namespace Partbots.SoundSynth.Output;

/// <summary>
/// What a listener's meter would say about one rendered sound: length, peak and RMS level, DC offset, how
/// loud its first and last 5 ms are (a sound that starts or stops loud clicks), and for a loop how big the
/// step from its last sample to its first is next to the largest steps inside it (above 1, the seam would
/// stand out), and the share of its energy below 150 Hz, which a phone or laptop speaker hardly plays (a sound
/// that is mostly there is heard thin and quiet on one).
/// </summary>
public sealed record LevelReport(double Seconds, double PeakDb, double RmsDb, double DcOffset, double HeadDb, double TailDb, double SeamRatio, double LowShare)
{
    public static LevelReport Measure(float[] samples, int rate, bool loops)
    {
        double peak = 0, sum = 0, sumSquares = 0;
        var steps = new double[Math.Max(1, samples.Length - 1)];
        for (int i = 0; i < samples.Length; i++)
        {
            double s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            sum += s;
            sumSquares += s * s;
            if (i > 0) steps[i - 1] = Math.Abs(s - samples[i - 1]);
        }
        int n = Math.Max(1, samples.Length);
        int edge = Math.Min(samples.Length, Math.Max(1, rate / 200));
        double head = 0, tail = 0;
        for (int i = 0; i < edge; i++)
        {
            head = Math.Max(head, Math.Abs(samples[i]));
            tail = Math.Max(tail, Math.Abs(samples[^(i + 1)]));
        }
        double seam = 0;
        if (loops && samples.Length > 1)
        {
            Array.Sort(steps);
            double large = steps[(int)(steps.Length * 0.999)];
            seam = large > 0 ? Math.Abs(samples[0] - samples[^1]) / large : 0;
        }
        return new LevelReport((double)samples.Length / rate, Db(peak), Db(Math.Sqrt(sumSquares / n)), sum / n, Db(head), Db(tail), seam,
            sumSquares > 0 ? LowEnergy(samples, rate) / sumSquares : 0);
    }

    private static double LowEnergy(float[] samples, int rate)
    {
        // Two two-pole low-passes in a row: a steep enough edge at 150 Hz to tell a boom from a smack.
        var a = new Dsp.Svf();
        var b = new Dsp.Svf();
        double energy = 0;
        foreach (var s in samples)
        {
            double low = b.LowPass(a.LowPass(s, 150, 0.707, rate), 150, 0.707, rate);
            energy += low * low;
        }
        return energy;
    }

    public static double Db(double linear) => linear <= 0 ? -120 : 20 * Math.Log10(linear);
}

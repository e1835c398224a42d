namespace Partbots.SoundSynth.Dsp;

/// <summary>Amplitude shapes over time (seconds).</summary>
public static class Env
{
    /// <summary>Falls by e every <paramref name="decay"/> seconds.</summary>
    public static double Exp(double t, double decay) => t < 0 ? 0 : Math.Exp(-t / decay);

    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall.</summary>
    public static double AttackDecay(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, fall to a level held until <paramref name="length"/>, then a release to silence.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double length)
    {
        if (t < 0) return 0;
        double held = t < attack ? t / attack : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
        if (t <= length) return held;
        double atEnd = length < attack ? length / attack : sustain + (1 - sustain) * Math.Exp(-(length - attack) / decay);
        return Math.Max(0, atEnd * (1 - (t - length) / release));
    }

    /// <summary>Straight lines through (time, value) points; flat before the first and after the last.</summary>
    public static double Lines(double t, params (double Time, double Value)[] points)
    {
        if (t <= points[0].Time) return points[0].Value;
        for (int i = 1; i < points.Length; i++)
        {
            if (t > points[i].Time) continue;
            var (t0, v0) = points[i - 1];
            var (t1, v1) = points[i];
            return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return points[^1].Value;
    }

    /// <summary>A sweep from <paramref name="from"/> to <paramref name="to"/> that moves evenly in pitch (exponentially in Hz).</summary>
    public static double Sweep(double t, double duration, double from, double to) =>
        from * Math.Pow(to / from, Math.Clamp(t / duration, 0, 1));
}

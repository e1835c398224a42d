using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Effects;

/// <summary>The building blocks the effects share: thumps, noise bursts, tones, chimes and clicks.</summary>
public static class Layers
{
    /// <summary>A body blow: a sine falling fast from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void Thump(Sketch s, double start, double from, double to, double decay, double gain)
    {
        var phase = new Phasor();
        s.Draw(start, decay * 6, t =>
        {
            double f = to + (from - to) * Math.Exp(-t / (decay * 0.35));
            return gain * Osc.Sine(phase.Next(f, s.Rate)) * Env.AttackDecay(t, 0.001, decay);
        });
    }

    public enum Band { Low, Mid, High }

    /// <summary>Filtered noise whose cutoff moves from <paramref name="from"/> to <paramref name="to"/> Hz over its life.</summary>
    public static void Noise(Sketch s, double start, double seconds, Band band, double from, double to, double q,
        Func<double, double> envelope, double gain)
    {
        var filter = new Svf();
        s.Draw(start, seconds, t =>
        {
            double cutoff = Env.Sweep(t, seconds, from, to);
            filter.Process(s.Rng.Bipolar(), cutoff, q, s.Rate);
            double v = band switch { Band.Low => filter.Low, Band.Mid => filter.Band, _ => filter.High };
            return gain * v * envelope(t);
        });
    }

    /// <summary>A bright tick: a few milliseconds of high noise and a sine ping.</summary>
    public static void Click(Sketch s, double start, double pitch, double gain)
    {
        var filter = new Svf();
        var phase = new Phasor();
        s.Draw(start, 0.03, t =>
        {
            double noise = filter.HighPass(s.Rng.Bipolar(), 3000, 0.7, s.Rate) * Env.Exp(t, 0.0015);
            return gain * (0.6 * noise + Osc.Sine(phase.Next(pitch, s.Rate)) * Env.Exp(t, 0.006));
        });
    }

    /// <summary>A struck bell or coin: a sine with a quieter, faster-dying partial above it.</summary>
    public static void Chime(Sketch s, double start, double frequency, double decay, double gain, double shimmer = 0.35)
    {
        var a = new Phasor();
        var b = new Phasor();
        var c = new Phasor();
        s.Draw(start, decay * 6, t =>
        {
            double body = Osc.Sine(a.Next(frequency, s.Rate)) * Env.AttackDecay(t, 0.002, decay);
            double over = Osc.Sine(b.Next(frequency * 2.76, s.Rate)) * Env.AttackDecay(t, 0.002, decay * 0.3) * shimmer;
            double top = Osc.Sine(c.Next(frequency * 5.4, s.Rate)) * Env.AttackDecay(t, 0.002, decay * 0.12) * shimmer * 0.5;
            return gain * (body + over + top);
        });
    }

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>A tone whose frequency and level follow functions of its own time.</summary>
    public static void Tone(Sketch s, double start, double seconds, Wave wave, Func<double, double> frequency,
        Func<double, double> envelope, double gain, double lowPass = 0)
    {
        var phase = new Phasor();
        var filter = new Svf();
        s.Draw(start, seconds, t =>
        {
            double p = phase.Next(frequency(t), s.Rate);
            double v = wave switch
            {
                Wave.Sine => Osc.Sine(p),
                Wave.Triangle => Osc.Triangle(p),
                Wave.Square => Osc.Square(p, phase.Step),
                _ => Osc.Saw(p, phase.Step),
            };
            if (lowPass > 0) v = filter.LowPass(v, lowPass, 0.707, s.Rate);
            return gain * v * envelope(t);
        });
    }

    /// <summary>A brass-like note: two slightly detuned saws through a filter that opens with the attack.</summary>
    public static void Brass(Sketch s, double start, double seconds, double frequency, double gain, double vibrato = 0.004)
    {
        var a = new Phasor();
        var b = new Phasor(0.3);
        var filter = new Svf();
        s.Draw(start, seconds + 0.15, t =>
        {
            double wobble = 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.15);
            double f = frequency * wobble;
            double v = Osc.Saw(a.Next(f, s.Rate), a.Step) + Osc.Saw(b.Next(f * 1.004, s.Rate), b.Step);
            double env = Env.Adsr(t, 0.02, 0.12, 0.75, 0.12, seconds);
            double cutoff = 600 + 3200 * env;
            return gain * 0.5 * filter.LowPass(v, cutoff, 0.9, s.Rate) * env;
        });
    }

    /// <summary>A soft limiter for layers pushed hard on purpose (grinds, buzzes).</summary>
    public static double Drive(double x, double amount) => Math.Tanh(x * amount) / Math.Tanh(amount);
}

using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Music;

/// <summary>The band: each instrument renders one note of a given pitch and length, tail included.</summary>
public sealed class Instruments
{
    private readonly int _rate;

    public Instruments(int rate) => _rate = rate;

    /// <summary>A soft electric piano (two-operator FM whose brightness fades as the note rings).</summary>
    public float[] Piano(double hz, double seconds)
    {
        var buffer = new float[(int)((seconds + 0.6) * _rate)];
        var carrier = new Phasor();
        var modulator = new Phasor();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double index = 0.25 + 1.2 * Env.Exp(t, 0.25);
            double mod = Osc.Sine(modulator.Next(hz, _rate)) * index;
            double v = Math.Sin(2 * Math.PI * carrier.Next(hz, _rate) + mod);
            buffer[i] = (float)(v * Env.Adsr(t, 0.004, 0.8, 0.35, 0.5, seconds) * (1 + 0.08 * Math.Sin(2 * Math.PI * 4.5 * t)));
        }
        return buffer;
    }

    /// <summary>A wooden mallet: a sine with a ringing fourth partial that dies quickly.</summary>
    public float[] Marimba(double hz, double seconds)
    {
        var buffer = new float[(int)((Math.Min(seconds, 0.5) + 0.5) * _rate)];
        var body = new Phasor();
        var over = new Phasor();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double v = Osc.Sine(body.Next(hz, _rate)) * Env.AttackDecay(t, 0.002, 0.28 + 0.2 * Math.Min(seconds, 1))
                       + 0.3 * Osc.Sine(over.Next(hz * 4, _rate)) * Env.Exp(t, 0.03);
            buffer[i] = (float)v;
        }
        return buffer;
    }

    /// <summary>A round bass: sine and a little triangle, rounded off by a low-pass.</summary>
    public float[] SoftBass(double hz, double seconds)
    {
        var buffer = new float[(int)((seconds + 0.1) * _rate)];
        var phase = new Phasor();
        var filter = new Svf();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double p = phase.Next(hz, _rate);
            double v = Osc.Sine(p) + 0.35 * Osc.Triangle(p);
            buffer[i] = (float)(filter.LowPass(v, 700, 0.7, _rate) * Env.Adsr(t, 0.008, 0.3, 0.7, 0.08, seconds * 0.95));
        }
        return buffer;
    }

    /// <summary>A punchy synth bass: a saw with a filter that snaps open on each note.</summary>
    public float[] PulseBass(double hz, double seconds)
    {
        var buffer = new float[(int)((seconds + 0.05) * _rate)];
        var phase = new Phasor();
        var filter = new Svf();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double v = Osc.Saw(phase.Next(hz, _rate), phase.Step);
            double cutoff = 250 + 1600 * Env.Exp(t, 0.06);
            buffer[i] = (float)(filter.LowPass(v, cutoff, 1.4, _rate) * Env.Adsr(t, 0.003, 0.15, 0.6, 0.04, seconds * 0.85));
        }
        return buffer;
    }

    /// <summary>A short bright chord stab: two detuned saws per note, filter closing fast.</summary>
    public float[] Stab(double hz, double seconds)
    {
        var buffer = new float[(int)((seconds + 0.1) * _rate)];
        var a = new Phasor();
        var b = new Phasor(0.5);
        var filter = new Svf();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double v = Osc.Saw(a.Next(hz, _rate), a.Step) + Osc.Saw(b.Next(hz * 1.006, _rate), b.Step);
            double cutoff = 700 + 3500 * Env.Exp(t, 0.05);
            buffer[i] = (float)(0.5 * filter.LowPass(v, cutoff, 0.9, _rate) * Env.Adsr(t, 0.002, 0.08, 0.3, 0.06, seconds));
        }
        return buffer;
    }

    /// <summary>A singing square lead with a late vibrato, the melody voice of the race.</summary>
    public float[] Lead(double hz, double seconds)
    {
        var buffer = new float[(int)((seconds + 0.08) * _rate)];
        var phase = new Phasor();
        var filter = new Svf();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double vibrato = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Clamp((t - 0.12) / 0.1, 0, 1);
            double width = 0.3 + 0.1 * Math.Sin(2 * Math.PI * 0.7 * t);
            double v = Osc.Square(phase.Next(hz * vibrato, _rate), phase.Step, width);
            buffer[i] = (float)(filter.LowPass(v, 3200, 0.8, _rate) * Env.Adsr(t, 0.006, 0.2, 0.7, 0.06, seconds * 0.92));
        }
        return buffer;
    }

    /// <summary>A tiny plucked square for arpeggios.</summary>
    public float[] Blip(double hz, double seconds)
    {
        var buffer = new float[(int)((seconds + 0.12) * _rate)];
        var phase = new Phasor();
        var filter = new Svf();
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / _rate;
            double v = Osc.Square(phase.Next(hz, _rate), phase.Step, 0.25);
            buffer[i] = (float)(filter.LowPass(v, 2600, 0.7, _rate) * Env.AttackDecay(t, 0.002, 0.07));
        }
        return buffer;
    }
}

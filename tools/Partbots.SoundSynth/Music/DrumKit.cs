/*
 * Renders each drum hit into a new mono float buffer at the kit's sample rate. A public method
 * picks a length and a voice, which is a closure from time in seconds to one sample; Render runs
 * it over the buffer and fades the end. Oscillators and filters are created with the closure, so
 * they start fresh for each hit. The noise generator is shared by the whole kit, so the exact
 * samples of a noisy hit depend on which noisy hits were rendered before it.
 */
using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Music;

/// <summary>A small synthesised drum kit; the noise comes from one seeded generator, so every hit is repeatable.</summary>
public sealed class DrumKit
{
    private readonly int _rate;
    private readonly Rng _rng;

    public DrumKit(int rate, Rng rng)
    {
        _rate = rate;
        _rng = rng;
    }

    public float[] Kick(double punch = 1) => Render(0.4, KickVoice(punch));

    public float[] Snare() => Render(0.25, NoiseVoice(1800, 0.9, 0.09, band: true, tone: 190, toneDecay: 0.05));

    public float[] Clap() => Render(0.25, ClapVoice());

    public float[] Rim() => Render(0.06, NoiseVoice(1700, 4, 0.012, band: true, tone: 820, toneDecay: 0.01));

    /// <summary>
    /// The length follows the decay: the default 0.025 gives a 0.15 s buffer.
    /// </summary>
    public float[] Hat(double decay = 0.025) => Render(decay * 6, NoiseVoice(7000, 0.7, decay, band: false));

    public float[] Shaker() => Render(0.12, ShakerVoice());

    public float[] Crash() => Render(1.6, NoiseVoice(4500, 0.6, 0.45, band: false));

    private float[] Render(double seconds, Func<double, double> voice)
    {
        var buffer = new float[(int)(seconds * _rate)];
        // Voices carry filter and phase state, so they must be called once per sample, in rising
        // time order.
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)voice((double)i / _rate);
        Fade(buffer);
        return buffer;
    }

    private Func<double, double> KickVoice(double punch)
    {
        var phase = new Phasor();
        return t =>
        {
            // The pitch drops from 158 Hz towards 48 Hz, passing about 88 Hz at 30 ms.
            double f = 48 + 110 * Math.Exp(-t / 0.03);
            double click = t < 0.004 ? (1 - t / 0.004) * 0.4 * punch : 0;
            return Osc.Sine(phase.Next(f, _rate)) * Env.AttackDecay(t, 0.001, 0.16) + click;
        };
    }

    private Func<double, double> NoiseVoice(double cutoff, double q, double decay, bool band, double tone = 0, double toneDecay = 0)
    {
        var filter = new Svf();
        var phase = new Phasor();
        return t =>
        {
            // One noise sample is drawn and filtered per output sample, then either the band or
            // the high output is read.
            filter.Process(_rng.Bipolar(), cutoff, q, _rate);
            double noise = (band ? filter.Band : filter.High) * Env.AttackDecay(t, 0.001, decay);
            double body = tone > 0 ? Osc.Sine(phase.Next(tone, _rate)) * Env.Exp(t, toneDecay) * 0.6 : 0;
            return noise + body;
        };
    }

    private Func<double, double> ClapVoice()
    {
        var filter = new Svf();
        return t =>
        {
            double bursts = 0;
            // Three short bursts start at 0, 11 and 22 ms, and a longer one follows at 33 ms.
            for (int k = 0; k < 3; k++) bursts += Env.AttackDecay(t - k * 0.011, 0.001, 0.006);
            bursts += Env.AttackDecay(t - 0.033, 0.001, 0.07);
            return filter.BandPass(_rng.Bipolar(), 1400, 1.2, _rate) * bursts * 1.6;
        };
    }

    private Func<double, double> ShakerVoice()
    {
        var filter = new Svf();
        return t => filter.HighPass(_rng.Bipolar(), 5000, 0.9, _rate) * Env.AttackDecay(t, 0.012, 0.025) * 0.8;
    }

    /// <summary>A few milliseconds off the end, so a cut tail never clicks.</summary>
    private void Fade(float[] buffer)
    {
        int n = Math.Min(buffer.Length, _rate / 200);
        // The last sample is multiplied by zero and the gain rises going backwards; an empty
        // buffer skips the loop, so n = 0 never divides.
        for (int i = 0; i < n; i++) buffer[^(i + 1)] *= (float)i / n;
    }
}

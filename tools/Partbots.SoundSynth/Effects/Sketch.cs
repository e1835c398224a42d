using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Effects;

/// <summary>The empty buffer one effect is drawn into, with its own seeded noise.</summary>
public sealed class Sketch
{
    public Sketch(string name, double seconds, int rate)
    {
        Rate = rate;
        Rng = Rng.For(name);
        Samples = new float[(int)Math.Round(seconds * rate)];
    }

    public int Rate { get; }
    public Rng Rng { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;

    public double Seconds(int i) => (double)i / Rate;

    public int Index(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Mixes a rendered layer in from <paramref name="start"/> seconds, cut at the end of the sketch.</summary>
    public void Add(float[] layer, double start, double gain = 1)
    {
        int at = Index(start);
        for (int i = 0; i < layer.Length && at + i < Samples.Length; i++)
            if (at + i >= 0) Samples[at + i] += (float)(layer[i] * gain);
    }

    /// <summary>
    /// Draws a layer of <paramref name="seconds"/> from a per-sample function of the time since the layer
    /// began. Its last few milliseconds fade out, so a layer cut while still sounding does not click.
    /// </summary>
    public void Draw(double start, double seconds, Func<double, double> sample)
    {
        int first = Index(start);
        int end = Index(start + seconds);
        int fade = Math.Max(1, Rate / 250);
        for (int i = Math.Max(0, first); i < Math.Min(Samples.Length, end); i++)
        {
            double gain = Math.Min(1.0, (end - i) / (double)fade);
            Samples[i] += (float)(gain * sample(Seconds(i) - start));
        }
    }
}

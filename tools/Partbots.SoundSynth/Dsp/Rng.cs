namespace Partbots.SoundSynth.Dsp;

/// <summary>A small seeded generator (xorshift64*), so every render of a sound is the same to the bit.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A seed made from a sound's name, so each sound has its own stream.</summary>
    public static Rng For(string name)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in name) h = (h ^ c) * 1099511628211UL;
        return new Rng(h);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return ((_state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Bipolar() => (float)(Next() * 2 - 1);

    public double Range(double min, double max) => min + (max - min) * Next();
}

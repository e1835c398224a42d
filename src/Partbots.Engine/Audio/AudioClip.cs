namespace Partbots.Engine;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Loaded from WAV files by the resource
/// loader, or made in code with <see cref="Create"/> and <see cref="SetData"/>.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>The files the resource loader tries for a sound, in order.</summary>
    public static readonly string[] Extensions = { ".wav" };

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)LengthSeconds;

    public double LengthSeconds => (double)samples / frequency;

    /// <summary>The interleaved samples, read-only: what a backend uploads to the sound device.</summary>
    public ReadOnlySpan<float> Samples => _data;

    /// <summary>Bumped by every <see cref="SetData"/>, so a backend knows its converted copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip cannot be shorter than nothing");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "a clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        return new AudioClip(name, new float[checked(lengthSamples * channels)], channels, frequency);
    }

    /// <summary>Wraps already interleaved samples without copying them.</summary>
    internal static AudioClip FromInterleaved(string name, float[] data, int channels, int frequency) =>
        new(name, data, channels, frequency);

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>; false when out of range.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        Array.Copy(_data, start, data, 0, data.Length);
        return true;
    }

    /// <summary>Overwrites samples starting at frame <paramref name="offsetSamples"/>; false when out of range.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        Array.Copy(data, 0, _data, start, data.Length);
        Version++;
        return true;
    }
}

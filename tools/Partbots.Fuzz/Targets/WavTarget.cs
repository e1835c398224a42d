/*
 * Writes each fuzzed input to a scratch WAV file, reads it back through WavReader and reports a
 * clip whose numbers could not be played.
 */
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>Sounds: null or a clip with samples, channels and a rate, never an exception.</summary>
internal sealed class WavTarget : FuzzTarget
{
    public override string Name => "wav";
    public override SeedKind Kind => SeedKind.Binary;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) => ContentSeeds.Smallest(contentRoot, ".", "*.wav", 3);

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        var clip = WavReader.Load(scratch.WriteContent("fuzz.wav", input));
        if (clip is null) return null;
        // A positive rate alone does not prove the length usable, so infinity and NaN are ruled
        // out separately.
        return clip.samples > 0 && clip.channels > 0 && clip.frequency > 0 && float.IsFinite(clip.length) ? null
            : $"a clip of {clip.samples} samples, {clip.channels} channels at {clip.frequency} Hz";
    }
}

using System.Buffers.Binary;

namespace Partbots.Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits (plain or
/// extensible format), any channel count and sample rate. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Loads a clip from a file; an unreadable or malformed file is logged and gives null.</summary>
    public static AudioClip? Load(string path)
    {
        try
        {
            return Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the sound \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes a whole WAV file held in memory; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF WAVE file");

        Format? format = null;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            int body = offset + 8;
            if (size > (uint)(file.Length - body))
                throw new InvalidDataException($"the \"{ChunkName(file, offset)}\" chunk runs past the end of the file (truncated?)");
            var chunk = file.Slice(body, (int)size);
            if (Tag(file, offset, "fmt ")) format = ReadFormat(chunk);
            else if (Tag(file, offset, "data"))
            {
                if (format is null) throw new InvalidDataException("the sample data comes before the format chunk");
                var samples = ReadSamples(chunk, format.Value);
                // A clip of no length plays as nothing and divides by zero wherever its length is used.
                if (samples.Length < format.Value.Channels) throw new InvalidDataException("the sample data chunk holds no samples");
                return AudioClip.FromInterleaved(name, samples, format.Value.Channels, format.Value.Rate);
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(format is null ? "no format chunk" : "no sample data chunk");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16) throw new InvalidDataException("the format chunk is too short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            // The real format tag is the first two bytes of the sub-format GUID.
            if (chunk.Length < 26) throw new InvalidDataException("the extensible format chunk is too short");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        if (channels < 1) throw new InvalidDataException("the file has no channels");
        if (rate < 1) throw new InvalidDataException($"the sample rate {rate} is not positive");
        bool supported = tag == FormatPcm ? bits is 8 or 16 or 24 or 32 : tag == FormatFloat && bits is 32 or 64;
        if (!supported) throw new InvalidDataException($"format {tag} with {bits} bits per sample is not supported");
        if (blockAlign != channels * (bits / 8)) throw new InvalidDataException($"a block of {blockAlign} bytes does not hold {channels} × {bits}-bit samples");
        return new Format(tag == FormatFloat, channels, rate, bits / 8);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, Format f)
    {
        int frames = data.Length / (f.Bytes * f.Channels);
        var samples = new float[frames * f.Channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * f.Bytes, f.Bytes);
            samples[i] = f.Float ? ReadFloat(s) : ReadInteger(s);
        }
        return samples;
    }

    private static float ReadFloat(ReadOnlySpan<byte> s) => s.Length == 4
        ? BinaryPrimitives.ReadSingleLittleEndian(s)
        : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);

    private static float ReadInteger(ReadOnlySpan<byte> s) => s.Length switch
    {
        1 => (s[0] - 128) / 128f, // 8-bit samples are unsigned
        2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        3 => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
        _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
    };

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];

    private static string ChunkName(ReadOnlySpan<byte> file, int at) =>
        new(new[] { (char)file[at], (char)file[at + 1], (char)file[at + 2], (char)file[at + 3] });

    private readonly record struct Format(bool Float, int Channels, int Rate, int Bytes);
}

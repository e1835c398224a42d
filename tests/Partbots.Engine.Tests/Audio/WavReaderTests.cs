/*
 * Feeds WAV bytes built by WavFixture to the decoder and checks the clip that comes back: its
 * channel count, rate, length and samples scaled to floats. Decode works on bytes in memory and
 * throws on malformed input, while Load takes a file path, logs the failure and gives null. The
 * last test goes one layer higher, through Resources, which finds a sound by its path without the
 * extension. That test changes the content root and the resource cache, both shared beyond the
 * test, so it puts them back in a finally block.
 */
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>
    /// Integer samples are divided by half their range, so the lowest value maps to -1 and the
    /// highest stops just short of 1. In 8-bit data the midpoint 128 is silence: 64 gives (64 -
    /// 128) / 128 = -0.5. The 24-bit bytes 00 00 80 are little-endian 0x800000, which must
    /// sign-extend to -8388608 to reach -1.
    /// </summary>
    public static TheoryData<string, ushort, int, int, byte[], float[]> Formats => new()
    {
        // name, format tag, channels, bits, data, expected interleaved samples
        { "8-bit mono is unsigned", 1, 1, 8, new byte[] { 0, 64, 128, 255 }, new[] { -1f, -0.5f, 0f, 127 / 128f } },
        { "16-bit stereo", 1, 2, 16, WavFixture.Pcm16(-32768, 16384, 0, 32767), new[] { -1f, 0.5f, 0f, 32767 / 32768f } },
        { "24-bit sign-extends", 1, 1, 24, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40 }, new[] { -1f, 0.5f } },
        { "32-bit integer", 1, 1, 32, BitConverter.GetBytes(int.MinValue).Concat(BitConverter.GetBytes(1 << 30)).ToArray(), new[] { -1f, 0.5f } },
        { "32-bit float stereo", 3, 2, 32, new[] { 0.25f, -0.75f }.SelectMany(BitConverter.GetBytes).ToArray(), new[] { 0.25f, -0.75f } },
        { "64-bit float", 3, 1, 64, BitConverter.GetBytes(-0.125), new[] { -0.125f } },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Decodes_each_sample_format_to_floats(string name, ushort format, int channels, int bits, byte[] data, float[] expected)
    {
        var clip = WavReader.Decode(WavFixture.Build(format, channels, 22050, bits, data), name);

        Assert.Equal(channels, clip.channels);
        Assert.Equal(22050, clip.frequency);
        // The clip counts samples per channel: four interleaved values in stereo make a length of
        // 2.
        Assert.Equal(expected.Length / channels, clip.samples);
        var samples = new float[expected.Length];
        Assert.True(clip.GetData(samples, 0));
        // Exact equality works because each expected value is a fraction over a power of two that
        // a float holds without rounding.
        Assert.Equal(expected, samples);
    }

    [Fact]
    public void Length_follows_the_sample_rate()
    {
        // Half a second at 44100 Hz is 22050 samples of mono silence.
        var clip = WavReader.Decode(WavFixture.Silence16(0.5, rate: 44100), "half");
        Assert.Equal(22050, clip.samples);
        Assert.Equal(0.5f, clip.length, 5);
    }

    [Fact]
    public void Skips_chunks_before_the_data_including_an_odd_sized_one()
    {
        // The 3-byte LIST body is followed by a pad byte that its length field does not count. A
        // reader that skipped only 3 bytes would look for the next chunk id one byte too early.
        var file = WavFixture.Build(1, 1, 8000, 16, WavFixture.Pcm16(1000, -1000),
            ("LIST", new byte[] { 1, 2, 3 }), ("fact", new byte[4]));

        var clip = WavReader.Decode(file, "tagged");

        var samples = new float[2];
        clip.GetData(samples, 0);
        Assert.Equal(new[] { 1000 / 32768f, -1000 / 32768f }, samples);
    }

    [Fact]
    public void Reads_the_extensible_format_by_its_sub_format()
    {
        // The tag 0xFFFE does not say whether samples are integers or floats; the sub-format at
        // offset 24 does. The 32-bit width fits both, so the value tells them apart: the bytes of
        // 0.5f read as an integer would give 63/128, about 0.492.
        var fmt = new byte[40];
        BitConverter.GetBytes((ushort)0xFFFE).CopyTo(fmt, 0);
        BitConverter.GetBytes((ushort)1).CopyTo(fmt, 2);
        BitConverter.GetBytes(8000).CopyTo(fmt, 4);
        BitConverter.GetBytes(32000).CopyTo(fmt, 8);
        BitConverter.GetBytes((ushort)4).CopyTo(fmt, 12);
        BitConverter.GetBytes((ushort)32).CopyTo(fmt, 14);
        BitConverter.GetBytes((ushort)3).CopyTo(fmt, 24); // float sub-format

        var clip = WavReader.Decode(WavFixture.Riff(("fmt ", fmt), ("data", BitConverter.GetBytes(0.5f))), "ext");

        var samples = new float[1];
        clip.GetData(samples, 0);
        Assert.Equal(0.5f, samples[0]);
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        // The RIFF header takes 12 bytes and the format chunk's id and length 8 more, so
        // good[20..36] is the 16-byte format body. The data chunk's header follows at 36 and its 8
        // bytes of samples at 44, 52 bytes in all.
        var good = WavFixture.Build(1, 1, 8000, 16, WavFixture.Pcm16(1, 2, 3, 4));
        var fmtOnly = WavFixture.Riff(("fmt ", good[20..36]));
        var dataFirst = WavFixture.Riff(("data", new byte[4]), ("fmt ", good[20..36]));
        var twelveBit = WavFixture.Build(1, 1, 8000, 12, new byte[4]);
        var badBlock = (byte[])good.Clone();
        // Block align sits 12 bytes into the format body, at 20 + 12 = 32; the right value here is
        // 2.
        badBlock[32] = 3; // block align of 3 for 16-bit mono
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not RIFF", "OggS\0\0\0\0WAVE"u8.ToArray() },
            { "cut inside the header", good[..10] },
            { "cut inside the format chunk", good[..30] },
            { "cut inside the data", good[..(good.Length - 3)] },
            { "no data chunk", fmtOnly },
            { "data before format", dataFirst },
            { "12-bit samples", twelveBit },
            { "block size does not match", badBlock },
            { "no samples", WavFixture.Build(1, 1, 8000, 16, Array.Empty<byte>()) },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_a_format_error(string name, byte[] file)
    {
        // Assert.Throws wants this exact type, so an index error from reading past the end of the
        // bytes would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Decode(file, name));
        Assert.False(string.IsNullOrEmpty(e.Message));
    }

    [Fact]
    public void Loading_a_truncated_file_logs_its_path_and_gives_null()
    {
        using var dir = new TempDataDir();
        var path = dir.File("cut.wav");
        // 0.1 s is 1600 bytes of samples after a 44-byte header. Half of those 1644 bytes keeps
        // the header whole and cuts the data, which is the case the word "truncated" reports.
        var good = WavFixture.Silence16(0.1);
        File.WriteAllBytes(path, good[..(good.Length / 2)]);
        using var log = Log.Capture();

        Assert.Null(WavReader.Load(path));
        Assert.Contains(log.Errors, e => e.Contains(path) && e.Contains("truncated"));
    }

    [Fact]
    public void Resources_load_sounds_by_path_and_give_null_for_a_broken_one()
    {
        using var dir = new TempDataDir();
        Directory.CreateDirectory(dir.File("Sound"));
        File.WriteAllBytes(dir.File("Sound/beep.wav"), WavFixture.Silence16(0.25));
        File.WriteAllBytes(dir.File("Sound/broken.wav"), "RIFF"u8.ToArray());
        ContentPaths.Override(dir.Path);
        // Empties the cache after the root changes, so a clip loaded earlier from another folder
        // cannot answer for the same path.
        Resources.UnloadUnusedAssets();
        try
        {
            using var log = Log.Capture();
            var beep = Resources.Load<AudioClip>("Sound/beep");

            Assert.Equal("beep", beep!.name);
            Assert.Equal(0.25f, beep.length, 4);
            // The second load must return the same instance, not decode the file again into a new
            // clip.
            Assert.Same(beep, Resources.Load<AudioClip>("Sound/beep"));
            Assert.Null(Resources.Load<AudioClip>("Sound/broken"));
            // A single error means the good file logged nothing and the broken one was reported
            // once.
            Assert.Single(log.Errors);
        }
        finally
        {
            ContentPaths.Override(null);
            Resources.UnloadUnusedAssets();
        }
    }
}

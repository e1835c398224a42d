using System.Text;

namespace Partbots.Engine.Tests.Audio;

/// <summary>Builds small WAV files byte by byte, so each test shows exactly what the reader is given.</summary>
internal static class WavFixture
{
    public static byte[] Build(ushort format, int channels, int rate, int bits, byte[] data, params (string Id, byte[] Body)[] before)
    {
        var fmt = new List<byte>();
        fmt.AddRange(BitConverter.GetBytes(format));
        fmt.AddRange(BitConverter.GetBytes((ushort)channels));
        fmt.AddRange(BitConverter.GetBytes(rate));
        fmt.AddRange(BitConverter.GetBytes(rate * channels * bits / 8));
        fmt.AddRange(BitConverter.GetBytes((ushort)(channels * bits / 8)));
        fmt.AddRange(BitConverter.GetBytes((ushort)bits));
        var chunks = new List<(string, byte[])> { ("fmt ", fmt.ToArray()) };
        chunks.AddRange(before);
        chunks.Add(("data", data));
        return Riff(chunks.ToArray());
    }

    /// <summary>A RIFF WAVE file of the given chunks in order, each padded to an even length.</summary>
    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        var body = new List<byte>(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, bytes) in chunks)
        {
            body.AddRange(Encoding.ASCII.GetBytes(id));
            body.AddRange(BitConverter.GetBytes(bytes.Length));
            body.AddRange(bytes);
            if (bytes.Length % 2 == 1) body.Add(0);
        }
        var file = new List<byte>(Encoding.ASCII.GetBytes("RIFF"));
        file.AddRange(BitConverter.GetBytes(body.Count));
        file.AddRange(body);
        return file.ToArray();
    }

    public static byte[] Pcm16(params short[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>A 16-bit mono file of <paramref name="seconds"/> of silence.</summary>
    public static byte[] Silence16(double seconds, int rate = 8000) =>
        Build(1, 1, rate, 16, new byte[(int)Math.Round(seconds * rate) * 2]);
}

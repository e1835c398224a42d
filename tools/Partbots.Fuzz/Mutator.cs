using System.Text;

namespace Partbots.Fuzz;

/// <summary>
/// Makes broken copies of a seed from a seeded random source, the same ones for the same seed: byte flips,
/// truncation, inserted junk, extreme 32-bit values and the empty file for every kind; for JSON the structural
/// faults of <see cref="JsonMutator"/>; for line-based text, numbers swapped for ones a reader must refuse.
/// </summary>
public sealed class Mutator
{
    private static readonly string[] BadNumbers = { "nan", "inf", "-inf", "1e39", "-1e39", "1e400", "2147483648", "-2147483649", "0", "-1", "99999999999" };

    private readonly Random _random;
    private readonly JsonMutator _json;

    public Mutator(int seed)
    {
        _random = new Random(seed);
        _json = new JsonMutator(_random);
    }

    /// <summary>A mutated copy of <paramref name="seed"/> and the name of what was done to it.</summary>
    public (byte[] Bytes, string Mutation) Mutate(byte[] seed, SeedKind kind)
    {
        int pick = _random.Next(kind == SeedKind.Binary ? 5 : 9);
        if (pick >= 5 && kind == SeedKind.Json && _json.TryMutate(seed, out var json, out var what)) return (json, what);
        if (pick >= 5 && kind == SeedKind.Text) return (Encoding.UTF8.GetBytes(MutateLines(Encoding.UTF8.GetString(seed))), "bad number");
        return pick switch
        {
            0 => (FlipBits(seed), "byte flips"),
            1 => (seed[.._random.Next(seed.Length + 1)], "truncation"),
            2 => (InsertJunk(seed), "inserted junk"),
            3 => (Array.Empty<byte>(), "empty file"),
            _ => (Extreme(seed), "extreme value"),
        };
    }

    private byte[] FlipBits(byte[] seed)
    {
        var bytes = (byte[])seed.Clone();
        if (bytes.Length == 0) return bytes;
        int flips = 1 + _random.Next(8);
        for (int i = 0; i < flips; i++) bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
        return bytes;
    }

    private byte[] InsertJunk(byte[] seed)
    {
        var junk = new byte[1 + _random.Next(64)];
        _random.NextBytes(junk);
        int at = _random.Next(seed.Length + 1);
        return [.. seed[..at], .. junk, .. seed[at..]];
    }

    /// <summary>Four bytes somewhere set to a value that sizes and counts must not be trusted with.</summary>
    private byte[] Extreme(byte[] seed)
    {
        var bytes = (byte[])seed.Clone();
        if (bytes.Length < 4) return bytes;
        uint value = _random.Next(4) switch { 0 => 0xFFFFFFFF, 1 => 0x7FFFFFFF, 2 => 0x80000000, _ => 0 };
        int at = _random.Next(bytes.Length - 3);
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    private string MutateLines(string text)
    {
        var lines = text.Split('\n').ToList();
        if (lines.Count == 0) return text;
        int line = _random.Next(lines.Count);
        var words = lines[line].Split(' ');
        if (words.Length > 1) words[1 + _random.Next(words.Length - 1)] = BadNumbers[_random.Next(BadNumbers.Length)];
        lines[line] = string.Join(' ', words);
        if (_random.Next(4) == 0) lines.RemoveAt(_random.Next(lines.Count));
        return string.Join('\n', lines);
    }
}

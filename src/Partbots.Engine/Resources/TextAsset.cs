using System.Text;

namespace Partbots.Engine;

/// <summary>A text or binary file of the content folder (".txt", ".json", ".bytes"), read whole.</summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string text)
    {
        _text = text;
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    public TextAsset(byte[] bytes) => _bytes = bytes;

    public static readonly string[] Extensions = { ".txt", ".json", ".bytes" };

    /// <summary>The contents decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public string text => _text ??= DecodeUtf8(_bytes);

    /// <summary>The raw contents; a copy, so callers cannot change the shared asset.</summary>
    public byte[] bytes => (byte[])_bytes.Clone();

    public long dataSize => _bytes.LongLength;

    public override string ToString() => text;

    internal static TextAsset Read(string absolutePath) => new(File.ReadAllBytes(absolutePath));

    private static string DecodeUtf8(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}

/*
 * Reads character advances and line measurements straight from the bytes of a font file. The
 * constructor does the validation: ReadTables maps table tags to offsets, Table checks the ones
 * needed, and CharacterMap picks one Unicode subtable and returns a lookup function for it.
 * HasGlyph and Advance then go through that function, where glyph 0 means the font lacks the
 * character. The byte array is kept because the format 4 lookup reads from it on each call, so it
 * must not be changed afterwards.
 */
using System.Buffers.Binary;

namespace Partbots.Engine;

/// <summary>
/// Metrics read from a TrueType or OpenType file: the "head", "hhea", "hmtx" and "cmap" tables (the character
/// map in format 4 or 12). Enough to lay text out without rasterising anything; the outlines stay for the
/// renderer. Throws <see cref="InvalidDataException"/> for a file that is not a usable font.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    private readonly byte[] _data;
    /// <summary>
    /// Advance widths by glyph index; it may hold fewer entries than the font has glyphs.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly Func<int, int> _glyphOf;

    public TrueTypeMetrics(byte[] data)
    {
        _data = data;
        var tables = ReadTables();
        // Each minimum length reaches past the fixed fields read below, such as the 16-bit count
        // at offset 34 of the 36-byte "hhea". The size of "hmtx" depends on that count, so it is
        // checked separately.
        int head = Table(tables, "head", 54), hhea = Table(tables, "hhea", 36), hmtx = Table(tables, "hmtx", 0), cmap = Table(tables, "cmap", 4);
        unitsPerEm = U16(head + 18);
        if (unitsPerEm <= 0) throw new InvalidDataException("font has no units per em");
        ascent = I16(hhea + 4);
        descent = I16(hhea + 6);
        lineGap = I16(hhea + 8);
        int metricsCount = U16(hhea + 34);
        if (metricsCount == 0 || hmtx + metricsCount * 4 > _data.Length) throw new InvalidDataException("font has no horizontal metrics");
        _advances = new ushort[metricsCount];
        // Each record is four bytes, and only the advance in its first two is needed.
        for (int i = 0; i < metricsCount; i++) _advances[i] = (ushort)U16(hmtx + i * 4);
        _glyphOf = CharacterMap(cmap);
    }

    public float unitsPerEm { get; }
    public float ascent { get; }
    public float descent { get; }
    public float lineGap { get; }

    public bool HasGlyph(int codepoint) => _glyphOf(codepoint) != 0;

    public float Advance(int codepoint)
    {
        int glyph = _glyphOf(codepoint);
        if (glyph <= 0) return 0f;
        // Glyphs beyond the last record share its advance, which is how fonts shorten the table
        // for a run of equal widths. With three records, glyph 10 uses entry 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private Dictionary<string, int> ReadTables()
    {
        if (_data.Length < 12) throw new InvalidDataException("too short for a font");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(_data);
        int dir = 0;
        if (version == 0x74746366) dir = U32(12); // a collection: its first font
        // Read again because a collection's font starts elsewhere. An offset out of range gives a
        // value that matches no accepted version, so it ends in the exception below.
        version = (uint)U32(dir);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) throw new InvalidDataException("not a TrueType or OpenType font");
        int count = U16(dir + 4);
        // Done in long arithmetic to avoid overflow; once it passes, the tag reads in the loop
        // stay inside the array.
        if (dir + 12L + count * 16L > _data.Length) throw new InvalidDataException("the font's table directory runs past the end of the file");
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int rec = dir + 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(_data, rec, 4);
            tables[tag] = U32(rec + 8);
        }
        return tables;
    }

    /// <summary>
    /// Returns the table's position from the start of the file. The negative check catches offsets
    /// that U32 could not represent.
    /// </summary>
    private int Table(Dictionary<string, int> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out int offset) || offset < 0 || offset + minLength > _data.Length)
            throw new InvalidDataException($"font has no \"{tag}\" table");
        return offset;
    }

    /// <summary>
    /// Ranks the subtables and keeps the best. Format 12 wins over format 4 because it can reach
    /// characters above 0xFFFF; among equal ranks the first stays, since only a higher rank
    /// replaces it.
    /// </summary>
    private Func<int, int> CharacterMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            // An offset that U32 turned into -1 becomes a huge positive number here, so the bounds
            // check skips that subtable.
            long sub = cmap + (long)(uint)U32(rec + 4);
            if (sub + 4 > _data.Length) continue;
            int format = U16((int)sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = ((int)sub, rank);
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        return U16(best) == 12 ? Format12(best) : Format4(best);
    }

    /// <summary>
    /// Copies the groups into arrays once, then finds characters by binary search, which needs the
    /// groups sorted and free of overlaps.
    /// </summary>
    private Func<int, int> Format12(int sub)
    {
        long groups = (uint)U32(sub + 12);
        // Checked before the arrays are allocated, so a damaged count cannot ask for more groups
        // than the file could hold.
        if (sub + 16 + groups * 12 > _data.Length) throw new InvalidDataException("the font's character map runs past the end of the file");
        var starts = new uint[groups];
        var ends = new uint[groups];
        var firstGlyphs = new uint[groups];
        for (int i = 0; i < groups; i++)
        {
            var g = _data.AsSpan(sub + 16 + i * 12);
            starts[i] = BinaryPrimitives.ReadUInt32BigEndian(g);
            ends[i] = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            firstGlyphs[i] = BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
        }
        return cp =>
        {
            if (cp < 0) return 0;
            int lo = 0, hi = (int)groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                // Glyphs run in step with characters inside a group: if it starts at 0x4E00 with
                // glyph 100, then 0x4E05 gives 105.
                if ((uint)cp < starts[mid]) hi = mid - 1;
                else if ((uint)cp > ends[mid]) lo = mid + 1;
                else return (int)Math.Min(int.MaxValue, firstGlyphs[mid] + (long)((uint)cp - starts[mid]));
            }
            return 0;
        };
    }

    private Func<int, int> Format4(int sub)
    {
        int segs = U16(sub + 6) / 2;
        // Four parallel arrays with one 16-bit entry per segment; the extra 2 skips a padding
        // field between the ends and the starts.
        int endsAt = sub + 14, startsAt = endsAt + segs * 2 + 2, deltasAt = startsAt + segs * 2, rangesAt = deltasAt + segs * 2;
        return cp =>
        {
            if (cp is < 0 or > 0xFFFF) return 0;
            int lo = 0, hi = segs - 1;
            // Finds the first segment whose end is not below the character. The character may
            // still lie in the gap before that segment, hence the start check that follows.
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (U16(endsAt + mid * 2) < cp) lo = mid + 1;
                else hi = mid;
            }
            int start = U16(startsAt + lo * 2);
            if (cp < start || cp > U16(endsAt + lo * 2)) return 0;
            int delta = I16(deltasAt + lo * 2), range = U16(rangesAt + lo * 2);
            // Without a range offset the glyph is the character plus the delta, modulo 65536:
            // character 65 with delta -29 gives glyph 36.
            if (range == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts from the position of its own entry, not from the start of
            // the subtable.
            int at = rangesAt + lo * 2 + range + (cp - start) * 2;
            if (at + 2 > _data.Length) return 0;
            int glyph = U16(at);
            // A stored 0 means no glyph, so the delta must not be added to it.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        };
    }

    // Reads past either end of the file give 0, so a broken offset leads to "no such table" rather than a throw
    // at some later lookup.
    private int U16(int at) => at >= 0 && at + 2L <= _data.Length ? BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at)) : 0;

    private int I16(int at) => at >= 0 && at + 2L <= _data.Length ? BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at)) : 0;

    /// <summary>A 32-bit field as an int; one past int's range reads as -1, which every offset check refuses.</summary>
    private int U32(int at) =>
        at >= 0 && at + 4L <= _data.Length && BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at)) is var v ? (v > int.MaxValue ? -1 : (int)v) : 0;
}

using System.Buffers.Binary;

namespace Orvane.Desktop.Ui;

/// <summary>
/// The characters a TrueType or OpenType file has a glyph for, read from its 'cmap' table (the
/// Unicode subtables of format 4 and 12). A file that cannot be read this way has no characters.
/// </summary>
internal sealed class FontCharacterMap
{
    public static readonly FontCharacterMap Empty = new(Array.Empty<int>(), Array.Empty<int>());

    // Sorted, disjoint ranges of characters with a glyph: _first[i] to _last[i], both included.
    private readonly int[] _first;
    private readonly int[] _last;

    private FontCharacterMap(int[] first, int[] last)
    {
        _first = first;
        _last = last;
    }

    /// <summary>Number of characters with a glyph.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _first.Length; i++) n += _last[i] - _first[i] + 1;
            return n;
        }
    }

    public bool Has(int codepoint)
    {
        int lo = 0, hi = _first.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < _first[mid]) hi = mid - 1;
            else if (codepoint > _last[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Reads the map of a font file; the reason it cannot when it cannot.</summary>
    public static FontCharacterMap Read(string path, out string? error)
    {
        try
        {
            return Parse(File.ReadAllBytes(path), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Empty;
        }
    }

    /// <summary>The map of a font file's bytes; <see cref="Empty"/> with the reason for a file that is not one.</summary>
    public static FontCharacterMap Parse(ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        try
        {
            var codepoints = new List<int>();
            if (!ReadUnicode(file, codepoints, out error)) return Empty;
            return FromCodepoints(codepoints);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            error = e.Message;
            return Empty;
        }
    }

    private static bool ReadUnicode(ReadOnlySpan<byte> file, List<int> codepoints, out string? error)
    {
        error = null;
        uint version = U32(file, 0);
        // TrueType outlines, OpenType CFF outlines, or the old Apple tag.
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            error = "not a TrueType or OpenType font";
            return false;
        }
        int tables = U16(file, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            if (U32(file, entry) == 0x636D6170) cmap = (int)Math.Min(U32(file, entry + 8), int.MaxValue);
        }
        if (cmap < 0)
        {
            error = "no character map";
            return false;
        }
        // The best Unicode subtable: the full repertoire (format 12) before the basic plane (format 4).
        int best = -1, bestRank = 0;
        int subtables = U16(file, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(file, record), encoding = U16(file, record + 2);
            long offset = cmap + (long)U32(file, record + 4);
            if (offset > file.Length - 2) continue;
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(file, (int)offset);
            int rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                best = (int)offset;
                bestRank = rank;
            }
        }
        if (best < 0)
        {
            error = "no Unicode character map of format 4 or 12";
            return false;
        }
        if (bestRank == 2) ReadFormat12(file, best, codepoints);
        else ReadFormat4(file, best, codepoints);
        return true;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> file, int at, List<int> codepoints)
    {
        int segments = U16(file, at + 6) / 2;
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(file, ends + 2 * s), start = U16(file, starts + 2 * s);
            int delta = U16(file, deltas + 2 * s);
            int rangeAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(file, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int raw = U16(file, rangeAt + rangeOffset + 2 * (c - start));
                    glyph = raw == 0 ? 0 : (raw + delta) & 0xFFFF;
                }
                if (glyph != 0) codepoints.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> file, int at, List<int> codepoints)
    {
        long groups = U32(file, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = checked(at + 16 + (int)(12 * g));
            long start = U32(file, group), end = Math.Min(U32(file, group + 4), 0x10FFFF);
            long glyph = U32(file, group + 8);
            for (long c = start; c <= end; c++, glyph++)
                if (glyph != 0) codepoints.Add((int)c);
        }
    }

    private static FontCharacterMap FromCodepoints(List<int> codepoints)
    {
        codepoints.Sort();
        var first = new List<int>();
        var last = new List<int>();
        foreach (int c in codepoints)
        {
            if (last.Count > 0 && c <= last[^1] + 1)
            {
                if (c > last[^1]) last[^1] = c;
                continue;
            }
            first.Add(c);
            last.Add(c);
        }
        return new FontCharacterMap(first.ToArray(), last.ToArray());
    }

    private static int U16(ReadOnlySpan<byte> file, int at) =>
        at >= 0 && at <= file.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(file[at..]) : throw new FormatException("the character map runs past the end of the file");

    private static uint U32(ReadOnlySpan<byte> file, int at) =>
        at >= 0 && at <= file.Length - 4 ? BinaryPrimitives.ReadUInt32BigEndian(file[at..]) : throw new FormatException("the character map runs past the end of the file");
}

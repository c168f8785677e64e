/*
 * Turns a font's character map into a sorted list of codepoint ranges and answers lookups against
 * it. TryRead loads the file and hands it to TryParse, which finds the 'cmap' table, picks one
 * subtable, reads its ranges by format and passes them through Merge. Covers depends on the order
 * Merge leaves, and Filter and CountCovered both go through Covers. The readers do not test bounds
 * themselves: a read past the end throws, and TryParse turns that into null.
 */
namespace Glidepath.Desktop.Fonts;

using System.Buffers.Binary;

/// <summary>
/// Which characters a TrueType or OpenType font has glyphs for, read from its 'cmap' table (the Unicode
/// subtables, formats 4 and 12). Font matchers always answer with some file, so the host checks the file
/// really draws the game's text before it loads it.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Inclusive at both ends, ascending, with no two overlapping or touching; the binary search in
    /// Covers relies on this order.
    /// </summary>
    private readonly (int first, int last)[] ranges;

    private FontCoverage((int first, int last)[] ranges) => this.ranges = ranges;

    /// <summary>Reads a font file; null when it cannot be read or has no Unicode character map.</summary>
    public static FontCoverage? TryRead(string path)
    {
        try
        {
            return TryParse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Parses font bytes (a single font, or the first of a collection); null when they are no font.</summary>
    public static FontCoverage? TryParse(ReadOnlySpan<byte> font)
    {
        try
        {
            var start = 0;
            // A collection lists its fonts' offsets from byte 12, so this takes the first; a
            // single font starts at 0.
            if (font.Length >= 16 && font[..4].SequenceEqual("ttcf"u8)) start = (int)U32(font, 12);
            var cmap = FindTable(font, start, "cmap"u8);
            if (cmap < 0) return null;
            var subtable = PickUnicodeSubtable(font, cmap);
            if (subtable < 0) return null;
            var ranges = U16(font, subtable) switch
            {
                4 => ReadFormat4(font, subtable),
                12 => ReadFormat12(font, subtable),
                _ => null,
            };
            // A readable map with no usable glyphs still gives an object, one that covers nothing;
            // null is kept for a map that could not be read.
            return ranges == null ? null : new FontCoverage(Merge(ranges));
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // a truncated or damaged file
        }
    }

    /// <summary>
    /// Binary search over the ranges; with none, hi starts at -1 and the answer is false.
    /// </summary>
    public bool Covers(int codepoint)
    {
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (codepoint < ranges[mid].first) hi = mid - 1;
            else if (codepoint > ranges[mid].last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The codepoints of the list that the font has, in the list's order.</summary>
    public int[] Filter(IEnumerable<int> codepoints) => codepoints.Where(Covers).ToArray();

    /// <summary>
    /// A codepoint repeated in the input is counted each time.
    /// </summary>
    public int CountCovered(IEnumerable<int> codepoints) => codepoints.Count(Covers);

    /// <summary>
    /// Table records are 16 bytes each, 12 bytes past the font's start. The offset found counts
    /// from the start of the file, even in a collection, so start is not added to it.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> font, int start, ReadOnlySpan<byte> tag)
    {
        var count = U16(font, start + 4);
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + i * 16;
            if (font.Slice(record, 4).SequenceEqual(tag)) return (int)U32(font, record + 8);
        }
        return -1;
    }

    /// <summary>Prefers the full-repertoire table (Windows UCS-4 or Unicode full), then the BMP ones.</summary>
    private static int PickUnicodeSubtable(ReadOnlySpan<byte> font, int cmap)
    {
        var count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var offset = cmap + (int)U32(font, record + 4);
            var format = U16(font, offset);
            // Rank 0 never beats the initial bestRank, so unsupported subtables are passed over
            // and -1 can come back. On a tie the earlier record stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        return best;
    }

    private static List<(int, int)> ReadFormat4(ReadOnlySpan<byte> font, int table)
    {
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // Two padding bytes separate the end codes from the start codes: with 2 segments, ends lie
        // at table + 14, starts at + 20, deltas at + 24 and range offsets at + 28.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var ranges = new List<(int, int)>();
        for (var s = 0; s < segments; s++)
        {
            var end = U16(font, ends + s * 2);
            var first = U16(font, starts + s * 2);
            var delta = U16(font, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = U16(font, rangeOffsetAt);
            if (first > end) continue;
            // 0xFFFF is left out because the format's closing segment uses it as an end marker,
            // not a character.
            for (var c = first; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Deltas work modulo 65536, which lets them be negative: code 65 with delta 65508
                // gives 65573, masked to glyph 37.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is in bytes from its own position in the table, not from
                    // the table's start. A 0 found there means no glyph and must not be shifted by
                    // the delta.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + 2 * (c - first));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) AddCodepoint(ranges, c);
            }
        }
        return ranges;
    }

    private static List<(int, int)> ReadFormat12(ReadOnlySpan<byte> font, int table)
    {
        var groups = (int)U32(font, table + 12);
        var ranges = new List<(int, int)>(groups);
        for (var g = 0; g < groups; g++)
        {
            var at = table + 16 + g * 12;
            var first = (int)U32(font, at);
            var last = (int)U32(font, at + 4);
            var glyph = U32(font, at + 8);
            if (glyph == 0) first++; // the first code maps to the missing-glyph box
            // Glyph numbers rise through a group, so only its first code can map to 0. A one-code
            // group of that kind, say 32 to 32, becomes 33 to 32 and is dropped here.
            if (first <= last) ranges.Add((first, last));
        }
        return ranges;
    }

    /// <summary>
    /// Extends the last range when c directly follows it, so 65, 66, 67, 70 become (65, 67) and
    /// (70, 70). Codes arriving out of order start a new range, which Merge later sorts out.
    /// </summary>
    private static void AddCodepoint(List<(int first, int last)> ranges, int c)
    {
        if (ranges.Count > 0 && ranges[^1].last == c - 1) ranges[^1] = (ranges[^1].first, c);
        else ranges.Add((c, c));
    }

    /// <summary>
    /// Sorts the given list in place by first code, then joins ranges that overlap or touch. Max
    /// matters when one lies inside another: (65, 70), (71, 80), (75, 78) become (65, 80).
    /// </summary>
    private static (int, int)[] Merge(List<(int first, int last)> ranges)
    {
        ranges.Sort();
        var merged = new List<(int first, int last)>(ranges.Count);
        foreach (var r in ranges)
        {
            if (merged.Count > 0 && r.first <= merged[^1].last + 1)
                merged[^1] = (merged[^1].first, Math.Max(merged[^1].last, r.last));
            else merged.Add(r);
        }
        return merged.ToArray();
    }

    /// <summary>
    /// Font files are big-endian; Slice throws ArgumentOutOfRangeException for a position outside
    /// the data, the exception TryParse catches.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}

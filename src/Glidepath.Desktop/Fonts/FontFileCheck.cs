/*
 * Decides whether font bytes can go to the native loader, answering null or a phrase for the first
 * fault met. Problem wraps Check, which goes from the table directory to the fixed-size tables,
 * the character map and then the outlines. Each stage relies on the one before: the glyph count
 * from 'maxp' sizes 'hmtx' and 'loca', and the map's format is vetted before characters are looked
 * up in it. Faults surface either as a returned phrase or as an exception from a slice, index or
 * checked conversion. No state outlives a call.
 */
namespace Glidepath.Desktop.Fonts;

using System.Buffers.Binary;

/// <summary>
/// The native font loader (stb_truetype inside raylib) trusts every offset in a font file, so a file cut short
/// or damaged crashes the process. Before a file is handed over, this walks what the loader will read: the
/// table directory, the tables it looks up, the character map subtable it picks, and the outline of every
/// glyph the game's text needs (with the parts of composite glyphs), each read kept inside its table.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Deepest nesting of composite glyphs accepted; a loop of components would never end.</summary>
    private const int MostComponentDepth = 8;

    /// <summary>Why the loader must not be given these bytes, or null when every read it makes stays in bounds.</summary>
    public static string? Problem(ReadOnlySpan<byte> font, IEnumerable<int> codepoints)
    {
        try
        {
            return Check(font, codepoints);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // Slices, span indexers and checked arithmetic throw these three, so a discarded slice
            // further down is a complete bounds check and needs no message of its own.
            return "a table runs past its end";
        }
    }

    private static string? Check(ReadOnlySpan<byte> font, IEnumerable<int> codepoints)
    {
        if (font.Length < 12) return "too short for a font";
        var version = U32(font, 0);
        var cff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 && !cff)
            return version == 0x74746366 ? "a font collection, which the loader cannot read" : "not a TrueType or OpenType font";
        var tableCount = U16(font, 4);
        // A 12-byte header, then 16 bytes per table: 10 tables need 172 bytes. Passing this keeps
        // every record read in the loop inside the file.
        if (12L + tableCount * 16L > font.Length) return "its table directory runs past the end of the file";
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + i * 16;
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            // The sum is taken as a long because two 32-bit values could wrap round and look
            // small. Once it passes, both values fit the int casts below.
            if (offset + (long)length > font.Length) return $"its '{tag}' table runs past the end of the file (cut short?)";
            // When a tag is listed twice the first record is kept, though the later one must still
            // lie within the file.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        // The outline format sets the list: 'CFF ' alone, or 'loca' with 'glyf'. The tag's
        // trailing space is part of the key and is trimmed only for the message.
        foreach (var needed in cff ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " } : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"])
            if (!tables.ContainsKey(needed)) return $"it has no '{needed.Trim()}' table";

        var head = Table(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        var longOffsets = U16(head, 50);
        if (longOffsets > 1) return "its 'head' table is damaged";
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        var glyphCount = U16(maxp, 4);
        if (glyphCount == 0) return "it has no glyphs";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        // Ascent minus descent, both signed: 1900 and -500 give 2400. The loader divides by this
        // height when it scales to a pixel size, so zero is refused.
        if ((short)U16(hhea, 4) - (short)U16(hhea, 6) == 0) return "its 'hhea' table gives the font no height";
        var longMetrics = U16(hhea, 34);
        // Long metrics take 4 bytes and each remaining glyph 2, so 100 glyphs with 90 long metrics
        // need 380 bytes. At least one long metric must exist, because the glyphs after the long
        // ones reuse the last advance width.
        if (longMetrics == 0 || longMetrics > glyphCount
            || tables["hmtx"].length < 4L * longMetrics + 2L * (glyphCount - longMetrics)) return "its 'hmtx' table is too short";

        var cmap = Table(font, tables["cmap"]);
        var subtable = PickSubtable(cmap);
        if (subtable < 0) return "it has no Unicode character map";
        if (CheckSubtable(cmap, subtable) is { } mapProblem) return mapProblem;

        var glyphs = new HashSet<int>();
        var found = new List<long>();
        foreach (var c in codepoints)
        {
            found.Clear();
            GlyphsFor(cmap, subtable, c, found);
            foreach (var glyph in found)
            {
                // Compared while still a long, since a 32-bit map can yield numbers beyond int;
                // the cast on the next line relies on this test. Glyph 0 means "no glyph" and adds
                // no outline to walk.
                if (glyph >= glyphCount) return $"its character map sends U+{c:X4} to a glyph it does not have";
                if (glyph > 0) glyphs.Add((int)glyph);
            }
        }
        return cff
            ? CffFontCheck.Problem(Table(font, tables["CFF "]), glyphCount)
            : CheckOutlines(Table(font, tables["loca"]), Table(font, tables["glyf"]), longOffsets == 1, glyphCount, glyphs);
    }

    /// <summary>
    /// Rebases offsets to the table's start, so a read past the table throws even where the file
    /// itself goes on.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int offset, int length) table) =>
        font.Slice(table.offset, table.length);

    /// <summary>The subtable the loader uses: the last Windows Unicode (BMP or full) or Unicode-platform one listed.</summary>
    private static int PickSubtable(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        var picked = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = U16(record, 0);
            var encoding = U16(record, 2);
            // Later matches overwrite earlier ones. The checked cast makes an offset above
            // int.MaxValue throw; unchecked, it would turn negative and pass for "no map found".
            if (platform == 0 || platform == 3 && encoding is 1 or 10) picked = checked((int)U32(record, 4));
        }
        return picked;
    }

    /// <summary>
    /// Proves that the subtable at this offset fits in 'cmap', and admits only the formats
    /// GlyphsFor can search. Damage is returned as a phrase, while a plain overrun throws.
    /// </summary>
    private static string? CheckSubtable(ReadOnlySpan<byte> cmap, int at)
    {
        switch (U16(cmap, at))
        {
            case 0:
                _ = cmap.Slice(at, 6 + 256);
                return null;
            case 4:
                var segmentsX2 = U16(cmap, at + 6);
                var segments = segmentsX2 / 2;
                if (segments == 0 || segmentsX2 % 2 != 0) return "its character map is damaged";
                // The loader's binary search trusts these three; they follow from the segment count.
                var power = 1;
                // Finds the largest power of two within the segment count. For 39 segments that is
                // 32 with log 5, so the three fields must read 64, 5 and 14 (78 - 64).
                var log = 0;
                while (power * 2 <= segments) (power, log) = (power * 2, log + 1);
                if (U16(cmap, at + 8) != power * 2 || U16(cmap, at + 10) != log || U16(cmap, at + 12) != segmentsX2 - power * 2)
                    return "its character map's search fields are damaged";
                // Ends, starts, deltas and range offsets are parallel arrays of 2 bytes per
                // segment, with 2 bytes of padding after the ends. The fourth array therefore
                // starts 16 + 6 × segments in.
                var rangeOffsets = at + 16 + segments * 6;
                _ = cmap.Slice(at, 16 + segments * 8);
                for (var s = 0; s < segments; s++)
                {
                    var end = U16(cmap, at + 14 + s * 2);
                    var start = U16(cmap, at + 16 + segments * 2 + s * 2);
                    var rangeOffset = U16(cmap, rangeOffsets + s * 2);
                    if (start > end) return "its character map is damaged";
                    // A range offset counts from its own position in the file, not from the
                    // subtable. A segment from 65 to 90 needs 52 bytes there; zero means the glyph
                    // comes from the delta and nothing is read.
                    if (rangeOffset != 0) _ = cmap.Slice(rangeOffsets + s * 2 + rangeOffset, (end - start + 1) * 2);
                }
                return null;
            case 6:
                _ = cmap.Slice(at, 10 + U16(cmap, at + 8) * 2);
                return null;
            case 12 or 13:
                // Checked, because a huge group count times 12 could wrap to a small size and
                // pass: 400,000,000 groups would.
                _ = cmap.Slice(at, checked(16 + (int)U32(cmap, at + 12) * 12));
                return null;
            default:
                return "its character map is of a kind the loader cannot read";
        }
    }

    /// <summary>
    /// The glyphs the loader may find for a character. Its searches assume sorted segments; in a file where they
    /// are not, it may land on any segment that holds the character, so every such segment counts.
    /// </summary>
    private static void GlyphsFor(ReadOnlySpan<byte> cmap, int at, int c, List<long> found)
    {
        switch (U16(cmap, at))
        {
            case 0:
                if (c < 256) found.Add(cmap[at + 6 + c]);
                return;
            case 4:
                {
                    if (c > 0xFFFF) return;
                    var segments = U16(cmap, at + 6) / 2;
                    for (var s = 0; s < segments; s++)
                    {
                        var start = U16(cmap, at + 16 + segments * 2 + s * 2);
                        if (c > U16(cmap, at + 14 + s * 2) || c < start) continue;
                        var delta = U16(cmap, at + 16 + segments * 4 + s * 2);
                        var rangeOffsetAt = at + 16 + segments * 6 + s * 2;
                        var rangeOffset = U16(cmap, rangeOffsetAt);
                        // With no range offset the sum wraps at 16 bits, which lets a delta act as
                        // negative: 65 + 65507 gives glyph 36. Otherwise the stored glyph number
                        // is used as it stands.
                        found.Add(rangeOffset == 0 ? (c + delta) & 0xFFFF : U16(cmap, rangeOffsetAt + rangeOffset + (c - start) * 2));
                    }
                    return;
                }
            case 6:
                {
                    var first = U16(cmap, at + 6);
                    var count = U16(cmap, at + 8);
                    if (c >= first && c < first + count) found.Add(U16(cmap, at + 10 + (c - first) * 2));
                    return;
                }
            default:
                {
                    // The plain cast relies on CheckSubtable having already bounded this count.
                    // Only formats 12 and 13 reach this case.
                    var groups = (int)U32(cmap, at + 12);
                    for (var g = 0; g < groups; g++)
                    {
                        var group = at + 16 + g * 12;
                        long first = U32(cmap, group), last = U32(cmap, group + 4), glyph = U32(cmap, group + 8);
                        // Format 12 numbers glyphs upward through the group, so one starting at
                        // U+0041 with glyph 36 gives 38 for U+0043. Format 13 gives the whole
                        // group one glyph. Longs keep the sum from wrapping.
                        if (c >= first && c <= last) found.Add(U16(cmap, at) == 12 ? glyph + (c - first) : glyph);
                    }
                    return;
                }
        }
    }

    private static string? CheckOutlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, bool longOffsets, int glyphCount, HashSet<int> glyphs)
    {
        // There is one entry more than there are glyphs, because a glyph ends where the next
        // begins: 100 glyphs need 202 bytes short or 404 long. This makes glyph + 1 readable for
        // the last glyph too.
        if (loca.Length < (glyphCount + 1L) * (longOffsets ? 4 : 2)) return "its 'loca' table is too short";
        var checkedGlyphs = new HashSet<int>();
        foreach (var glyph in glyphs)
            if (CheckGlyph(loca, glyf, longOffsets, glyphCount, glyph, 0, checkedGlyphs) is { } problem) return problem;
        return null;
    }

    /// <summary>
    /// Short entries hold half the byte offset, so 150 means byte 300.
    /// </summary>
    private static long GlyphOffset(ReadOnlySpan<byte> loca, bool longOffsets, int glyph) =>
        longOffsets ? U32(loca, glyph * 4) : U16(loca, glyph * 2) * 2L;

    /// <summary>
    /// Checks one glyph and, for a composite, its parts by recursion. Glyphs from the text enter at
    /// depth 0, and only those are recorded as done; a part is walked again at each use, so its
    /// depth is counted from the glyph using it.
    /// </summary>
    private static string? CheckGlyph(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, bool longOffsets, int glyphCount,
        int glyph, int depth, HashSet<int> done)
    {
        // Depths 0 to 8 pass. A glyph that names itself as a part reaches depth 9 and is refused
        // here, which ends the recursion.
        if (depth > MostComponentDepth) return "its composite glyphs nest too deeply (a loop?)";
        if (depth == 0 && !done.Add(glyph)) return null;
        var start = GlyphOffset(loca, longOffsets, glyph);
        var end = GlyphOffset(loca, longOffsets, glyph + 1);
        if (start > end || end > glyf.Length) return $"its glyph {glyph} lies outside the 'glyf' table";
        // Equal offsets mean a glyph without an outline, such as a space, so this must come before
        // the 10-byte header is demanded.
        if (start == end) return null;
        var data = glyf.Slice((int)start, (int)(end - start));
        if (data.Length < 10) return $"its glyph {glyph} is cut short";
        // Signed: zero or more is a simple glyph's contour count, and a negative value such as
        // 0xFFFF (-1) marks a composite.
        var contours = (short)U16(data, 0);
        if (contours >= 0)
            return SimpleGlyphFits(data, contours) ? null : $"its glyph {glyph} is damaged";

        var at = 10;
        while (true)
        {
            var flags = U16(data, at);
            var part = U16(data, at + 2);
            if (part >= glyphCount) return $"its glyph {glyph} is built of a glyph it does not have";
            // Steps over the flags and part number, the arguments (4 or 2 bytes) and an optional
            // scale of 2, 4 or 8. Flags 0x21 take 8 bytes and announce another part. Each step is
            // at least 6 bytes, so the loop cannot outlast the data.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > data.Length) return $"its glyph {glyph} is cut short";
            if (CheckGlyph(loca, glyf, longOffsets, glyphCount, part, depth + 1, done) is { } problem) return problem;
            if ((flags & 0x20) == 0) return null;
        }
    }

    private static bool SimpleGlyphFits(ReadOnlySpan<byte> data, int contours)
    {
        if (contours == 0) return true;
        var previousEnd = -1;
        for (var i = 0; i < contours; i++)
        {
            var contourEnd = U16(data, 10 + i * 2);
            // Contour ends must rise strictly, since the last one gives the point count: ends 3
            // and 7 make 8 points. Starting from -1 lets the first contour end at point 0.
            if (contourEnd <= previousEnd) return false;
            previousEnd = contourEnd;
        }
        var points = previousEnd + 1;
        var at = 10 + contours * 2;
        at += 2 + U16(data, at); // instructions
        var xBytes = 0;
        var yBytes = 0;
        for (var point = 0; point < points;)
        {
            var flag = data[at++];
            var repeat = 1;
            if ((flag & 8) != 0) repeat += data[at++];
            repeat = Math.Min(repeat, points - point); // the loader stops at the last point
            // Coordinates are only counted: 1 byte if short, none if unchanged, else 2. Flag 10
            // with repeat byte 3 covers 4 points, adding 4 bytes for x and 8 for y. The short bit
            // is tested first because it changes what the other bit means.
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            point += repeat;
        }
        // By now the position is just past the flags, where the x and then the y bytes lie; ending
        // exactly at the glyph's end is allowed.
        return at + xBytes + yBytes <= data.Length;
    }

    /// <summary>
    /// Font numbers are big-endian whatever the machine. The result is unsigned, so callers cast to
    /// short where a field is signed.
    /// </summary>
    internal static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    internal static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}

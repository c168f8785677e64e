/*
 * Builds tiny TrueType files in memory for the font tests. Each public method lays out one
 * character-map subtable and passes it to the shared wrapper, which puts the file header, the
 * table record and the map's own header in front. All numbers go through two big-endian writers,
 * as the font format demands, and fields that are not written keep the array's zeros.
 */
namespace Glidepath.Tests.Desktop;

using System.Buffers.Binary;

/// <summary>Writes the smallest font file a character-map reader needs: an offset table and a 'cmap'.</summary>
internal static class FontFixture
{
    /// <summary>A format 4 map: A–C by delta, U+0105–U+0107 through the glyph array with U+0106 missing.</summary>
    public static byte[] Format4()
    {
        // Segments must run in ascending order and end with the 0xFFFF one. A delta is added
        // modulo 65536: 0x41 + (1 - 0x41) gives glyph 1 for A, and 0xFFFF + 1 wraps to glyph 0.
        var segments = new (ushort start, ushort end, short delta, ushort[]? glyphs)[]
        {
            (0x41, 0x43, (short)(1 - 0x41), null),
            (0x105, 0x107, 0, [5, 0, 6]),
            (0xFFFF, 0xFFFF, 1, null),
        };
        var n = segments.Length;
        var glyphArray = segments.Where(s => s.glyphs != null).SelectMany(s => s.glyphs!).ToArray();
        var table = new byte[16 + n * 8 + glyphArray.Length * 2];
        Put16(table, 0, 4);
        Put16(table, 2, table.Length);
        Put16(table, 6, n * 2);
        var ends = 14;
        // The extra two bytes are the padding word the format puts between ends and starts. With
        // three segments: ends 14, starts 22, deltas 28, offsets 34, glyph array 40.
        var starts = ends + n * 2 + 2;
        var deltas = starts + n * 2;
        var offsets = deltas + n * 2;
        var array = offsets + n * 2;
        var nextGlyph = 0;
        for (var i = 0; i < n; i++)
        {
            var (start, end, delta, glyphs) = segments[i];
            Put16(table, ends + i * 2, end);
            Put16(table, starts + i * 2, start);
            Put16(table, deltas + i * 2, (ushort)delta);
            if (glyphs == null) continue;
            // The offset counts from this very entry of the offsets array to the segment's first glyph.
            Put16(table, offsets + i * 2, array + nextGlyph * 2 - (offsets + i * 2));
            foreach (var g in glyphs) Put16(table, array + nextGlyph++ * 2, g);
        }
        return Font(3, 1, table);
    }

    /// <summary>A format 12 map: U+1F600–U+1F602, and a space group that starts at the missing glyph.</summary>
    public static byte[] Format12()
    {
        // A character's glyph is the group's first glyph plus its distance from the first
        // character, so U+1F601 gets 10 + 1 = 11.
        var groups = new (uint first, uint last, uint glyph)[] { (0x20, 0x20, 0), (0x1F600, 0x1F602, 10) };
        var table = new byte[16 + groups.Length * 12];
        Put16(table, 0, 12);
        Put32(table, 4, (uint)table.Length);
        Put32(table, 12, (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            Put32(table, 16 + i * 12, groups[i].first);
            Put32(table, 20 + i * 12, groups[i].last);
            Put32(table, 24 + i * 12, groups[i].glyph);
        }
        return Font(3, 10, table);
    }

    private static byte[] Font(ushort platform, ushort encoding, byte[] subtable)
    {
        const int cmapAt = 12 + 16;
        var font = new byte[cmapAt + 12 + subtable.Length];
        Put32(font, 0, 0x00010000);
        Put16(font, 4, 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        Put32(font, 20, cmapAt);
        Put32(font, 24, (uint)(12 + subtable.Length));
        Put16(font, cmapAt + 2, 1);
        Put16(font, cmapAt + 4, platform);
        Put16(font, cmapAt + 6, encoding);
        // This offset counts from the start of the cmap, not of the file.
        Put32(font, cmapAt + 8, 12);
        subtable.CopyTo(font, cmapAt + 12);
        return font;
    }

    private static void Put16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
    private static void Put32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
}

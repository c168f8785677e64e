/*
 * Walks the offsets of a 'CFF ' table and returns null when it finds nothing wrong, or a phrase
 * naming the first structure that fails. Problem reads the name, top dictionary, string and global
 * subroutine indexes back to back, each one's End locating the next. The first top dictionary then
 * gives the offsets of the charstrings, the private block and, where present, the font
 * dictionaries with their selector. ReadIndex and Operands do the decoding for these steps, and no
 * state is kept between calls.
 */
namespace Glidepath.Desktop.Fonts;
/// <summary>
/// The 'CFF ' table of an OpenType font with PostScript outlines, as the native loader reads it: it takes the
/// table as unbounded, so every index, dictionary and private block it follows must lie inside the table.
/// Charstrings themselves are read within the index entry that holds them, so their bounds are the index's.
/// </summary>
internal static class CffFontCheck
{
    /// <summary>
    /// Operators written as the escape byte 12 and a second byte carry 0x100, so 12 36 becomes
    /// 0x124 and cannot clash with a one-byte operator.
    /// </summary>
    private const int CharStringsOperator = 17, PrivateOperator = 18, SubrsOperator = 19;
    private const int FdArrayOperator = 0x100 | 36, FdSelectOperator = 0x100 | 37;

    /// <summary>
    /// Offsets are zero-based and hold Count + 1 values, so entry i ends where i + 1 starts: 0, 3,
    /// 8 makes entry 1 five bytes long at DataBase + 3.
    /// </summary>
    private readonly record struct Index(int Count, int DataBase, int[] Offsets, int End)
    {
        public (int start, int length) Entry(int i) => (DataBase + Offsets[i], Offsets[i + 1] - Offsets[i]);
    }

    public static string? Problem(ReadOnlySpan<byte> cff, int glyphCount)
    {
        if (cff.Length < 4) return "its 'CFF' table is damaged";
        // The header's third byte is its own length, which is where the name index starts.
        var at = (int)cff[2];
        if (ReadIndex(cff, at) is not { } names) return "its 'CFF' name index is damaged";
        if (ReadIndex(cff, names.End) is not { Count: > 0 } topDicts) return "its 'CFF' top dictionary index is damaged";
        if (ReadIndex(cff, topDicts.End) is not { } strings || ReadIndex(cff, strings.End) is null)
            return "its 'CFF' string or subroutine index is damaged";
        var (topStart, topLength) = topDicts.Entry(0);
        var top = cff.Slice(topStart, topLength);
        if (Operands(top, CharStringsOperator) is not [var charStringsAt])
            return "its 'CFF' table has no charstrings";
        if (ReadIndex(cff, charStringsAt) is not { } charStrings || charStrings.Count < glyphCount)
            return "its 'CFF' charstrings are damaged";
        if (PrivateProblem(cff, top) is { } privateProblem) return privateProblem;

        // Without a font dictionary array there is one private block, already checked, and no
        // selector to read.
        if (Operands(top, FdArrayOperator) is not [var fdArrayAt]) return null;
        if (ReadIndex(cff, fdArrayAt) is not { Count: > 0 } fontDicts) return "its 'CFF' font dictionaries are damaged";
        for (var i = 0; i < fontDicts.Count; i++)
        {
            var (start, length) = fontDicts.Entry(i);
            if (PrivateProblem(cff, cff.Slice(start, length)) is { } problem) return problem;
        }
        if (Operands(top, FdSelectOperator) is not [var fdSelectAt]) return "its 'CFF' font selector is missing";
        return FdSelectFits(cff, fdSelectAt, glyphCount, fontDicts.Count) ? null : "its 'CFF' font selector is damaged";
    }

    private static string? PrivateProblem(ReadOnlySpan<byte> cff, ReadOnlySpan<byte> dict)
    {
        if (Operands(dict, PrivateOperator) is not [var size, var offset]) return null;
        // Summed as long, since two large int operands would wrap negative and pass the test.
        if (size < 0 || offset < 0 || (long)offset + size > cff.Length) return "its 'CFF' private dictionary lies outside the table";
        var privateDict = cff.Slice(offset, size);
        // The subroutine offset counts from the private dictionary's start, not the table's: a
        // block at 500 with operand 40 puts the index at 540.
        if (Operands(privateDict, SubrsOperator) is [var subrs] && ReadIndex(cff, offset + subrs) is null)
            return "its 'CFF' local subroutines are damaged";
        return null;
    }

    /// <summary>
    /// Format 0 stores one font dictionary number per glyph; format 3 stores three-byte ranges, a
    /// two-byte first glyph and then the number.
    /// </summary>
    private static bool FdSelectFits(ReadOnlySpan<byte> cff, int at, int glyphCount, int fontDictCount)
    {
        if (at < 0 || at >= cff.Length) return false;
        switch (cff[at])
        {
            case 0:
                foreach (var fd in cff.Slice(at + 1, glyphCount))
                    if (fd >= fontDictCount) return false;
                return true;
            case 3:
                var ranges = FontFileCheck.U16(cff, at + 1);
                for (var r = 0; r < ranges; r++)
                    if (cff[at + 3 + r * 3 + 2] >= fontDictCount) return false;
                // The result is dropped: the slice is there to throw if the two-byte end marker
                // after the ranges falls outside the table.
                _ = cff.Slice(at + 3 + ranges * 3, 2);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An index at <paramref name="at"/> whose offsets rise and whose data ends inside the table; null otherwise.</summary>
    private static Index? ReadIndex(ReadOnlySpan<byte> cff, int at)
    {
        if (at < 0 || at + 2 > cff.Length) return null;
        var count = FontFileCheck.U16(cff, at);
        // An empty index is just its two-byte count, with no offset size or offsets after it.
        if (count == 0) return new Index(0, at + 2, [0], at + 2);
        if (at + 3 > cff.Length) return null;
        var size = cff[at + 2];
        if (size is < 1 or > 4 || at + 3 + (count + 1L) * size > cff.Length) return null;
        var offsets = new int[count + 1];
        for (var i = 0; i <= count; i++)
        {
            long value = 0;
            for (var b = 0; b < size; b++) value = value << 8 | cff[at + 3 + i * size + b];
            // Stored offsets start at 1 and the previous one was saved less 1, hence the + 1;
            // equal neighbours pass as an empty entry. The upper limit also keeps the cast to int
            // lossless.
            if (value < 1 || i > 0 && value < offsets[i - 1] + 1 || value > cff.Length) return null;
            offsets[i] = (int)value - 1;
        }
        var dataBase = at + 3 + (count + 1) * size;
        var end = (long)dataBase + offsets[count];
        return end > cff.Length ? null : new Index(count, dataBase, offsets, (int)end);
    }

    /// <summary>
    /// The integer operands of a dictionary's operator, or null when it has none; a value the loader cannot
    /// read (a reserved byte) gives an empty array.
    /// </summary>
    private static int[]? Operands(ReadOnlySpan<byte> dict, int wanted)
    {
        var operands = new List<int>();
        var at = 0;
        while (at < dict.Length)
        {
            int b0 = dict[at];
            if (b0 < 22)
            {
                var op = b0 == 12 ? 0x100 | dict[at + 1] : b0;
                at += b0 == 12 ? 2 : 1;
                // Operands precede their operator, so the list now holds exactly this operator's
                // values; any other operator clears it.
                if (op == wanted) return operands.ToArray();
                operands.Clear();
                continue;
            }
            if (b0 is >= 22 and <= 27 or 255) return [];
            if (b0 == 30)
            {
                // A real number is packed in half-bytes up to an F half-byte. Its value is not
                // needed, so a 0 keeps the operand count right.
                at++;
                while ((dict[at] & 0x0F) != 0x0F && (dict[at] & 0xF0) != 0xF0) at++;
                at++;
                operands.Add(0);
                continue;
            }
            // Small integers sit in the lead byte (139 is 0, 246 is 107); two-byte forms reach
            // 1131 either way, as 250 255 gives 3 * 256 + 255 + 108. The step below must match the
            // width read here.
            operands.Add(b0 switch
            {
                28 => (short)FontFileCheck.U16(dict, at + 1),
                29 => (int)FontFileCheck.U32(dict, at + 1),
                <= 246 => b0 - 139,
                <= 250 => (b0 - 247) * 256 + dict[at + 1] + 108,
                _ => -(b0 - 251) * 256 - dict[at + 1] - 108,
            });
            at += b0 switch { 28 => 3, 29 => 5, <= 246 => 1, _ => 2 };
        }
        return null;
    }
}

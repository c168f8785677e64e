/*
 * Damages fonts in memory and expects FontFileCheck.Problem to give a reason for each; null means
 * the font is accepted. TrueType finds tables, characters and glyphs in the bytes and overwrites
 * single fields in place, so the rest of the font stays sound. The tests that accept undamaged
 * fonts give the refusals their meaning, since a check that refused everything would pass the
 * others.
 */
namespace Glidepath.Tests.Desktop;

using System.Buffers.Binary;
using Glidepath.Desktop.Fonts;
using Glidepath.Game.Frontend;

/// <summary>
/// What the native font loader would read out of bounds must be refused before it gets the file: cuts at any
/// length and damage in each table it trusts, made from a real font.
/// </summary>
public class FontFileCheckTests
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>PostScript outlines in a 'CFF ' table (fonts-urw-base35, which CI installs).</summary>
    private const string NimbusSans = "/usr/share/fonts/opentype/urw-base35/NimbusSans-Regular.otf";

    /// <summary>
    /// The check is given the characters of all the game's texts, so damage to a glyph is placed on
    /// one of them, 'A'.
    /// </summary>
    private static readonly int[] Needed = GlyphSet.For(GameTexts.All());

    /// <summary>The sound fonts of both outline kinds this machine has.</summary>
    public static TheoryData<string> SoundFonts => new(new[]
    {
        DejaVuSans, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf", NimbusSans, "/usr/share/fonts/opentype/urw-base35/NimbusSans-Bold.otf",
    }.Where(File.Exists));

    [Theory]
    [MemberData(nameof(SoundFonts))]
    public void Sound_fonts_pass(string path)
    {
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(path), Needed));
        Assert.NotNull(FontFile.TryRead(path, Needed, out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// The shares run from an empty file to one missing only its tail: at 0.9999, a font of 700,000
    /// bytes loses its last 70. Fonts that aren't installed are left out.
    /// </summary>
    public static TheoryData<string, double> Cuts()
    {
        var cuts = new TheoryData<string, double>();
        foreach (var font in new[] { DejaVuSans, NimbusSans }.Where(File.Exists))
            foreach (var share in new[] { 0.0, 0.001, 0.05, 0.27, 0.5, 0.9, 0.9999 }) // 0.27 of DejaVu Sans: about 200 KB
                cuts.Add(font, share);
        return cuts;
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_font_cut_short_anywhere_is_refused(string path, double share)
    {
        var font = File.ReadAllBytes(path);

        Assert.NotNull(FontFileCheck.Problem(font.AsSpan(0, (int)(font.Length * share)), Needed));
    }

    /// <summary>
    /// Each entry names the damage and makes it. The added numbers are field positions: 12 in a
    /// table record is the length, 34 in 'hhea' the count of long metrics, 8 in a format 4 map the
    /// search range, and 10 in a glyph the last point of its first contour. A glyph ends where the
    /// next one's 'loca' entry begins, so changing the entry after 'A' moves the end of 'A'.
    /// </summary>
    public static TheoryData<string, Action<TrueType>> Damage => new()
    {
        { "a table record past the end", f => f.Put32(f.Record("hmtx") + 12, (uint)f.Bytes.Length) },
        { "no magic in 'head'", f => f.Put32(f.Table("head").offset + 12, 0) },
        { "more long metrics than glyphs", f => f.Put16(f.Table("hhea").offset + 34, f.GlyphCount + 1) },
        { "no long metrics", f => f.Put16(f.Table("hhea").offset + 34, 0) },
        { "a broken search range", f => f.Put16(f.OnlyFormat4() + 8, 2) },
        { "a character sent past the glyphs", f => f.SendToGlyph('A', f.GlyphCount + 5) },
        { "a character sent past the glyphs by the full map", f => f.SendToGlyphInFullMap('A', f.GlyphCount + 5) },
        { "a map of a kind the loader cannot read", f => f.Put16(f.OnlyFormat4(), 2) },
        { "a glyph outside 'glyf'", f => f.PutLoca(f.GlyphOf('A') + 1, f.Table("glyf").length + 64) },
        { "a glyph ending before it starts", f => f.PutLoca(f.GlyphOf('A') + 1, f.Loca(f.GlyphOf('A')) - 2) },
        { "a glyph with more points than bytes", f => f.Put16(f.GlyphAt('A') + 10, 0xFFF0) },
        { "a composite glyph made of itself", f => f.MakeSelfComposite('A') },
        { "a composite glyph made of a glyph it does not have", f => f.MakeComposite('A', f.GlyphCount + 1) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_the_loader_would_read_past_is_refused(string _, Action<TrueType> damage)
    {
        // Read from disk for each case, because the damage is written into this array.
        var font = new TrueType(File.ReadAllBytes(DejaVuSans));
        damage(font);

        Assert.NotNull(FontFileCheck.Problem(font.Bytes, Needed));
    }

    [FactWhenFileExists(NimbusSans)]
    public void A_cff_table_whose_indexes_run_past_its_end_is_refused()
    {
        var font = new TrueType(File.ReadAllBytes(NimbusSans));
        var record = font.Record("CFF ");
        // Shows that the font passes untouched, so the refusals below come from the shortened
        // length alone.
        Assert.Null(FontFileCheck.Problem(font.Bytes, Needed));

        foreach (var share in new[] { 0.9, 0.5, 0.1, 0.001 })
        {
            // Works on a copy so that each share is taken from the true length, not from one
            // already cut. The record's position is the same in each copy.
            var damaged = new TrueType((byte[])font.Bytes.Clone());
            damaged.Put32(record + 12, (uint)(font.Table("CFF ").length * share));
            Assert.NotNull(FontFileCheck.Problem(damaged.Bytes, Needed));
        }
    }

    [Fact]
    public void Collections_and_other_files_are_refused_with_a_reason()
    {
        Assert.Contains("collection", FontFileCheck.Problem([.. "ttcf"u8, .. new byte[60]], Needed));
        Assert.Contains("not a TrueType", FontFileCheck.Problem("GIF89a and some more bytes"u8, Needed));
    }

    /// <summary>A real TrueType file to damage, with just enough of a reader to find what to damage.</summary>
    public sealed class TrueType(byte[] bytes)
    {
        public byte[] Bytes { get; } = bytes;

        /// <summary>
        /// Returns the position of the table's directory entry, not of the table. Entries start at
        /// byte 12 and take 16 bytes each: tag, checksum, then the offset at 8 and the length at
        /// 12. Throws if the font has no such table.
        /// </summary>
        public int Record(string tag)
        {
            for (var i = 0; i < U16(4); i++)
                if (System.Text.Encoding.ASCII.GetString(Bytes, 12 + i * 16, 4) == tag) return 12 + i * 16;
            throw new InvalidOperationException(tag);
        }

        public (int offset, int length) Table(string tag) => ((int)U32(Record(tag) + 8), (int)U32(Record(tag) + 12));
        public int GlyphCount => U16(Table("maxp").offset + 4);
        private bool LongLoca => U16(Table("head").offset + 50) == 1;

        /// <summary>
        /// The short form stores half the offset in two bytes, so a stored 150 means 300; the long
        /// form stores the offset itself in four.
        /// </summary>
        public int Loca(int glyph) => LongLoca ? (int)U32(Table("loca").offset + glyph * 4) : U16(Table("loca").offset + glyph * 2) * 2;

        /// <summary>
        /// In the short form an odd offset would lose its last bit, so callers move offsets by even
        /// amounts.
        /// </summary>
        public void PutLoca(int glyph, int offset)
        {
            if (LongLoca) Put32(Table("loca").offset + glyph * 4, (uint)offset);
            else Put16(Table("loca").offset + glyph * 2, offset / 2);
        }

        public int GlyphAt(char c) => Table("glyf").offset + Loca(GlyphOf(c));

        /// <summary>The Windows Unicode BMP subtable.</summary>
        public int Format4()
        {
            // Subtable offsets count from the start of 'cmap', so it is added to give a position
            // in the whole file.
            var cmap = Table("cmap").offset;
            for (var i = 0; i < U16(cmap + 2); i++)
            {
                var record = cmap + 4 + i * 8;
                if (U16(record) == 3 && U16(record + 2) == 1) return cmap + (int)U32(record + 4);
            }
            throw new InvalidOperationException("no format 4 map");
        }

        /// <summary>
        /// End codes are sorted, so the first one not below the character marks its segment. The
        /// segment's start isn't checked, so the character must be one the font maps.
        /// </summary>
        private int Segment(char c)
        {
            var segments = U16(Format4() + 6) / 2;
            for (var s = 0; s < segments; s++)
                if (U16(Format4() + 14 + s * 2) >= c) return s;
            throw new InvalidOperationException();
        }

        /// <summary>
        /// After the end codes and two bytes of padding come the start codes, deltas and range
        /// offsets, each two bytes per segment. A range offset of 0 means character plus delta,
        /// modulo 65536: 'A' is 65, and with a delta of 65507 it gives glyph 36. Any other range
        /// offset counts from its own position to an entry in the glyph array.
        /// </summary>
        public int GlyphOf(char c)
        {
            var at = Format4();
            var segments = U16(at + 6) / 2;
            var s = Segment(c);
            var rangeOffsetAt = at + 16 + segments * 6 + s * 2;
            var rangeOffset = U16(rangeOffsetAt);
            return rangeOffset == 0
                ? (c + U16(at + 16 + segments * 4 + s * 2)) & 0xFFFF
                : U16(rangeOffsetAt + rangeOffset + (c - U16(at + 16 + segments * 2 + s * 2)) * 2);
        }

        /// <summary>Points every Unicode record at the BMP map, so that is the one the loader reads.</summary>
        public int OnlyFormat4()
        {
            // Found before the loop, since Format4 searches through the very records that are
            // rewritten here.
            var at = Format4();
            var cmap = Table("cmap").offset;
            for (var i = 0; i < U16(cmap + 2); i++) Put32(cmap + 4 + i * 8 + 4, (uint)(at - cmap));
            return at;
        }

        /// <summary>The full-repertoire map (format 12), the last listed and so the loader's: its group for the character.</summary>
        public void SendToGlyphInFullMap(char c, int glyph)
        {
            var cmap = Table("cmap").offset;
            var count = U16(cmap + 2);
            var at = cmap + (int)U32(cmap + 4 + (count - 1) * 8 + 4);
            Assert.Equal(12, U16(at));
            for (var g = 0; g < (int)U32(at + 12); g++)
            {
                var group = at + 16 + g * 12;
                // A group stores the glyph of its first character, so the distance to c is taken
                // off: for a group starting at 32, sending 'A' (65) to glyph 6000 stores 5967. The
                // group's other characters shift along with it.
                if (U32(group) <= c && c <= U32(group + 4)) Put32(group + 8, (uint)(glyph - (c - U32(group))));
            }
        }

        /// <summary>
        /// Goes through OnlyFormat4 so that no other map still gives the character its old glyph.
        /// The delta wraps at 16 bits: glyph 10 for 'A' is -55, stored as 65481. The whole segment
        /// shifts with it.
        /// </summary>
        public void SendToGlyph(char c, int glyph)
        {
            var at = OnlyFormat4();
            var segments = U16(at + 6) / 2;
            var s = Segment(c);
            Put16(at + 16 + segments * 6 + s * 2, 0); // by delta
            Put16(at + 16 + segments * 4 + s * 2, (glyph - c) & 0xFFFF);
        }

        /// <summary>
        /// Overwrites the glyph where it stands without changing its length. The contour count
        /// opens the 10-byte header, and the first part follows it as flags and then a glyph
        /// number.
        /// </summary>
        public void MakeComposite(char c, int part)
        {
            var at = GlyphAt(c);
            Put16(at, 0xFFFF); // -1 contours: a composite
            Put16(at + 10, 0); // flags: byte arguments, no more parts
            Put16(at + 12, part);
        }

        public void MakeSelfComposite(char c) => MakeComposite(c, GlyphOf(c));

        public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes.AsSpan(at));
        public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes.AsSpan(at));
        /// <summary>
        /// Keeps only the low 16 bits of the value, written high byte first, as font files store
        /// their numbers.
        /// </summary>
        public void Put16(int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(Bytes.AsSpan(at), (ushort)v);
        public void Put32(int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(Bytes.AsSpan(at), v);
    }
}

/// <summary>A test of a file that a package puts there: skipped where the package is not installed (CI installs it).</summary>
public sealed class FactWhenFileExistsAttribute : FactAttribute
{
    /// <summary>
    /// xUnit reports a test as skipped when Skip is set; if the file exists it stays null and the
    /// test runs.
    /// </summary>
    public FactWhenFileExistsAttribute(string path)
    {
        if (!File.Exists(path)) Skip = $"needs {path}";
    }
}

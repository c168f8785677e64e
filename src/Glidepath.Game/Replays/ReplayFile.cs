/*
 * Turns a recorded game into one byte array and back. Writing encodes the ticks with JournalCodec,
 * puts the header fields through a FieldWriter, then appends the compressed journal and a checksum
 * over all of it. Every read goes through ReadParts, which checks the envelope and header and
 * finds where the journal starts; only a full read goes on to unpack and decode the ticks. The
 * fields carry no tags, so the write and read sequences must match step for step, in order and in
 * width. No state is kept between calls.
 */
namespace Glidepath.Game.Replays;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Glidepath.Platform.Input;
using Glidepath.Platform.Timing;

/// <summary>A recorded game: its header and its input, one entry per tick.</summary>
public sealed record Replay(ReplayHeader Header, IReadOnlyList<TickInput> Ticks);

/// <summary>
/// The replay file: "GLIDEREPLAY" and a format number, the header's fields in order (little-endian, strings as
/// a length and UTF-8), the journal compressed with Brotli, and an FNV-1a checksum of everything before it.
/// Reading never trusts the file: every count and length is bounded, every number checked, the journal's
/// decompressed size capped, and anything wrong ends in a <see cref="ReplayFormatException"/> that says what.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// ReadParts accepts this number only, so raising it refuses every file written before. A
    /// change to the field order, a field's width or the journal's encoding needs a new number, or
    /// old files would be misread.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".glidepath-replay";

    /// <summary>The largest file read: a ten-minute game takes a few tens of kilobytes.</summary>
    public const int MostFileBytes = 1 << 20;

    /// <summary>
    /// Caps the unpacked journal at 8 MiB, which for the 216,000 ticks a header may claim leaves
    /// about 38 bytes a tick.
    /// </summary>
    private const int MostJournalBytes = 8 << 20;
    private const int MostStoredValues = 64;
    /// <summary>
    /// Counted in UTF-16 chars, not bytes, and applied when writing; the reader's own limit is the
    /// one-byte length.
    /// </summary>
    private const int LongestText = 64;
    private static readonly byte[] Magic = "GLIDEREPLAY"u8.ToArray();

    /// <summary>True when the bytes begin as a replay file of any format: whose file it is, before reading it.</summary>
    public static bool LooksLikeReplay(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Magic);

    /// <summary>
    /// Takes the journal as JournalCodec encoded it, not yet compressed. The header's Ticks is
    /// written as given, so it must equal the number of ticks in the journal: Read decodes exactly
    /// that many and refuses a journal that ends sooner or later.
    /// </summary>
    public static byte[] Write(ReplayHeader header, ReadOnlySpan<byte> encodedJournal)
    {
        using var output = new MemoryStream();
        var w = new FieldWriter(output);
        output.Write(Magic);
        w.U16(FormatVersion);
        w.Text(header.GameVersion);
        w.U64(header.RulesHash);
        w.Text(header.Scene);
        w.Text(header.CameFrom);
        w.I32(header.Seed);
        w.I32(header.Width);
        w.I32(header.Height);
        w.Text(header.Language);
        // Four flags share a byte, one bit each: ads enabled and in test mode, with the other two
        // off, gives 1 + 4 = 5. ReadParts tests the same bits.
        output.WriteByte((byte)((header.AdsEnabled ? 1 : 0) | (header.AdsFill ? 2 : 0) | (header.AdsTestMode ? 4 : 0) | (header.InterstitialAtStart ? 8 : 0)));
        w.F64(header.Clock.Time);
        w.F64(header.Clock.UnscaledTime);
        w.F64(header.Clock.Owed);
        w.F32(header.Clock.TimeScale);
        w.I64(header.Clock.FrameCount);
        output.WriteByte((byte)((header.Edges.PointerHeld ? 1 : 0) | (header.Edges.CapturedByUi ? 2 : 0) | (header.Edges.Focus ? 4 : 0)));
        w.U16(header.KeysHeld);
        w.U16(header.Stored.Count);
        foreach (var v in header.Stored)
        {
            w.Text(v.Key);
            // The kind goes before the value because it tells the reader what follows: four bytes
            // for an int or a float, a length and bytes for a text.
            output.WriteByte((byte)v.Kind);
            switch (v.Kind)
            {
                case StoredKind.Int: w.I32(v.Int); break;
                case StoredKind.Float: w.F32(v.Float); break;
                default: w.Text(v.Text); break;
            }
        }
        w.I64(header.PlayedAtUnixSeconds);
        w.I32(header.Score);
        w.I32(header.Landings);
        w.I32(header.Ticks);
        var compressed = Compress(encodedJournal);
        // The compressed length, not the unpacked one; ReadParts compares it with the bytes left
        // before the checksum.
        w.I32(compressed.Length);
        output.Write(compressed);
        // GetBuffer exposes the stream's whole backing array, spare capacity included, so it is
        // cut to Length. The sum is worked out before U32 appends it, and so never covers itself.
        w.U32(Checksum(output.GetBuffer().AsSpan(0, (int)output.Length)));
        return output.ToArray();
    }

    public static byte[] Write(Replay replay)
    {
        var journal = new JournalCodec.Writer();
        foreach (var tick in replay.Ticks) journal.Add(tick);
        // The count comes from the encoder, whatever the header said, so header and journal agree
        // when read back.
        return Write(replay.Header with { Ticks = journal.Ticks }, journal.Bytes);
    }

    /// <summary>Reads a whole replay; a file that is not one, is damaged, or asks for the unreasonable is refused.</summary>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        var (header, journalStart) = ReadParts(file);
        // The last four bytes are the checksum and stay out of the Brotli data. Width and height
        // give the window size that holds until a tick in the journal changes it.
        return new Replay(header, JournalCodec.Read(Decompress(file[journalStart..^4]), header.Ticks, header.Width, header.Height));
    }

    /// <summary>Only the header, for lists of replays; the journal is checked by the checksum but not unpacked.</summary>
    public static ReplayHeader ReadHeader(ReadOnlySpan<byte> file) => ReadParts(file).header;

    /// <summary>The header of a file, or null when it cannot be read.</summary>
    public static ReplayHeader? TryReadHeader(ReadOnlySpan<byte> file)
    {
        // Only a format refusal becomes null; any other exception reaches the caller.
        try
        {
            return ReadHeader(file);
        }
        catch (ReplayFormatException)
        {
            return null;
        }
    }

    /// <summary>Reads a replay, or says in one line why it cannot be read.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out Replay? replay, out string? problem)
    {
        try
        {
            replay = Read(file);
            problem = null;
            return true;
        }
        catch (ReplayFormatException e)
        {
            replay = null;
            problem = Problem(e.Message);
            return false;
        }
    }

    /// <summary>The one line a refusal shows.</summary>
    public static string Problem(string why) => $"This is not a replay Glidepath can play: it {why}.";

    /// <summary>
    /// Checks run from the outside in: size, magic, format, checksum, then each field in the order
    /// Write put it. The journal is located but not unpacked, which keeps listing headers cheap.
    /// </summary>
    private static (ReplayHeader header, int journalStart) ReadParts(ReadOnlySpan<byte> file)
    {
        if (file.Length > MostFileBytes) throw new ReplayFormatException("is larger than any replay");
        if (!file.StartsWith(Magic)) throw new ReplayFormatException("is not a Glidepath replay file");
        // Room for the 11 magic bytes, 2 of format and 4 of checksum, 17 in all, so the format and
        // the checksum can be read without overlapping.
        if (file.Length < Magic.Length + 6) throw new ReplayFormatException("ends early");
        var r = new FieldReader(file, Magic.Length);
        var format = r.U16();
        // Tested before the checksum, so a file in another format is reported as that and not as
        // damaged.
        if (format != FormatVersion)
            throw new ReplayFormatException(format > FormatVersion ? "was written by a newer Glidepath (replay format " + format + ")" : "was written in an old replay format (" + format + ")");
        var body = file[..^4];
        if (Checksum(body) != BinaryPrimitives.ReadUInt32LittleEndian(file[^4..])) throw new ReplayFormatException("is damaged (its checksum does not match)");
        // A new reader over the body alone, so no field can run into the checksum; it starts at
        // 13, past the magic and the format.
        r = new FieldReader(body, Magic.Length + 2);
        var version = r.Text();
        var rules = r.U64();
        var scene = r.Text();
        var cameFrom = r.Text();
        var seed = r.I32();
        var width = ReplayHeader.CheckedSide(r.I32());
        var height = ReplayHeader.CheckedSide(r.I32());
        var language = r.Text();
        var ads = r.Byte();
        // Arguments are evaluated left to right, which keeps the reads in file order. Finite has
        // to come before the range test below, because every comparison with NaN is false and
        // would let it through.
        var clock = new ClockState(r.Finite(r.F64()), r.Finite(r.F64()), r.Finite(r.F64()), (float)r.Finite(r.F32()), r.I64());
        if (clock.Time < 0 || clock.UnscaledTime < 0 || clock.Owed is < 0 or > 1 || clock.TimeScale is < 0 or > 100 || clock.FrameCount < 0)
            throw new ReplayFormatException("starts its clock at a time that makes no sense");
        var edges = r.Byte();
        var keysHeld = r.U16();
        if (keysHeld >= 1 << TickInput.KeyCount) throw new ReplayFormatException("holds an unknown key");
        var count = r.U16();
        // Bounded before the array is allocated.
        if (count > MostStoredValues) throw new ReplayFormatException("lists more stored values than the game has");
        var stored = new StoredValue[count];
        for (var i = 0; i < count; i++)
        {
            var key = r.Text();
            // The cast accepts any byte; numbers that are no StoredKind are caught by the last arm
            // of the switch.
            var kind = (StoredKind)r.Byte();
            stored[i] = kind switch
            {
                StoredKind.Int => new StoredValue(key, kind, r.I32(), 0, ""),
                StoredKind.Float => new StoredValue(key, kind, 0, (float)r.Finite(r.F32()), ""),
                StoredKind.Text => new StoredValue(key, kind, 0, 0, r.Text()),
                _ => throw new ReplayFormatException("holds a stored value of an unknown kind"),
            };
        }
        var playedAt = r.I64();
        var score = r.I32();
        var landings = r.I32();
        var ticks = r.I32();
        if (score < 0 || landings < 0) throw new ReplayFormatException("claims a negative score");
        if (ticks is < 0 or > ReplayHeader.MostTicks) throw new ReplayFormatException("claims a game longer than any game");
        var journalLength = r.I32();
        // The journal must fill the body exactly, so neither a gap nor extra bytes can sit between
        // it and the checksum.
        if (journalLength < 0 || journalLength != r.Left) throw new ReplayFormatException("has a journal of the wrong length");
        var header = new ReplayHeader(version, rules, scene, cameFrom, seed, width, height, language,
            (ads & 1) != 0, (ads & 2) != 0, (ads & 4) != 0, (ads & 8) != 0, clock,
            new InputEdges((edges & 1) != 0, (edges & 2) != 0, (edges & 4) != 0), keysHeld, stored, playedAt, score, landings, ticks);
        // As the journal ends the body, this is the offset just past its length field, and it
        // holds for the whole file too, since both begin at the same byte.
        return (header, body.Length - journalLength);
    }

    private static byte[] Compress(ReadOnlySpan<byte> journal)
    {
        using var output = new MemoryStream();
        // The Brotli stream must be disposed before the array is taken, because disposing writes
        // out its final block.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) brotli.Write(journal);
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> compressed)
    {
        try
        {
            using var input = new MemoryStream(compressed.ToArray());
            using var brotli = new BrotliStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[16384];
            int read;
            while ((read = brotli.Read(chunk)) > 0)
            {
                // Tested before each chunk is stored, so a small file that unpacks enormously is
                // stopped at the cap. This refusal passes the catch below, which takes only the
                // decoder's own exceptions.
                if (output.Length + read > MostJournalBytes) throw new ReplayFormatException("unpacks into more input than any game");
                output.Write(chunk, 0, read);
            }
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            throw new ReplayFormatException("has a damaged journal");
        }
    }

    /// <summary>
    /// Xor comes first, then the multiplication, whose product is kept to 32 bits; swapping the two
    /// gives a different sum and refuses existing files. Empty input returns the starting value,
    /// 2166136261.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    private sealed class FieldWriter(Stream output)
    {
        /// <summary>
        /// Reused for every number: each method fills the front and writes only its own width, so
        /// leftovers from a wider value never reach the output.
        /// </summary>
        private readonly byte[] scratch = new byte[8];

        public void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(scratch, (ushort)v); output.Write(scratch, 0, 2); }
        public void I32(int v) { BinaryPrimitives.WriteInt32LittleEndian(scratch, v); output.Write(scratch, 0, 4); }
        public void U32(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(scratch, v); output.Write(scratch, 0, 4); }
        public void I64(long v) { BinaryPrimitives.WriteInt64LittleEndian(scratch, v); output.Write(scratch, 0, 8); }
        public void U64(ulong v) { BinaryPrimitives.WriteUInt64LittleEndian(scratch, v); output.Write(scratch, 0, 8); }
        public void F32(float v) { BinaryPrimitives.WriteSingleLittleEndian(scratch, v); output.Write(scratch, 0, 4); }
        public void F64(double v) { BinaryPrimitives.WriteDoubleLittleEndian(scratch, v); output.Write(scratch, 0, 8); }

        public void Text(string s)
        {
            // A UTF-16 char takes at most three bytes in UTF-8, so 64 of them make at most 192 and
            // the length fits its single byte. Raising LongestText above 85 would break that.
            var bytes = Encoding.UTF8.GetBytes(s.Length > LongestText ? s[..LongestText] : s);
            output.WriteByte((byte)bytes.Length);
            output.Write(bytes);
        }
    }

    /// <summary>
    /// Each read moves the position on, so a copy of this struct would advance apart from the one
    /// it was copied from.
    /// </summary>
    private ref struct FieldReader(ReadOnlySpan<byte> bytes, int at)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at = at;

        public readonly int Left => bytes.Length - at;

        private ReadOnlySpan<byte> Take(int n)
        {
            // Compares with what is left instead of adding to the position: with 2 bytes left, I32
            // asks for 4 and is refused before anything moves.
            if (n > bytes.Length - at) throw new ReplayFormatException("ends early");
            var s = bytes.Slice(at, n);
            at += n;
            return s;
        }

        public byte Byte() => Take(1)[0];
        public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public long I64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
        public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public double F64() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

        public readonly double Finite(double v) => double.IsFinite(v) ? v : throw new ReplayFormatException("holds a number that is not finite");

        public string Text()
        {
            var length = Byte(); // at most 255 bytes: no text can claim more
            try
            {
                // The strict decoder throws on malformed bytes where the default one would quietly
                // put in replacement characters.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
            }
            catch (DecoderFallbackException)
            {
                throw new ReplayFormatException("holds a text that is not UTF-8");
            }
        }
    }
}

/*
 * Writes a small replay, reads it back, then spoils it in many ways and checks how the reader
 * refuses it. Valid builds the intact file from Header and Ticks, and the tests that spoil
 * something start from those same pieces. The damage cases change finished bytes, while the
 * hostile cases put a wrong value in the header of a file that is otherwise well formed. The last
 * test feeds TryRead random damage and asks only that it does not throw.
 */
namespace Glidepath.Tests.Game.Replays;

using System.Buffers.Binary;
using Glidepath.Game.Replays;
using Glidepath.Platform.Input;
using Glidepath.Platform.Timing;

/// <summary>The replay file round-trips, and refuses with one line whatever is not a replay this game can trust.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The tick count may stay 0 here because writing a whole Replay fills in the real count. The
    /// overload that takes journal bytes keeps the count it is given.
    /// </summary>
    private static ReplayHeader Header(int ticks = 0) => new(GameRecorder.GameVersion, 0xABCDEF, "Level1", "LevelScreen", 42, 1280, 720, "pl",
        true, true, false, true, new ClockState(12.5, 25, 0.01, 0.5f, 1500), new InputEdges(false, true, true), 1,
        [new StoredValue("is_easy_mode", StoredKind.Int, 1, 0, ""), new StoredValue("camera_zoom", StoredKind.Float, 0, 4.5f, ""), new StoredValue("lang", StoredKind.Text, 0, 0, "pl")],
        1_700_000_000, 37, 12, ticks);

    /// <summary>
    /// Chosen for their edges: a pointer that moves by one and then rests, fractions, non-ASCII
    /// text, a negative zero, very large values and a window that changes size. The hostile cases
    /// below count on there being exactly six.
    /// </summary>
    private static readonly TickInput[] Ticks =
    [
        new(100, -20, false, 0, true, "", 0, 1280, 720),
        new(101, -20, true, 0, true, "", 0, 1280, 720),
        new(102, -20, true, 0, true, "", 0, 1280, 720),
        new(640.25f, 359.8125f, true, 0b101, true, "Ąb", 0, 1280, 720),
        new(-0f, 16_000_000, false, 0, false, "", -2.5f, 1920, 1080),
        new(-77777, 16_000_000, false, 0, false, "", 0, 1920, 1080),
    ];

    private static byte[] Valid() => ReplayFile.Write(new Replay(Header(), Ticks));

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var read = ReplayFile.Read(Valid());
        // Header equality would compare the Stored collection itself and not its elements, so the
        // one read back is put in here and its contents are compared on the next line. The tick
        // count must come back as 6, though the header written said 0.
        Assert.Equal(Header(Ticks.Length) with { Stored = read.Header.Stored }, read.Header);
        Assert.Equal(Header().Stored, read.Header.Stored);
        Assert.Equal(Ticks, read.Ticks);
        // Float equality takes -0 and +0 as equal, so the comparison above would pass even with
        // the sign lost.
        Assert.True(float.IsNegative(read.Ticks[4].X), "a pointer at -0 came back as +0: the world would not see the same bits");
    }

    /// <summary>
    /// The newer-format case leaves the checksum as it was, so the reader has to judge the format
    /// first, or a newer file would be called damaged. The huge case adds MostFileBytes zeros to a
    /// valid file and so passes the limit by that file's whole length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => [], "is not a Glidepath replay file" },
        { "another file", _ => "PNG\r\n"u8.ToArray(), "is not a Glidepath replay file" },
        { "truncated", b => b[..(b.Length / 2)], "damaged" },
        { "one bit flipped", b => Flip(b, b.Length / 2), "damaged" },
        { "newer format", b => WithFormat(b, 9), "newer Glidepath" },
        { "huge", b => [.. b, .. new byte[ReplayFile.MostFileBytes]], "larger than any replay" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_in_one_line(string what, Func<byte[], byte[]> damage, string expected)
    {
        Assert.False(ReplayFile.TryRead(damage(Valid()), out _, out var problem), what);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem!);
    }

    /// <summary>
    /// The journal holds six ticks, so 7 claims one too many and 5 one too few. The later rows
    /// leave the count at 0, which is wrong as well, yet expect their own message: header values
    /// have to be checked before the journal's ticks are counted.
    /// </summary>
    public static TheoryData<string, ReplayHeader, string> Hostile => new()
    {
        { "a tick count past any game", Header() with { Ticks = int.MaxValue }, "longer than any game" },
        { "more ticks than the journal holds", Header() with { Ticks = 7 }, "ends early" },
        { "fewer ticks than the journal holds", Header() with { Ticks = 5 }, "past its last tick" },
        { "a clock that is not a number", Header() with { Clock = new ClockState(double.NaN, 0, 0, 1, 0) }, "not finite" },
        { "a negative score", Header() with { Score = -1 }, "negative score" },
        { "a window of no size", Header() with { Width = 0 }, "window size" },
        { "a window larger than any screen", Header() with { Height = 1 << 20 }, "window size" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_header_is_refused(string what, ReplayHeader header, string expected)
    {
        // The journal is encoded separately, since writing a whole Replay would put the true tick
        // count in place of the false one.
        var journal = new JournalCodec.Writer();
        foreach (var t in Ticks) journal.Add(t);
        Assert.False(ReplayFile.TryRead(ReplayFile.Write(header, journal.Bytes), out _, out var problem), what);
        Assert.Contains(expected, problem);
    }

    [Theory]
    [InlineData("9.9.9", "made by Glidepath 9.9.9")]
    public void A_replay_of_another_version_says_which_made_it(string version, string expected)
    {
        var file = ReplayFile.Write(new Replay(Header() with { GameVersion = version }, Ticks));
        // The file is sound in form, so the version alone is what refuses it, and the outcome
        // still has to carry that version.
        var outcome = ReplayVerifier.Verify(file);
        Assert.False(outcome.Ok);
        Assert.Contains(expected, outcome.Error);
        Assert.Equal(version, outcome.GameVersion);
    }

    [Fact]
    public void The_parser_survives_random_damage()
    {
        // Deterministic seeds and a bounded number of cases: the same run every time, and quick.
        var valid = Valid();
        var random = new Random(20240601);
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])valid.Clone();
            // The four kinds take turns, 750 cases each: cut short, down to no bytes at all; one
            // to seven bytes overwritten; everything after the magic random; and one to three
            // bytes changed under a matching checksum, which reaches the parsing behind the
            // checksum.
            var kind = i % 4;
            if (kind == 0) bytes = bytes[..random.Next(bytes.Length)];
            else if (kind == 1) for (var n = random.Next(1, 8); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            else if (kind == 2) { random.NextBytes(bytes.AsSpan(ReplayFileMagicLength)); }
            else bytes = Resealed(bytes, random);
            try
            {
                // The result is ignored because a random byte can equal the one it replaces and
                // leave the file valid.
                ReplayFile.TryRead(bytes, out _, out _);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The format number follows directly as two little-endian bytes, so a change to the start of
    /// the file's layout has to be made here too.
    /// </summary>
    private const int ReplayFileMagicLength = 11;

    /// <summary>Bytes changed, and the checksum made to match again: what a hand that knows the format sends.</summary>
    private static byte[] Resealed(byte[] bytes, Random random)
    {
        // Spares the first 13 bytes, magic and format, and the last four, which hold the checksum.
        for (var n = random.Next(1, 4); n > 0; n--) bytes[random.Next(ReplayFileMagicLength + 2, bytes.Length - 4)] = (byte)random.Next(256);
        // This is 32-bit FNV-1a over all but the last four bytes, and the multiplication relies on
        // wrapping. It must stay equal to the checksum ReplayFile expects, or these cases stop at
        // the checksum and quietly test less.
        var hash = 2166136261u;
        foreach (var b in bytes.AsSpan(0, bytes.Length - 4)) hash = (hash ^ b) * 16777619u;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), hash);
        return bytes;
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    private static byte[] WithFormat(byte[] b, ushort format)
    {
        var copy = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(ReplayFileMagicLength), format);
        return copy;
    }
}

namespace Glidepath.Game.Replays;

using System.Buffers.Binary;

/// <summary>
/// Ticks written as changes from the tick before: one byte of flags, then only what changed. The pointer is
/// written as its miss from where it would be had it kept its last step (a hand moves smoothly, so the miss is
/// small), as zigzag variable-length integers. A tick in which nothing changed is one zero byte, which the
/// compression around the journal then all but removes.
/// </summary>
internal static class JournalCodec
{
    private const byte HeldBit = 1, MovedBit = 2, KeysBit = 4, FocusBit = 8, ScreenPixelsBit = 16, TypedBit = 32, ScrollBit = 64, SizeBit = 128;

    /// <summary>The most characters one tick can carry (a paste is cut, as the text fields are).</summary>
    public const int MostTypedPerTick = 64;

    public sealed class Writer
    {
        private byte[] buffer = new byte[4096];
        private TickInput last = Start;
        private int stepX, stepY;

        public int Length { get; private set; }
        public int Ticks { get; private set; }
        public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, Length);

        public void Add(in TickInput tick)
        {
            Ensure(32 + tick.Typed.Length * 3);
            var flags = (byte)((tick.Held ? HeldBit : 0) | (tick.Focus ? FocusBit : 0) | (tick.InScreenPixels ? ScreenPixelsBit : 0));
            if (tick.X != last.X + stepX || tick.Y != last.Y + stepY) flags |= MovedBit;
            if (tick.Keys != last.Keys) flags |= KeysBit;
            if (tick.Typed.Length > 0) flags |= TypedBit;
            if (tick.Scroll != 0) flags |= ScrollBit;
            if (tick.Width != last.Width || tick.Height != last.Height) flags |= SizeBit;
            buffer[Length++] = flags;
            if ((flags & MovedBit) != 0)
            {
                Signed((long)tick.X - last.X - stepX);
                Signed((long)tick.Y - last.Y - stepY);
            }
            (stepX, stepY) = (tick.X - last.X, tick.Y - last.Y);
            if ((flags & KeysBit) != 0) Unsigned(tick.Keys);
            if ((flags & TypedBit) != 0)
            {
                Unsigned((uint)tick.Typed.Length);
                foreach (var c in tick.Typed) Unsigned(c);
            }
            if ((flags & ScrollBit) != 0)
            {
                BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Length), tick.Scroll);
                Length += 4;
            }
            if ((flags & SizeBit) != 0)
            {
                Unsigned((uint)tick.Width);
                Unsigned((uint)tick.Height);
            }
            last = tick;
            Ticks++;
        }

        private void Ensure(int more)
        {
            if (Length + more > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + more));
        }

        private void Signed(long v) => Unsigned((ulong)((v << 1) ^ (v >> 63)));

        private void Unsigned(ulong v)
        {
            while (v >= 0x80)
            {
                buffer[Length++] = (byte)(v | 0x80);
                v >>= 7;
            }
            buffer[Length++] = (byte)v;
        }
    }

    /// <summary>The state before the first tick: nothing held, pointer at the origin, focused, no size yet.</summary>
    private static readonly TickInput Start = new(0, 0, false, false, 0, true, "", 0, 0, 0);

    /// <summary>Reads exactly <paramref name="ticks"/> ticks; anything malformed or left over is a refusal.</summary>
    public static TickInput[] Read(ReadOnlySpan<byte> bytes, int ticks, int width, int height)
    {
        var result = new TickInput[ticks];
        var last = Start with { Width = width, Height = height };
        var (stepX, stepY) = (0L, 0L);
        var at = 0;
        for (var i = 0; i < ticks; i++)
        {
            if (at >= bytes.Length) throw new ReplayFormatException("its journal ends early");
            var flags = bytes[at++];
            long px = last.X + stepX, py = last.Y + stepY;
            if ((flags & MovedBit) != 0)
            {
                px += Signed(bytes, ref at);
                py += Signed(bytes, ref at);
            }
            var (x, y) = (Checked(px), Checked(py));
            (stepX, stepY) = (x - last.X, y - last.Y);
            var keys = last.Keys;
            if ((flags & KeysBit) != 0)
            {
                var k = Unsigned(bytes, ref at);
                if (k >= 1UL << TickInput.KeyCount) throw new ReplayFormatException("its journal holds an unknown key");
                keys = (ushort)k;
            }
            var typed = "";
            if ((flags & TypedBit) != 0)
            {
                var count = Unsigned(bytes, ref at);
                if (count is 0 or > MostTypedPerTick) throw new ReplayFormatException("its journal types too much at once");
                var chars = new char[count];
                for (var c = 0; c < chars.Length; c++)
                {
                    var v = Unsigned(bytes, ref at);
                    if (v > char.MaxValue) throw new ReplayFormatException("its journal types something that is no character");
                    chars[c] = (char)v;
                }
                typed = new string(chars);
            }
            var scroll = 0f;
            if ((flags & ScrollBit) != 0)
            {
                if (at + 4 > bytes.Length) throw new ReplayFormatException("its journal ends early");
                scroll = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
                at += 4;
                if (!float.IsFinite(scroll) || Math.Abs(scroll) > 1000) throw new ReplayFormatException("its journal turns the wheel by a number that is not sensible");
            }
            var (w, h) = (last.Width, last.Height);
            if ((flags & SizeBit) != 0)
            {
                w = ReplayHeader.CheckedSide((long)Unsigned(bytes, ref at));
                h = ReplayHeader.CheckedSide((long)Unsigned(bytes, ref at));
            }
            last = new TickInput(x, y, (flags & ScreenPixelsBit) != 0, (flags & HeldBit) != 0, keys, (flags & FocusBit) != 0, typed, scroll, w, h);
            result[i] = last;
        }
        if (at != bytes.Length) throw new ReplayFormatException("its journal goes on past its last tick");
        return result;
    }

    /// <summary>Pointer positions stay well inside what a float carries exactly.</summary>
    private static int Checked(long v) =>
        Math.Abs(v) <= 1 << 24 ? (int)v : throw new ReplayFormatException("its journal moves the pointer far outside the window");

    private static long Signed(ReadOnlySpan<byte> bytes, ref int at)
    {
        var u = Unsigned(bytes, ref at);
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    private static ulong Unsigned(ReadOnlySpan<byte> bytes, ref int at)
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= bytes.Length) throw new ReplayFormatException("its journal ends early");
            var b = bytes[at++];
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ReplayFormatException("its journal holds a number that never ends");
    }
}
